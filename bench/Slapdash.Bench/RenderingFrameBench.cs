using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Slapdash.Desktop;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Slapdash.Game.Scenes.Fixtures;

namespace Slapdash.Bench;

/// <summary>
/// One window frame of the showcase at 540×960, uncapped, beside a bare raylib loop that draws the
/// same meshes at the same poses with the same shader and nothing else. Needs a display: run under
/// xvfb-run -a -s "-screen 0 540x960x24". The engine's frame should cost at most 1.25× the bare one.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class RenderingFrameBench
{
    private World? world;
    private RaylibFrameDrawer? drawer;
    private BareScene? bare;

    [GlobalSetup(Target = nameof(ShowcaseFrame))]
    public void SetupShowcase()
    {
        OpenWindow();
        world = ShowcaseWorld();
        drawer = new RaylibFrameDrawer();
        world.Drawer = drawer;
        for (var i = 0; i < 30; i++)
        {
            ShowcaseFrame();
        }
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void SetupBare()
    {
        OpenWindow();
        // The same scene, stepped to the same place, then frozen into plain draw lists.
        world = ShowcaseWorld();
        world.StepFrames(30);
        bare = new BareScene(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare?.Dispose();
        drawer?.Dispose();
        world?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => bare!.DrawFrame();

    [Benchmark]
    public void ShowcaseFrame()
    {
        world!.PendingInput.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Step(World.DefaultStep);
    }

    private static void OpenWindow()
    {
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            throw new InvalidOperationException(reason);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DesktopPlatform.DefaultWidth, DesktopPlatform.DefaultHeight, "Slapdash bench");
        Raylib.SetTargetFPS(0);
    }

    private static World ShowcaseWorld()
    {
        var w = new World(new WorldOptions { LogToConsole = false, Headless = false, Seed = 1 });
        FixtureScenes.Register(w);
        w.Scenes.LoadNow(FixtureScenes.FirstBuildIndex);
        return w;
    }
}
