/*
 * Holds the colours that the showcase's scenery, characters and widgets share, so a change here
 * can show in several places: Gold colours the pickups, the bar's fill and the coin icon, and Sky
 * is both fog and background.
 */
namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>The showcase's colours: bright, soft, and far enough apart to read at a glance.</summary>
internal static class ShowcasePalette
{
    public static readonly Color Sky = Color.FromHex("#9FD8F5");
    public static readonly Color Ground = Color.FromHex("#8FD694");
    public static readonly Color Rail = Color.FromHex("#FFFFFF");
    public static readonly Color Runner = Color.FromHex("#2E86DE");
    public static readonly Color Skin = Color.FromHex("#FFD6A5");
    public static readonly Color Enemy = Color.FromHex("#EE5253");
    public static readonly Color EnemyAlt = Color.FromHex("#FF9F43");
    public static readonly Color Eye = Color.FromHex("#222233");
    public static readonly Color Gold = Color.FromHex("#FECA57");

    /// <summary>
    /// Segments take these in turn by index modulo length. Five entries divide the 15 segments of
    /// the runner's loop evenly; another count may make the colours jump when it restarts.
    /// </summary>
    public static readonly Color[] Track =
    [
        Color.FromHex("#FF8FAB"),
        Color.FromHex("#FFC46B"),
        Color.FromHex("#7ED6A5"),
        Color.FromHex("#74C0FC"),
        Color.FromHex("#B197FC"),
    ];

    public static readonly Color[] Buildings =
    [
        Color.FromHex("#F3E8FF"),
        Color.FromHex("#FFE3EC"),
        Color.FromHex("#DDF4FF"),
        Color.FromHex("#FFF3D6"),
        Color.FromHex("#E3FAE8"),
    ];
}
