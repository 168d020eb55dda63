namespace Slapdash.Engine;

/// <summary>The window's size in pixels (540×960 when headless), written by the backend each frame.</summary>
public static class Screen
{
    public static int Width => (int)World.Current.InputSnapshot.ScreenSize.X;

    public static int Height => (int)World.Current.InputSnapshot.ScreenSize.Y;

    public static Vector2 Size => World.Current.InputSnapshot.ScreenSize;
}
