namespace Slapdash.Engine;

/// <summary>What reading a file found.</summary>
public enum FileReadResult
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>Something is there but could not be read (permission, sharing, a directory in the way).</summary>
    Unreadable,

    /// <summary>The file is longer than any such file can be; nothing was read.</summary>
    TooLong,
}
