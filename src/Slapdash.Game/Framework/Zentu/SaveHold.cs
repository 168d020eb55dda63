namespace Zentu;

/// <summary>Why the save manager keeps the record in memory only.</summary>
public enum SaveHold
{
    /// <summary>Every change is written.</summary>
    None,

    /// <summary>A practice start (--level): the file keeps the player's real progress.</summary>
    Practice,

    /// <summary>The save file could not be read; writing would destroy it.</summary>
    Unreadable,
}
