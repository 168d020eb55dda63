using System.Globalization;
using Raylib_cs;
using Slapdash.Desktop;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>
/// bare-rss [--frames N]: the resident memory of a bare raylib loop (<see cref="BareBoxScene"/>, one
/// draw a box) in a window the game's size, after N frames (default 1200), with the biggest mappings of
/// the process, for setting the game's own figure beside it in the same display.
/// </summary>
internal static class BareLoopMemory
{
    public static int Run(string[] args)
    {
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        var i = Array.IndexOf(args, "--frames");
        var frames = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 1200;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopPlatform.DefaultWidth, DesktopPlatform.DefaultHeight, "Slapdash bare-rss");
        Raylib.SetTargetFPS(60);
        try
        {
            using var world = new World(new WorldOptions { LogToConsole = false });
            var cameraObject = new GameObject("camera");
            cameraObject.Transform.Position = new System.Numerics.Vector3(0f, 5f, -8f);
            var camera = cameraObject.AddComponent<Camera>();
            using var scene = new BareBoxScene(world, camera, instancedDraw: false);
            for (var f = 0; f < frames; f++)
            {
                scene.DrawFrame();
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop after {frames} frames: resident {Environment.WorkingSet / 1024} kB, managed heap {GC.GetTotalMemory(false) / 1024} kB"));
            foreach (var (name, kb) in Mappings())
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kb / 1024.0,7:0.0} MB {name}"));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>Resident kB by mapping name (file name, or [heap], [anon], …), largest first.</summary>
    private static IEnumerable<(string Name, long Kb)> Mappings()
    {
        var sizes = new Dictionary<string, long>();
        var name = "[anon]";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !line.EndsWith(':'))
            {
                name = parts.Length == 6 ? Path.GetFileName(parts[5].Trim()) : "[anon]";
                continue;
            }

            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                sizes[name] = sizes.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }

        return sizes.OrderByDescending(kv => kv.Value).Take(12).Select(kv => (kv.Key, kv.Value));
    }
}
