namespace Slapdash.Engine;

/// <summary>What the key-value store found on disk when it started.</summary>
public enum PrefsLoadState
{
    /// <summary>No settings file (a first start, or a world that keeps nothing on disk).</summary>
    Missing,

    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>The file was not a settings file; it was moved aside and the store started empty.</summary>
    Damaged,

    /// <summary>The file was not a settings file; it was moved aside and its last good copy restored.</summary>
    Restored,

    /// <summary>The file exists but could not be read; it is left alone and never written over.</summary>
    Unreadable,
}
