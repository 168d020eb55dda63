namespace Slapdash.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int? Seed { get; init; }

    public int? Level { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The bot starts each run and never steers (<c>--bot still</c>).</summary>
    public bool StillBot { get; init; }

    public int? Levels { get; init; }

    /// <summary>Start in the daily challenge (<c>--daily</c>).</summary>
    public bool Daily { get; init; }

    /// <summary>The day of the daily (<c>--date YYYY-MM-DD</c>); null: today in UTC.</summary>
    public DateOnly? Date { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool ValidateContent { get; init; }

    /// <summary>Where the frame probe writes one line per frame (null: no log).</summary>
    public string? PerfLog { get; init; }

    /// <summary>Opens a test fixture scene instead of the game (for example "showcase").</summary>
    public string? Scene { get; init; }

    /// <summary>Turns advertisements off and remembers it, as the settings switch does.</summary>
    public bool NoAds { get; init; }

    /// <summary>A phone whose portrait screen the window stands in for (iPhoneX, iPhoneXsMax, Pixel3XL).</summary>
    public string? Device { get; init; }
}
