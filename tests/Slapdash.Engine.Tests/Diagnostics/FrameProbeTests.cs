/*
 * Runs forty frames with a FrameProbe attached and reads back its tab-separated output.
 * CountingDrawer supplies a known draw figure and Garbage allocates a known amount in one chosen
 * frame, so the columns can be checked against exact values. The drawer is set before Attach,
 * because the probe takes its place in the world and passes the draws on.
 */
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Diagnostics;

public sealed class FrameProbeTests
{
    [Fact]
    public void Each_frame_is_one_line_with_its_scene_stage_draws_and_the_bytes_it_allocated()
    {
        using var world = TestWorld.Create();
        var garbage = new Garbage();
        new GameObject("garbage").AddComponent(garbage);
        var drawer = new CountingDrawer();
        world.Drawer = drawer;
        var log = new StringWriter();
        using var probe = new FrameProbe(log) { Stage = () => 3 };
        var host = new GameHost(world) { MaxFrames = 40 };
        probe.Attach(host);
        // Set after frame 30 has stepped, so the Update of frame 31 allocates; the handler then
        // puts it back to 0 for frame 32.
        host.AfterStep += h => garbage.Bytes = h.Frames == 30 ? 100_000 : 0;

        host.Run();

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FrameProbe.Header, lines[0]);
        // One header and forty frames.
        Assert.Equal(41, lines.Length);
        var rows = lines.Skip(1).Select(l => l.Split('\t')).ToArray();
        Assert.All(rows, r => Assert.Equal(11, r.Length));
        Assert.Equal(Enumerable.Range(1, 40).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.Equal(world.Scenes.ActiveScene.Name, r[1]));
        Assert.All(rows, r => Assert.Equal("3", r[2]));
        Assert.All(rows, r => Assert.Equal("7", r[6]));
        // Frame 31 made 100 kB of garbage; once warm, the frames around it made none (the probe's own writing included).
        Assert.InRange(long.Parse(rows[30][7], System.Globalization.CultureInfo.InvariantCulture), 100_000, 101_000);
        // The first twenty rows are left out as warm-up, when first calls may still allocate.
        Assert.All(rows.Skip(20).Where(r => r[0] != "31"), r => Assert.Equal("0", r[7]));
        Assert.All(rows, r => Assert.True(long.Parse(r[9], System.Globalization.CultureInfo.InvariantCulture) > 0));
        // The drawer was still called every frame through the probe.
        Assert.Equal(40, drawer.Draws);
        // The probe now sits in the drawer's place, and the count above shows that it still
        // forwards each draw.
        Assert.Same(probe, world.Drawer);
        Assert.Equal(7, probe.Last.DrawCalls);
    }

    private sealed class CountingDrawer : IFrameDrawer
    {
        public int Draws { get; private set; }

        /// <summary>
        /// A fixed figure that the seventh column must repeat.
        /// </summary>
        public int DrawCalls => 7;

        public void Draw(World world) => Draws++;
    }

    private sealed class Garbage : Behaviour
    {
        public int Bytes { get; set; }

        public byte[]? Kept { get; private set; }

        protected override void Update()
        {
            if (Bytes > 0)
            {
                // Keeping the array on the component makes it outlive the call, so the allocation
                // cannot be optimised away. The array's header adds a few bytes, which is why the
                // assert allows a little over 100,000.
                Kept = new byte[Bytes];
            }
        }
    }
}
