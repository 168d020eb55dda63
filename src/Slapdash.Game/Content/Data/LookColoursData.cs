namespace Slapdash.Game.Content.Data;

/// <summary>
/// The colours of a character's look as a content file gives them ("#RRGGBB" or "#RRGGBBAA"): the
/// same seven fields in a boss's file and in an outfit entry.
/// </summary>
public abstract class LookColoursData
{
    public string? Skin { get; set; }

    public string? Top { get; set; }

    public string? Bottom { get; set; }

    public string? Shoes { get; set; }

    public string? Hair { get; set; }

    public string? Hands { get; set; }

    public string? Accent { get; set; }
}
