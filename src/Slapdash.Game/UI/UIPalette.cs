/*
 * Holds fixed colours, set once when the type is first used, and picks one for a coin multiplier,
 * so a new Red, Orange, Gold or Green recolours the lucky bar's parts too.
 */
namespace Slapdash.Game.UI;

/// <summary>The colours of the game's screens: bright, saturated, with dark outlines for contrast over the world.</summary>
public static class UIPalette
{
    public static readonly Color Ink = Color.FromHex("#1C1B2E");
    /// <summary>
    /// The fourth number is opacity: at 0.68, about a third of what lies behind still shows
    /// through.
    /// </summary>
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.12f, 0.68f);
    public static readonly Color Pill = new(0.08f, 0.08f, 0.16f, 0.55f);
    public static readonly Color Track = new(0.1f, 0.1f, 0.2f, 0.75f);
    public static readonly Color Panel = Color.FromHex("#FFF6E4");
    public static readonly Color PanelEdge = Color.FromHex("#E9A23B");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    /// <summary>
    /// A deeper shade of the same hue: red drops from 255 in Gold to 201 here.
    /// </summary>
    public static readonly Color GoldDark = Color.FromHex("#C98A10");
    /// <summary>
    /// Also the fallback of ForMultiplier: 2, 1, 0 and negative values all get it.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#3DDC5A");
    public static readonly Color GreenDark = Color.FromHex("#1E8F35");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color OrangeDark = Color.FromHex("#B5520A");
    public static readonly Color Red = Color.FromHex("#FF4856");
    public static readonly Color RedDark = Color.FromHex("#A51E2B");
    public static readonly Color Blue = Color.FromHex("#3AA8FF");
    public static readonly Color BlueDark = Color.FromHex("#1B5FA8");
    public static readonly Color Purple = Color.FromHex("#9B5CFF");
    public static readonly Color PurpleDark = Color.FromHex("#5A2DB0");
    public static readonly Color Grey = Color.FromHex("#9AA0B4");
    public static readonly Color GreyDark = Color.FromHex("#585E73");
    public static readonly Color Progress = Color.FromHex("#7CF25A");
    public static readonly Color RunPower = Color.FromHex("#FFD23F");
    /// <summary>
    /// UIPowerBarGlow blends towards Color.White directly, so changing this entry leaves its flash
    /// as it is.
    /// </summary>
    public static readonly Color White = Color.White;

    /// <summary>The lucky bar's parts by multiplier: the higher, the hotter.</summary>
    public static Color ForMultiplier(int multi) => multi switch
    {
        >= 5 => Red,
        4 => Orange,
        3 => Gold,
        _ => Green,
    };
}
