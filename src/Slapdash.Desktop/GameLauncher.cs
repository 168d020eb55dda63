using Slapdash.Desktop.Services;
using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Framework;
using Slapdash.Game.Scenes;
using Slapdash.Game.Scenes.Fixtures;
using Slapdash.Game.Services;
using Zentu;

namespace Slapdash.Desktop;

/// <summary>
/// Builds the world the options ask for and hands it to the headless host or the window. Exit codes:
/// 0 done; 1 the content or a fixture cannot be used (or the bot got stuck); 2 a command line the
/// game cannot follow; 3 the progress of the run was not saved; 4 another copy uses the data directory,
/// or its lock cannot be taken.
/// </summary>
public static class GameLauncher
{
    public const int ProgressNotSaved = 3;

    public const int AnotherCopyRunning = 4;

    /// <summary>The data directory's files written through a temporary file; a kill can leave NAME.tmp beside them.</summary>
    private static readonly string[] OwnAtomicFiles =
    [
        SaveLoad.SaveFileName,
        PrefsStore.FileName,
        SaveLoad.SaveFileName + AtomicFile.LastGoodSuffix,
        PrefsStore.FileName + AtomicFile.LastGoodSuffix,
    ];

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

        if (options.Daily && options.Level is { } practice)
        {
            Console.Error.WriteLine($"--daily --level {practice}: the daily is its own level; choose one of them");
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

        DeviceScreen? device = null;
        if (options.Device is { } deviceName && (device = DeviceScreen.Find(deviceName)) is null)
        {
            Console.Error.WriteLine($"--device {deviceName}: not a phone the window can stand in for (known: {string.Join(", ", DeviceScreen.Known.Select(d => d.Name))})");
            return 2;
        }

        // One copy per data directory, taken before anything there is touched (the log of the copy
        // that holds it included); the OS lets go of it when this process ends, however it ends.
        var dataDir = DataDirectory.Resolve(options.DataDir);
        using var dataLock = DataDirectoryLock.TryAcquire(dataDir, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"another copy of Slapdash is using {dataDir}; close it first, or start this one with another --data-dir");
            return AnotherCopyRunning;
        }

        // No lock, no play: a copy that cannot keep a second one out would have its progress written
        // over by it. A directory that cannot even be made holds nothing to guard; the world says so.
        if (dataLock is null && Directory.Exists(dataDir))
        {
            Console.Error.WriteLine($"cannot lock the data directory {dataDir}: {lockProblem}; without the lock a second copy could write over this one's progress. Remove what stands at {Path.Combine(dataDir, DataDirectoryLock.FileName)}, or start with another --data-dir");
            return AnotherCopyRunning;
        }

        // A phone's screen stands for the development editor, where the simulated safe areas apply.
        using var world = new World(new WorldOptions
        {
            DataDirectory = dataDir,
            Seed = options.Seed,
            Headless = options.Headless,
            IsEditor = device is not null,
        });

        // Only the copy holding the directory may sweep: another's write could be in flight otherwise.
        if (dataLock is not null && world.DataPath is not null)
        {
            AtomicFile.RemoveLeftTemporaryFiles(world.DataPath, OwnAtomicFiles, world.Logger);
        }

        var contentDir = options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
        LocalServices.Install(world, contentDir, options.Seed);
        if (options.NoAds)
        {
            AdsPreference.Set(false);
        }

        if (device is not null && options.Headless)
        {
            world.PendingInput.ScreenSize = new System.Numerics.Vector2(device.Width, device.Height);
        }

        // The window always measures its frames (the F3 overlay); a log is written only when asked for.
        using var probe = OpenProbe(options);
        var platform = options.Headless ? null : new DesktopPlatform(options.Screenshot, device) { Probe = probe };
        var host = new GameHost(world, platform) { MaxFrames = options.Frames };
        probe?.Attach(host);
        new SceneChangeCollector().Attach(host);

        // Signals stop the loop from here on, so even a start cut short saves what it has.
        using var signals = new SignalStop(host);

        FixtureScenes.Register(world);
        var boot = new GameBootOptions
        {
            ContentDirectory = contentDir,
            Level = options.Level,
            FixtureScene = options.Scene,
            Daily = options.Daily,
            DailyDate = options.Date,
        };
        if (!GameBoot.Install(world, boot))
        {
            return 1;
        }

        if (options.Scene is { } scene && !FixtureScenes.Open(world, scene))
        {
            Console.Error.WriteLine($"no fixture scene named '{scene}' (known: {string.Join(", ", FixtureScenes.Names)})");
            return 1;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; nothing is drawn with --headless");
        }

        if (!options.Autoplay && options.Levels is not null)
        {
            Console.Error.WriteLine("--levels only counts with --autoplay; ignored");
        }

        var bot = options.Autoplay ? Drive(host, options) : null;
        var code = host.Run();
        world.FindService<Slapdash.Game.Gameplay.Ghost.GhostStore>()?.WaitForWrites();
        // A data directory that could not be made keeps nothing either (the world said why at the start).
        if (Singleton<SaveLoad>.IsExist && (SaveLoad.Instance.ProgressNotKept || world.DataPath is null))
        {
            Console.Error.WriteLine($"the progress of this run was not saved to {dataDir}; the lines above (and player.log there) say why");
            return ProgressNotSaved;
        }

        return code != 0 || bot is null ? code : bot.ExitCode;
    }

    private static FrameProbe? OpenProbe(LaunchOptions options)
    {
        FrameProbe? probe;
        try
        {
            probe = options.PerfLog is { } path ? FrameProbe.ToFile(path) : options.Headless ? null : new FrameProbe();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--perf-log {options.PerfLog}: {ex.Message}; frames are not logged");
            probe = options.Headless ? null : new FrameProbe();
        }

        if (probe is not null)
        {
            probe.Stage = RunStage.Current;
        }

        return probe;
    }

    /// <summary>The bot plays through the world's input, one line per finished level on standard output, and stops the host when done.</summary>
    private static AutoplayBot Drive(GameHost host, LaunchOptions options)
    {
        var bot = new AutoplayBot(options.Levels ?? int.MaxValue, options.Seed ?? 0, Console.Out, options.StillBot ? BotMode.Still : BotMode.Real);
        host.BeforeStep += h =>
        {
            bot.BeforeStep(h.World);
            if (bot.Done)
            {
                h.RequestStop();
            }
        };
        return bot;
    }
}
