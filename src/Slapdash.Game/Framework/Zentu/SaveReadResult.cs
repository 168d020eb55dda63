namespace Zentu;

/// <summary>What reading the save file found.</summary>
public enum SaveReadResult
{
    /// <summary>The record was read and applied.</summary>
    Loaded,

    /// <summary>No file (or a world that keeps nothing on disk).</summary>
    Missing,

    /// <summary>Not a save record: moved aside as NAME.bad, and nothing of it applied.</summary>
    Damaged,

    /// <summary>Not a save record: moved aside, and its last good copy applied instead.</summary>
    Restored,

    /// <summary>There but unreadable (permission, sharing, a directory in the way): left exactly as it is.</summary>
    Unreadable,
}
