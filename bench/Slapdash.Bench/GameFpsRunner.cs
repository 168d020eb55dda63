/*
 * Times the real game against two hand-written draw loops in one window, or plays a fixed number
 * of frames and saves a picture. Run reads the options, opens the window and hands over to Shot or
 * Compare, closing the window whatever happens. Compare first lets the bot play into a run, since
 * the bare scenes copy their camera and bend from the live world, then gathers samples in turn
 * from each contender and prints medians. The game, drawer and scenes are disposed inside those
 * methods, while the window and its graphics context still exist.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Slapdash.Desktop;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;

namespace Slapdash.Bench;

/// <summary>
/// `game-fps`: the game's window frame (the bot playing level 1 at fixed 1/60 s steps: simulation,
/// 3D pass, particles, UI) beside two bare raylib loops of comparable geometry (<see cref="BareBoxScene"/>:
/// one DrawMesh per box, and one instanced draw), in one 540×960 window with the same multisampling,
/// in alternating blocks so a busy machine slows all alike. Prints each median frame and the ratios.
/// Options: --quality default|high, --scale S (render scale), --perf-log FILE (the game's frames),
/// --shot FILE --frames N [--level L] (no timing: play N frames from level L, 0-based, default 0, and
/// save the picture, to compare looks; the endings of levels 4 and 6 are the hands and the boss duel).
/// Run under xvfb-run -a -s "-screen 0 540x960x24" when there is no display.
/// </summary>
public static class GameFpsRunner
{
    /// <summary>
    /// Twelve blocks of 60 frames give 720 samples for each contender.
    /// </summary>
    private const int Blocks = 12;
    private const int FramesPerBlock = 60;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Checked before the window is opened; exit code 2 tells a missing display apart from a
        // failed shot, which gives 1.
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        var quality = Value(args, "--quality") == "high" ? GraphicsQuality.High : GraphicsQuality.Default;
        if (Value(args, "--scale") is { } scale)
        {
            // Parsed with the invariant culture, so "0.5" means a half on a machine that writes
            // decimals with a comma.
            quality = quality with { RenderScale = float.Parse(scale, CultureInfo.InvariantCulture) };
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is fixed when the window is created, so the flag has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(quality.Msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(DesktopPlatform.DefaultWidth, DesktopPlatform.DefaultHeight, "Slapdash game-fps");
        // Zero removes the frame cap; with a cap the timings would include raylib's waiting.
        Raylib.SetTargetFPS(0);
        try
        {
            // The numbers are parsed inside the try, so a malformed one still closes the window on
            // its way out.
            return Value(args, "--shot") is { } shot
                ? Shot(quality, shot, int.Parse(Value(args, "--frames") ?? "600", CultureInfo.InvariantCulture), int.Parse(Value(args, "--level") ?? "0", CultureInfo.InvariantCulture))
                : Compare(quality, Value(args, "--perf-log"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns 0 once the drawer reports a saved picture and 1 otherwise. With zero frames the loop
    /// never runs, nothing is requested and the result is 1.
    /// </summary>
    private static int Shot(GraphicsQuality quality, string path, int frames, int level)
    {
        using var game = new BenchGame(seed: 1, headless: false, level: level);
        using var drawer = new RaylibFrameDrawer { RenderScale = quality.RenderScale };
        game.World.Drawer = drawer;
        for (var f = 0; f < frames; f++)
        {
            // The request goes in just before the last frame is played: with 600 frames, that is
            // when f is 599.
            if (f == frames - 1)
            {
                drawer.RequestScreenshot(path);
            }

            game.World.PendingInput.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            game.Frame();
        }

        // The drawer is declared after the game and so disposed before it; detaching it keeps the
        // world from holding a disposed drawer while it shuts down.
        game.World.Drawer = null;
        return drawer.SavedScreenshot is null ? 1 : 0;
    }

    private static int Compare(GraphicsQuality quality, string? perfLog)
    {
        using var game = new BenchGame(seed: 1, headless: false);
        using var drawer = new RaylibFrameDrawer { RenderScale = quality.RenderScale };
        using var probe = perfLog is null ? new FrameProbe() : FrameProbe.ToFile(perfLog);
        probe.Stage = RunStage.Current;
        var world = game.World;
        world.Drawer = drawer;
        // Wrapping needs the world's drawer to be in place, so this follows the assignment above.
        probe.WrapDrawer(world);
        void SetScreen() => world.PendingInput.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.PlayIntoRun(SetScreen);

        var camera = Camera.Main ?? throw new InvalidOperationException("the game has no camera");
        // Both scenes are built from the same moment of the run and stay frozen there, while the
        // game plays on through the timed blocks.
        using var perDraw = new BareBoxScene(world, camera, instancedDraw: false);
        using var oneDraw = new BareBoxScene(world, camera, instancedDraw: true);
        var gameTimes = new List<double>();
        var perDrawTimes = new List<double>();
        var oneDrawTimes = new List<double>();
        var perDrawSwaps = new List<double>();
        var oneDrawSwaps = new List<double>();
        var draws = new List<double>();
        var sim = new List<double>();
        var pass3D = new List<double>();
        var ui = new List<double>();
        var present = new List<double>();
        var vertices = new List<double>();
        var triangles = new List<double>();
        var stageOne = 0;
        // Untimed draws warm up the two bare loops; the game has had its warm-up in PlayIntoRun.
        for (var i = 0; i < 30; i++)
        {
            perDraw.DrawFrame();
            oneDraw.DrawFrame();
        }

        for (var block = 0; block < Blocks; block++)
        {
            Time(perDraw, perDrawTimes, perDrawSwaps);
            Time(oneDraw, oneDrawTimes, oneDrawSwaps);
            for (var f = 0; f < FramesPerBlock; f++)
            {
                // The game's time covers the screen size and the probe's own calls as well as the
                // step, but not the bookkeeping below.
                var t0 = Stopwatch.GetTimestamp();
                SetScreen();
                probe.BeginFrame();
                game.Frame();
                probe.EndFrame(world);
                gameTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                draws.Add(probe.Last.DrawCalls);
                sim.Add(probe.Last.SimulationMicros / 1000.0);
                var phases = drawer.LastPhases;
                // Phases are durations in Stopwatch ticks, so measuring from 0 converts them to
                // time: at 10 million ticks a second, 20,000 ticks come out as 2 ms.
                pass3D.Add(Stopwatch.GetElapsedTime(0, phases.World3D).TotalMilliseconds);
                ui.Add(Stopwatch.GetElapsedTime(0, phases.UI).TotalMilliseconds);
                present.Add(Stopwatch.GetElapsedTime(0, phases.Present).TotalMilliseconds);
                vertices.Add(drawer.World3D.Vertices);
                triangles.Add(drawer.World3D.Triangles);
                // Counts the samples taken in the first stage, so the printout shows how far the
                // bot moved on during the timing.
                stageOne += probe.Last.Stage == 0 ? 1 : 0;
            }
        }

        world.Drawer = null;
        var gameMs = Median(gameTimes);
        var perDrawMs = Median(perDrawTimes);
        var oneDrawMs = Median(oneDrawTimes);
        var q = quality.Msaa ? "MSAA 4x" : "no MSAA";
        Console.WriteLine(Inv($"quality: {q}, render scale {quality.RenderScale:0.##}; {gameTimes.Count} game frames ({stageOne} in stage one)"));
        Console.WriteLine(Inv($"bare loop, one DrawMesh per box: {perDrawMs:0.00} ms/frame ({1000 / perDrawMs:0} fps), {perDraw.DrawCount} draws, swap {Median(perDrawSwaps):0.00} ms"));
        Console.WriteLine(Inv($"bare loop, one instanced draw:   {oneDrawMs:0.00} ms/frame ({1000 / oneDrawMs:0} fps), {oneDraw.DrawCount} draws, swap {Median(oneDrawSwaps):0.00} ms"));
        Console.WriteLine(Inv($"game (bot, sim, 3D, UI):         {gameMs:0.00} ms/frame ({1000 / gameMs:0} fps), {Median(draws):0} draws (median)"));
        Console.WriteLine(Inv($"  game medians: simulation {Median(sim):0.00} ms, 3D pass {Median(pass3D):0.00} ms, UI {Median(ui):0.00} ms, swap {Median(present):0.00} ms"));
        Console.WriteLine(Inv($"  game medians: {Median(vertices):0} vertices, {Median(triangles):0} triangles a frame (bare: {perDraw.Vertices} vertices, {perDraw.Triangles} triangles)"));
        // A 5 ms game frame against a 4 ms loop prints 1.25. The goal is only printed: the exit
        // code is 0 whatever the ratio.
        Console.WriteLine(Inv($"ratio to the per-draw loop {gameMs / perDrawMs:0.00}, to the instanced loop {gameMs / oneDrawMs:0.00} (goal ≤ 1.25)"));
        return 0;
    }

    /// <summary>
    /// Times one block of a bare scene. Each swap time is a part of the frame time added beside it,
    /// not an addition to it.
    /// </summary>
    private static void Time(BareBoxScene scene, List<double> times, List<double> swaps)
    {
        for (var f = 0; f < FramesPerBlock; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            scene.DrawFrame();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            swaps.Add(scene.LastSwapMs);
        }
    }

    /// <summary>
    /// Returns the argument after the first match of the name, or null when the name is absent or
    /// comes last: "--scale 0.5" gives "0.5".
    /// </summary>
    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts the caller's list in place, so its frame order is lost. An even count takes the upper
    /// of the two middle values: 720 samples give index 360. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
