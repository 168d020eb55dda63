namespace Slapdash.Game.Content.Data;

/// <summary>
/// content/bosses/NAME.json: one boss of the duel, named by its file. Its outline (height, build, head,
/// gloves), its colours ("#RRGGBB") and how it fights. A field left out keeps the value here.
/// </summary>
public sealed class BossData : LookColoursData
{
    /// <summary>The name over its health bar.</summary>
    public string? Title { get; set; }

    /// <summary>Factors against the standard boss body: height stretches the bones, bulk the widths.</summary>
    public float Height { get; set; } = 1f;

    public float Bulk { get; set; } = 1f;

    public float HeadSize { get; set; } = 1f;

    public float GloveSize { get; set; } = 1f;

    /// <summary>A <c>BossHead</c> member: Horns, Helmet, Crest, Topknot, Crown.</summary>
    public string Head { get; set; } = "Horns";

    /// <summary>A <c>CharacterGloves</c> member: Mitts, Boxing, Golden, Foam, Robot.</summary>
    public string Gloves { get; set; } = "Mitts";

    public float MaxHP { get; set; } = 100f;

    public float Damage { get; set; } = 10f;

    public float SlapCooldown { get; set; } = 1f;

    public float DelayAffectSlap { get; set; } = 0.4f;

    public int Combo { get; set; } = 1;

    public float ComboGap { get; set; } = 0.35f;

    public int FeintEvery { get; set; }

    public int BlockEvery { get; set; }

    public float BlockTime { get; set; } = 0.6f;
}
