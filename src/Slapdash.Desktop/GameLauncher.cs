using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Scenes;
using Slapdash.Game.Scenes.Fixtures;

namespace Slapdash.Desktop;

/// <summary>Builds the world the options ask for and hands it to the headless host or the window.</summary>
public static class GameLauncher
{
    /// <summary>The bot plays through the world's input, one line per finished level on standard output.</summary>
    private static int RunAutoplay(World world, LaunchOptions options)
    {
        var bot = new AutoplayBot(options.Levels ?? int.MaxValue, options.Seed ?? 0, Console.Out);
        if (options.Headless)
        {
            HeadlessHost.Run(world, options.Frames, () =>
            {
                bot.BeforeStep(world);
                return bot.Done;
            });
            return bot.ExitCode;
        }

        DesktopHost.BeforeStep = w =>
        {
            bot.BeforeStep(w);
            if (bot.Done)
            {
                w.QuitRequested = true;
            }
        };
        var code = DesktopHost.Run(world, options.Frames, options.Screenshot);
        return code != 0 ? code : bot.ExitCode;
    }

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Autoplay && options.Levels is <= 0)
        {
            Console.Error.WriteLine($"--levels {options.Levels}: the bot needs at least one level to play");
            return 2;
        }

        if (options.Autoplay && options.Scene is not null)
        {
            Console.Error.WriteLine("--autoplay plays the game itself; it cannot run with --scene");
            return 2;
        }

        if (options.ValidateContent)
        {
            return GameBoot.ValidateContent(options.ContentDir ?? GameBoot.DefaultContentDirectory, Console.Out);
        }

        // Ask before anything is built: raylib aborts the process when it cannot reach a display.
        if (!options.Headless && DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        using var world = new World(new WorldOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDir),
            Seed = options.Seed,
            Headless = options.Headless,
        });

        FixtureScenes.Register(world);
        var boot = new GameBootOptions
        {
            ContentDirectory = options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"),
            Level = options.Level,
            FixtureScene = options.Scene,
        };
        if (!GameBoot.Install(world, boot))
        {
            return 1;
        }

        if (options.Scene is { } scene)
        {
            if (!FixtureScenes.Open(world, scene))
            {
                Console.Error.WriteLine($"no fixture scene named '{scene}' (known: {string.Join(", ", FixtureScenes.Names)})");
                return 1;
            }
        }
        else if (world.Scenes.Definition(0) is null)
        {
            // Until the game's own scenes exist, the window opens on the showcase.
            FixtureScenes.Open(world, "showcase");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; nothing is drawn with --headless");
        }

        if (options.Autoplay)
        {
            return RunAutoplay(world, options);
        }

        if (options.Levels is not null)
        {
            Console.Error.WriteLine("--levels only counts with --autoplay; ignored");
        }

        if (options.Headless)
        {
            HeadlessHost.Run(world, options.Frames);
            return 0;
        }

        return DesktopHost.Run(world, options.Frames, options.Screenshot);
    }
}
