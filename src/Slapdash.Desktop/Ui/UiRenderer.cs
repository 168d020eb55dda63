using Slapdash.Engine;

namespace Slapdash.Desktop.Ui;

/// <summary>Draws the world's canvases on top of the 3D frame.</summary>
public sealed class UiRenderer
{
    public void Draw(World world, int width, int height)
    {
        _ = world;
        _ = width;
        _ = height;
    }
}
