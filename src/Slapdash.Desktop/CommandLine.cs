using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Slapdash.Desktop;

/// <summary>
/// The program's options. A value the game cannot follow is refused before anything starts, with
/// exit code 2 and one line that names the option and the value (no help dump, no stack trace);
/// <c>--help</c> prints the options and exits 0. A new option is one line in the list below, made
/// with the helper for its kind of value, so it is checked the same way.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code of a command line the game cannot follow.</summary>
    public const int BadOptions = 2;

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with them; returns the exit code.</summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var dataDir = PathOption("--data-dir", "where progress, settings and logs live", "DIR");
        var content = PathOption("--content", "read the game's data from DIR instead of the shipped content/", "DIR");
        var seed = WholeOption("--seed", "seed of the global random generator");
        var level = WholeOption("--level", "practice level N (0-based): the saved progress and coins are not changed", min: 0, belowMin: "levels are numbered from 0");
        var headless = new Option<bool>("--headless") { Description = "no window and no sound; fixed 1/60 s frames" };
        var autoplay = new Option<bool>("--autoplay") { Description = "a bot plays: steers, slaps, picks attacks, taps, presses the result buttons" };
        var bot = ChoiceOption("--bot", "with the bot (implies --autoplay): steer as a player would (real), or never (still)", "real", "still");
        var levels = WholeOption("--levels", "with --autoplay: stop after N levels", min: 1, belowMin: "the bot needs at least one level to play");
        var frames = WholeOption("--frames", "stop after N frames", min: 0, belowMin: "the number of frames to run cannot be negative");
        var screenshot = PathOption("--screenshot", "save the last frame as a PNG, then stop; {frame} in the name saves every frame");
        var validate = new Option<bool>("--validate-content") { Description = "check the content; exit 0, or print each problem and exit 1" };
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "open a fixture scene instead of the game (showcase, characters, outfits, ui, house-ads, render-check, render-check-flat, ui-check)" };
        var version = new Option<bool>("--version") { Description = "print the version" };
        var noAds = new Option<bool>("--no-ads") { Description = "advertisements off (remembered, as the settings switch)" };
        var device = new Option<string?>("--device") { HelpName = "NAME", Description = "draw at a phone's portrait resolution (iPhoneX, iPhoneXsMax, Pixel3XL) with its safe area" };
        var daily = new Option<bool>("--daily") { Description = "play the challenge of the day (UTC); --date picks another day" };
        var date = DateOption("--date", "the day of the daily challenge (default: today, UTC)");
        var perfLog = PathOption("--perf-log", "one line per frame: frame, scene, stage, simulation µs, draw µs, frame µs, draw calls, bytes, GCs, memory");

        var root = new RootCommand("Slapdash: run, steer, slap.");

        // The stock version option names the entry assembly, which is not the game under a test host.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        foreach (var o in new Option[] { dataDir, content, seed, level, headless, autoplay, bot, levels, frames, screenshot, validate, scene, version, noAds, device, perfLog, daily, date })
        {
            root.Options.Add(o);
        }

        root.SetAction(r => r.GetValue(version) ? PrintVersion() : run(new LaunchOptions
        {
            DataDir = r.GetValue(dataDir),
            ContentDir = r.GetValue(content),
            Seed = r.GetValue(seed),
            Level = r.GetValue(level),
            Headless = r.GetValue(headless),
            Autoplay = r.GetValue(autoplay) || r.GetValue(bot) is not null,
            StillBot = r.GetValue(bot) == "still",
            Levels = r.GetValue(levels),
            Frames = r.GetValue(frames),
            Screenshot = r.GetValue(screenshot),
            ValidateContent = r.GetValue(validate),
            Scene = r.GetValue(scene),
            NoAds = r.GetValue(noAds),
            Device = r.GetValue(device),
            PerfLog = r.GetValue(perfLog),
            Daily = r.GetValue(daily),
            Date = r.GetValue(date),
        }));

        var parsed = root.Parse(args);
        if (Refusal(parsed) is { } line)
        {
            Console.Error.WriteLine(line);
            return BadOptions;
        }

        return parsed.Invoke();
    }

    /// <summary>The one line that says why the command line cannot be followed, or null when it can.</summary>
    private static string? Refusal(ParseResult parsed)
    {
        if (parsed.UnmatchedTokens.Count > 0)
        {
            return $"{Shown(parsed.UnmatchedTokens[0])}: not an option of Slapdash (--help lists them)";
        }

        if (parsed.Errors.Count == 0)
        {
            return null;
        }

        var error = parsed.Errors[0];
        return error.SymbolResult switch
        {
            OptionResult { Tokens.Count: 0 } o => $"{o.Option.Name}: needs a value",
            OptionResult { Tokens.Count: > 1 } o => $"{o.Option.Name} {string.Join(' ', o.Tokens.Select(t => Shown(t.Value)))}: given more than once",
            _ => error.Message,
        };
    }

    /// <summary>A whole number, at least <paramref name="min"/> when one is given.</summary>
    private static Option<int?> WholeOption(string name, string description, int? min = null, string? belowMin = null) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            if (Single(r, name) is not { } text)
            {
                return null;
            }

            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                r.AddError($"{name} {Shown(text)}: not a whole number");
                return null;
            }

            if (n < min)
            {
                r.AddError($"{name} {text}: {belowMin}");
                return null;
            }

            return n;
        },
    };

    /// <summary>A file or folder: an empty one would quietly mean the default (or crash), so it is refused.</summary>
    private static Option<string?> PathOption(string name, string description, string helpName = "FILE") => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            if (Single(r, name) is not { } text)
            {
                return null;
            }

            if (string.IsNullOrWhiteSpace(text))
            {
                r.AddError($"{name} {Shown(text)}: needs a path");
                return null;
            }

            return text;
        },
    };

    /// <summary>A day written YYYY-MM-DD, and nothing else (no time, no zone, no other order).</summary>
    private static Option<DateOnly?> DateOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "YYYY-MM-DD",
        CustomParser = r =>
        {
            if (Single(r, name) is not { } text)
            {
                return null;
            }

            if (!Slapdash.Game.Framework.Daily.DailyChallenge.TryParseDate(text, out var day))
            {
                r.AddError($"{name} {Shown(text)}: not a day; write it as YYYY-MM-DD, for example 2027-01-04");
                return null;
            }

            return day;
        },
    };

    /// <summary>One of a few words.</summary>
    private static Option<string?> ChoiceOption(string name, string description, params string[] choices) => new(name)
    {
        Description = description,
        HelpName = string.Join('|', choices),
        CustomParser = r =>
        {
            if (Single(r, name) is not { } text)
            {
                return null;
            }

            if (Array.IndexOf(choices, text) < 0)
            {
                r.AddError($"{name} {Shown(text)}: not one of {string.Join(", ", choices)}");
                return null;
            }

            return text;
        },
    };

    /// <summary>The option's value; another option in its place (<c>--seed --headless</c>) means the value is missing.</summary>
    private static string? Single(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count == 0 ? null : r.Tokens[^1].Value;
        if (text is null || text.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError($"{name}: needs a value");
            return null;
        }

        return text;
    }

    /// <summary>A value as the user would type it again: an empty one or one with spaces quoted.</summary>
    private static string Shown(string value) =>
        value.Length == 0 || value.Any(char.IsWhiteSpace) ? $"'{value}'" : value;

    private static int PrintVersion()
    {
        Console.Out.WriteLine(GameVersion.Text);
        return 0;
    }
}
