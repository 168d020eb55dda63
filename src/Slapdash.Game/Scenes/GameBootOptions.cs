namespace Slapdash.Game.Scenes;

/// <summary>What the host tells the game when it starts.</summary>
public sealed record GameBootOptions
{
    /// <summary>The content folder (the shipped content/ next to the executable by default).</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>Play this level (0-based) instead of the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Start in the daily challenge (--daily).</summary>
    public bool Daily { get; init; }

    /// <summary>The day the daily is for (--date); null: today in UTC.</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>A fixture scene to open instead of the game ("showcase", "characters").</summary>
    public string? FixtureScene { get; init; }
}
