/*
 * Turns the argument array into a LaunchOptions and passes it to the caller's run function, whose
 * return value becomes the exit code. Invoke declares the options, puts its own version option in
 * place of the library's, and registers an action that the library calls only when parsing
 * succeeds. That action either prints the version or goes through Checked, which can refuse the
 * options before run is reached.
 */
using System.CommandLine;

namespace Slapdash.Desktop;

/// <summary>The program's options.</summary>
public static class CommandLine
{
    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with them; returns the exit code.</summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var dataDir = new Option<string?>("--data-dir") { Description = "where progress, settings and logs live" };
        var content = new Option<string?>("--content") { Description = "read the game's data from DIR instead of the shipped content/" };
        // The nullable type keeps an option that was not given (null) apart from an explicit 0,
        // which matters for values such as --level 0, the first level.
        var seed = new Option<int?>("--seed") { Description = "seed of the global random generator" };
        var level = new Option<int?>("--level") { Description = "play level N (0-based)" };
        var headless = new Option<bool>("--headless") { Description = "no window and no sound; fixed 1/60 s frames" };
        var autoplay = new Option<bool>("--autoplay") { Description = "a bot plays the game" };
        var bot = new Option<string?>("--bot") { Description = "how the bot plays (implies --autoplay): real (the default) or still (starts, never steers, picks the first attack)" };
        // Another value is a parse error, so the action below only ever sees real, still or null.
        bot.AcceptOnlyFromAmong("real", "still");
        var levels = new Option<int?>("--levels") { Description = "with --autoplay: stop after N levels" };
        var frames = new Option<int?>("--frames") { Description = "stop after N frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save the last frame as a PNG, then stop" };
        var validate = new Option<bool>("--validate-content") { Description = "check the content; exit 0, or print each problem and exit 1" };
        var scene = new Option<string?>("--scene") { Description = "open a fixture scene (showcase, characters) instead of the game" };
        var version = new Option<bool>("--version") { Description = "print the version" };
        var noAds = new Option<bool>("--no-ads") { Description = "advertisements off (remembered, as the settings switch)" };
        var device = new Option<string?>("--device") { Description = "size the window like a phone (iPhoneX, iPhoneXsMax, Pixel3XL) with its safe area" };
        var perfLog = new Option<string?>("--perf-log") { Description = "one line per frame: frame, scene, stage, simulation µs, draw µs, draw calls, bytes, GCs" };

        var root = new RootCommand("Slapdash: run, steer, slap.");

        // The stock version option names the entry assembly, which is not the game under a test host.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        // These go in after the stock version option is removed, because both are called
        // --version. An option missing from this array is not recognised on the command line, so a
        // new one must be added here as well as to the LaunchOptions below.
        foreach (var o in new Option[] { dataDir, content, seed, level, headless, autoplay, bot, levels, frames, screenshot, validate, scene, version, noAds, device, perfLog })
        {
            root.Options.Add(o);
        }

        // --version wins over everything else: run is not called and the other values are not
        // checked. Naming a bot is enough to switch autoplay on: --bot still sets both Autoplay
        // and StillBot, while --bot real, like --autoplay alone, sets only Autoplay.
        root.SetAction(r => r.GetValue(version) ? PrintVersion() : Checked(run, new LaunchOptions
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
        }));
        return root.Parse(args).Invoke();
    }

    /// <summary>Exit code of a command line the game cannot follow.</summary>
    public const int BadOptions = 2;

    /// <summary>Refuses values no option can mean, with the reason, before anything starts.</summary>
    private static int Checked(Func<LaunchOptions, int> run, LaunchOptions options)
    {
        // A missing --frames is null and does not match the pattern, so it passes, as does 0. A
        // value of -5 matches, is named in the message on standard error, and gives exit code 2
        // without calling run.
        if (options.Frames is < 0 and var frames)
        {
            Console.Error.WriteLine($"--frames {frames}: the number of frames to run cannot be negative");
            return BadOptions;
        }

        return run(options);
    }

    private static int PrintVersion()
    {
        Console.Out.WriteLine(GameVersion.Text);
        return 0;
    }
}
