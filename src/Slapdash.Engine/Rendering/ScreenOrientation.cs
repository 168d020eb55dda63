namespace Slapdash.Engine;

public enum ScreenOrientation
{
    /// <summary>Not an orientation a screen reports: a value that never matches a real one.</summary>
    AutoRotation,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
