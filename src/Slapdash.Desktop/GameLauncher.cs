using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>Builds the world the options ask for and hands it to the headless host or the window.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var world = new World(new WorldOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDir),
            Seed = options.Seed,
            Headless = options.Headless,
        });

        if (options.Headless)
        {
            HeadlessHost.Run(world, options.Frames);
            return 0;
        }

        Console.Error.WriteLine("the window is not built yet; use --headless");
        return 2;
    }
}
