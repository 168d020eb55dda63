namespace Slapdash.Game.Gameplay;

/// <summary>Why a level was lost: the failed screen says it.</summary>
public enum FailReason
{
    Unknown,

    /// <summary>The runner ran into a trap.</summary>
    Trap,

    /// <summary>The boss won the duel.</summary>
    DuelLost,

    /// <summary>The runner reached the duel without any hand power.</summary>
    NoHandPower,
}
