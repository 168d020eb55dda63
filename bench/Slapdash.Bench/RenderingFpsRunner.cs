using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Slapdash.Desktop;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Slapdash.Game.Scenes.Fixtures;

namespace Slapdash.Bench;

/// <summary>
/// `render-fps`: frames per second of the showcase in a 540×960 window beside a bare raylib loop
/// drawing the same meshes, in one process and one window, in alternating blocks so a busy machine
/// slows both alike. Prints the median frame time of each and their ratio (goal: at most 1.25).
/// Run under xvfb-run -a -s "-screen 0 540x960x24" when there is no display.
/// </summary>
public static class RenderingFpsRunner
{
    private const int Blocks = 12;
    private const int FramesPerBlock = 60;

    public static int Run()
    {
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DesktopPlatform.DefaultWidth, DesktopPlatform.DefaultHeight, "Slapdash render-fps");
        Raylib.SetTargetFPS(0);

        var world = new World(new WorldOptions { LogToConsole = false, Headless = false, Seed = 1 });
        FixtureScenes.Register(world);
        world.Scenes.LoadNow(FixtureScenes.FirstBuildIndex);
        world.StepFrames(30);
        var bare = new BareScene(world);
        var drawer = new RaylibFrameDrawer();
        world.Drawer = drawer;
        world.PendingInput.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            world.Step(World.DefaultStep);
            bare.DrawFrame();
        }

        for (var block = 0; block < Blocks; block++)
        {
            for (var f = 0; f < FramesPerBlock; f++)
            {
                var t0 = Stopwatch.GetTimestamp();
                bare.DrawFrame();
                bareTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }

            for (var f = 0; f < FramesPerBlock; f++)
            {
                var t0 = Stopwatch.GetTimestamp();
                world.Step(World.DefaultStep);
                engineTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        var draws = drawer.World3D.DrawCalls;
        world.Drawer = null;
        drawer.Dispose();
        bare.Dispose();
        world.Dispose();
        Raylib.CloseWindow();

        var bareMs = Median(bareTimes);
        var engineMs = Median(engineTimes);
        var ratio = engineMs / bareMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare raylib loop: {bareMs:0.00} ms/frame ({1000 / bareMs:0} fps), {bare.DrawCount} draws"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"showcase (step, 3D, particles, UI): {engineMs:0.00} ms/frame ({1000 / engineMs:0} fps), {draws} draws"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio {ratio:0.00} (goal ≤ 1.25)"));
        return ratio <= 1.25 ? 0 : 1;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
