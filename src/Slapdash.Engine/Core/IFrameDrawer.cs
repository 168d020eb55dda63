namespace Slapdash.Engine;

/// <summary>Draws a frame of the world (the desktop backend; nothing headless).</summary>
public interface IFrameDrawer
{
    void Draw(World world);

    /// <summary>Draw calls the last frame issued (for the frame probe; 0 where nobody counts).</summary>
    int DrawCalls => 0;
}
