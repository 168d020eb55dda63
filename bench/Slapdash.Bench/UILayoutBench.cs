/*
 * Builds one canvas of ten panels with 29 children each, 300 elements in all, and measures three
 * kinds of work against that unchanging tree. Layout and Raycast call the world's UISystem
 * directly, while the frame benchmark goes through a whole world step. Setup also presses finger
 * 0, and nothing here lifts it again.
 */
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>
/// The UI's per-frame work on a screen of 300 elements (a HUD and a result screen's worth, twice
/// over): laying it out, hit-testing the pointer, and a world frame with a finger held on a button.
/// All three should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBench
{
    private World world = null!;
    private UISystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        world.PendingInput.ScreenSize = new Vector2(540, 960);
        using (world.BeginBuild())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var p = 0; p < 10; p++)
            {
                var panel = Element(canvas, new Vector2(0.5f, p / 10f), new Vector2(900, 180));
                panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
                for (var i = 0; i < 29; i++)
                {
                    var child = Element(panel, new Vector2(i / 29f, 0.5f), new Vector2(60, 60));
                    // Indices 0, 3, up to 27 match, giving ten slightly enlarged buttons per panel
                    // and 100 on the canvas; the rest stay plain images.
                    if (i % 3 == 0)
                    {
                        child.AddComponent<Button>();
                        child.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
                    }
                }
            }
        }

        ui = UISystem.Of(world);
        // The press comes after two frames with the finished tree, and two more frames follow it,
        // so measured frames see a finger already held and not the press itself.
        world.StepFrames(2);
        world.PendingInput.PressFinger(0, new Vector2(270, 480));
        world.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Layout() => ui.Layout.Build(new Vector2(540, 960), 0);

    [Benchmark]
    public Graphic? Raycast() => ui.Raycast(new Vector2(271, 481));

    [Benchmark]
    public void FrameWithHeldFinger()
    {
        // Repeats the position of the press, so the finger is reported each frame without
        // travelling.
        world.PendingInput.MoveFinger(0, new Vector2(270, 480));
        world.Step(World.DefaultStep);
    }

    private static GameObject Element(GameObject parent, Vector2 anchor, Vector2 size)
    {
        var go = new GameObject("e");
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Place(anchor, Vector2.Zero, size);
        go.AddComponent<Image>().Sprite = SpriteShape.RoundedBox;
        return go;
    }
}
