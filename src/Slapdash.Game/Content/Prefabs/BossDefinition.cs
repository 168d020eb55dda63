using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>A boss as the content gives it: its prefab name, its look and outline, and how it fights.</summary>
public sealed record BossDefinition
{
    public required string Name { get; init; }

    public string Title { get; init; } = "BOSS";

    public CharacterLook Look { get; init; } = CharacterLook.Boss;

    public float MaxHP { get; init; } = 100f;

    public float Damage { get; init; } = 10f;

    public float SlapCooldown { get; init; } = 1f;

    public float DelayAffectSlap { get; init; } = 0.4f;

    public int Combo { get; init; } = 1;

    public float ComboGap { get; init; } = 0.35f;

    public int FeintEvery { get; init; }

    public int BlockEvery { get; init; }

    public float BlockTime { get; init; } = 0.6f;
}
