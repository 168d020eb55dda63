namespace Slapdash.Game.Content.Characters;

/// <summary>
/// How a body departs from its kind's proportions, as factors (1 = as the kind is drawn): height
/// stretches the bones, bulk the widths, head and gloves their own sizes. Bosses are told apart by
/// their outline first, so each carries its own.
/// </summary>
public sealed record CharacterBuild
{
    public static CharacterBuild Standard { get; } = new();

    public float Height { get; init; } = 1f;

    public float Bulk { get; init; } = 1f;

    public float Head { get; init; } = 1f;

    public float Gloves { get; init; } = 1f;
}
