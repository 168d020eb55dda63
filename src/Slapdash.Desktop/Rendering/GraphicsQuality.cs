using Slapdash.Engine;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The window's graphics setting, remembered in the player's prefs: multisampling (chosen when the
/// window opens, so a change shows at the next start) and the render scale of the 3D pass (the world
/// is drawn at that fraction of the window's size and stretched to fit; the UI stays sharp).
/// </summary>
public readonly record struct GraphicsQuality(bool Msaa, float RenderScale)
{
    public const string MsaaKey = "Graphics MSAA";
    public const string RenderScaleKey = "Graphics Render Scale";
    public const float MinRenderScale = 0.5f;

    /// <summary>What the game starts with: holds 60 fps at 540×960 even on a software renderer.</summary>
    public static GraphicsQuality Default => new(false, 1f);

    /// <summary>The sharpest picture: 4× multisampling at full size.</summary>
    public static GraphicsQuality High => new(true, 1f);

    /// <summary>The remembered setting, or the default; a scale out of range is brought back into it.</summary>
    public static GraphicsQuality Load(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var d = Default;
        var scale = prefs.GetFloat(RenderScaleKey, d.RenderScale);
        scale = float.IsFinite(scale) ? Math.Clamp(scale, MinRenderScale, 1f) : d.RenderScale;
        return new GraphicsQuality(prefs.GetInt(MsaaKey, d.Msaa ? 1 : 0) != 0, scale);
    }

    public void Save(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(MsaaKey, Msaa ? 1 : 0);
        prefs.SetFloat(RenderScaleKey, RenderScale);
    }
}
