namespace Slapdash.Engine;

/// <summary>Draws a frame of the world (the desktop backend; nothing headless).</summary>
public interface IFrameDrawer
{
    void Draw(World world);
}
