using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the key-value store
/// so the next start opens it the same way. The size is the windowed size, also while full screen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "Window X";
    public const string YKey = "Window Y";
    public const string WidthKey = "Window Width";
    public const string HeightKey = "Window Height";
    public const string FullScreenKey = "Window Full Screen";

    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Bigger than any display: a stored size beyond it is not a size a window had.</summary>
    public const int MaxSide = 16384;

    /// <summary>The stored placement, or null when there is none or it is not one a window could have had.</summary>
    public static WindowPlacement? Load(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
        {
            return null;
        }

        var placement = new WindowPlacement(
            prefs.GetInt(XKey, int.MinValue),
            prefs.GetInt(YKey, int.MinValue),
            prefs.GetInt(WidthKey),
            prefs.GetInt(HeightKey),
            prefs.GetInt(FullScreenKey) == 1);
        return placement.Width is >= MinWidth and <= MaxSide && placement.Height is >= MinHeight and <= MaxSide ? placement : null;
    }

    /// <summary>Whether the stored position is known (an old file may hold only the size).</summary>
    public bool HasPosition => X != int.MinValue && Y != int.MinValue;

    public void Save(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        prefs.Save();
    }
}
