/*
 * Holds the named colours that the mesh builders write into vertices, so one entry can recolour
 * several objects. The strings are parsed once, when the class is initialized; a malformed one
 * would make that initialization fail, and with it each use of the palette, not just the one
 * colour.
 */
namespace Slapdash.Game.Content.Segments;

/// <summary>The track's colours: bright, with hazards in warm reds and metal, pickups in gold and cyan.</summary>
public static class TrackPalette
{
    public static readonly Color Road = Color.FromHex("#6E7891");
    public static readonly Color RoadEdge = Color.FromHex("#5C657C");
    public static readonly Color LaneMark = Color.FromHex("#E9EEF5");
    public static readonly Color KerbRed = Color.FromHex("#E8484A");
    public static readonly Color KerbWhite = Color.FromHex("#F5F5F0");
    public static readonly Color Verge = Color.FromHex("#7CCB5E");
    public static readonly Color VergeDark = Color.FromHex("#62B04A");
    /// <summary>
    /// Also colours the flaps of the hide box.
    /// </summary>
    public static readonly Color Soil = Color.FromHex("#9A6B45");
    public static readonly Color Water = Color.FromHex("#3FA9F5");
    public static readonly Color Plank = Color.FromHex("#C98B4F");
    public static readonly Color PlankDark = Color.FromHex("#9E6A3A");
    public static readonly Color Metal = Color.FromHex("#B8C2CC");
    public static readonly Color DarkMetal = Color.FromHex("#4A5160");
    public static readonly Color Hazard = Color.FromHex("#FF5A3C");
    /// <summary>
    /// Nearly black: it alternates with Hazard along the trap bar and fills the plate under the
    /// spikes.
    /// </summary>
    public static readonly Color HazardStripe = Color.FromHex("#2B2B2B");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Boost = Color.FromHex("#32E0FF");
    public static readonly Color Cardboard = Color.FromHex("#D6A46A");
    public static readonly Color Spring = Color.FromHex("#FF7BC0");
    public static readonly Color EnemySkin = Color.FromHex("#8E6CFF");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>
    /// A dark grey, 32 of 255 in each channel, not pure black.
    /// </summary>
    public static readonly Color Black = Color.FromHex("#202020");
    public static readonly Color BuildingWall = Color.FromHex("#F2EEE6");
    public static readonly Color BuildingWindow = Color.FromHex("#48557A");
    public static readonly Color BuildingRoof = Color.FromHex("#C9C2B6");
    public static readonly Color TreeTrunk = Color.FromHex("#8A5A36");
    public static readonly Color TreeLeaves = Color.FromHex("#4DB85A");
}
