namespace Slapdash.Game.Gameplay.Ragdoll;

/// <summary>Two hierarchies cannot be paired bone by bone: their transform names differ.</summary>
public sealed class BonePairingException : InvalidOperationException
{
    public BonePairingException()
    {
    }

    public BonePairingException(string message)
        : base(message)
    {
    }

    public BonePairingException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>Names found under the source but not the target.</summary>
    public IReadOnlyList<string> MissingInTarget { get; init; } = [];

    /// <summary>Names found under the target but not the source.</summary>
    public IReadOnlyList<string> MissingInSource { get; init; } = [];
}
