namespace Slapdash.Engine;

/// <summary>The window's size in pixels (540×960 when headless), written by the backend each frame.</summary>
public static class Screen
{
    public static int Width => (int)World.Current.InputSnapshot.ScreenSize.X;

    public static int Height => (int)World.Current.InputSnapshot.ScreenSize.Y;

    public static Vector2 Size => World.Current.InputSnapshot.ScreenSize;

    /// <summary>The platform's safe area in pixels, origin at the bottom left; a desktop window is safe all over.</summary>
    public static Rect SafeArea => World.Current.PlatformSafeArea ?? new Rect(0, 0, Width, Height);

    public static ScreenOrientation Orientation => Width < Height ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
}
