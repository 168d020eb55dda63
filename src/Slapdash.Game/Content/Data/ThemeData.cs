namespace Slapdash.Game.Content.Data;

/// <summary>A colour theme as written in the database ("#RRGGBB" colours).</summary>
public sealed class ThemeData
{
    public string? BuildingColor { get; set; }

    public string? FogColor { get; set; }
}
