namespace Slapdash.Engine;

/// <summary>How a world is set up.</summary>
public sealed record WorldOptions
{
    /// <summary>Data directory for prefs, logs and saves; null keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; } = true;

    public bool LogToConsole { get; init; } = true;

    /// <summary>The run stands for the development editor: simulated device screens apply (safe areas).</summary>
    public bool IsEditor { get; init; }
}
