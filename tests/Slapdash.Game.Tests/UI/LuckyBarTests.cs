/*
 * Checks the sliding multiplier bar: its timing, its turns at both ends, the multiplier it
 * reports, and the arrow drawn over it. Most tests use the small bar from MakeBar, moved either by
 * stepping the world or by hand with ReplaySlidingAt, which sets the value, and Slide, which
 * advances it. The last test takes the bar of the real UI and compares the laid-out arrow with the
 * laid-out parts.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public class LuckyBarTests
{
    /// <summary>
    /// The limits are upper ends: below 0.3 pays 2, from 0.3 to 0.7 pays 5, and the rest pays 2.
    /// The last limit lies above 1 so that the far end of the sweep still belongs to a part.
    /// </summary>
    private static UILuckyBar MakeBar(World world, float halfInterval = 1f)
    {
        var go = new GameObject("Bar");
        var bar = go.AddComponent<UILuckyBar>();
        bar.halfIntervalDuration = halfInterval;
        bar.partLimits.AddRange([0.3f, 0.7f, 1.1f]);
        bar.multiValues.AddRange([2, 5, 2]);
        _ = world;
        return bar;
    }

    [Fact]
    public void Sweeping_reports_each_change_of_multiplier()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        var reports = new List<int>();
        bar.onChangePart.AddListener(reports.Add);

        // One sweep takes a second. The way up reports 2, 5, 2 and the way back 5, 2; turning at 1
        // stays in the same part and adds nothing, nor do the last 0.2 seconds.
        world.StepSeconds(2.2f);

        Assert.Equal([2, 5, 2, 5, 2], reports);
    }

    [Fact]
    public void Half_interval_is_one_sweep_end_to_end()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world, halfInterval: 0.5f);
        // One step moves the slider off the end. A full sweep from there passes the turn and lands
        // at 1 minus the start, already heading back.
        world.Step();
        var start = bar.SliderValue;

        world.StepSeconds(0.5f);
        Assert.Equal(1f - start, bar.SliderValue, 3);
        Assert.Equal(-1f, bar.Direction);

        world.StepSeconds(0.5f);
        Assert.Equal(start, bar.SliderValue, 3);
        Assert.Equal(1f, bar.Direction);
    }

    /// <summary>
    /// What goes past an end is folded back: 0.9 plus 0.4 is 1.3 and lands at 0.7; 0.1 minus 0.3 is
    /// -0.2 and lands at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, 0.4f, 0.7f, -1f)]
    [InlineData(0.1f, -1f, 0.3f, 0.2f, 1f)]
    [InlineData(0.5f, 1f, 0.54f, 0.96f, -1f)]
    public void The_ends_reflect_the_overshoot(float from, float direction, float step, float landed, float newDirection)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        if (direction < 0f)
        {
            // The direction is turned by a real overshoot, 0.95 plus 0.1. The replay that follows
            // sets the value but keeps this direction.
            bar.ReplaySlidingAt(0.95f);
            bar.Slide(0.1f);
            Assert.Equal(-1f, bar.Direction);
        }

        bar.ReplaySlidingAt(from);
        bar.Slide(step);

        Assert.Equal(landed, bar.SliderValue, 4);
        Assert.Equal(newDirection, bar.Direction);
    }

    /// <summary>
    /// A value equal to a limit counts for the part after it, so 0.3 already pays 5. At 1.1 no part
    /// is left and the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.2999f, 2)]
    [InlineData(0.3f, 5)]
    [InlineData(0.7f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.1f, -1)]
    public void A_limit_belongs_to_the_next_part(float value, int multi)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        bar.ReplaySlidingAt(value);
        Assert.Equal(multi, bar.GetCurrentPart());
    }

    [Fact]
    public void Replaying_after_a_stop_reports_at_once_even_without_a_change()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        var reports = new List<int>();
        bar.onChangePart.AddListener(reports.Add);
        bar.ReplaySlidingAt(0.5f);
        bar.StopSliding();
        world.StepSeconds(1f);
        Assert.Equal(0.5f, bar.SliderValue);

        bar.ReplaySlidingAt(0.5f);

        // The second 5 equals the last one reported, so a report sent only on change would lose
        // it.
        Assert.Equal([5, 5], reports);
        Assert.True(bar.isSliding);
    }

    [Fact]
    public void The_arrow_follows_the_slider_between_its_ends()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        var arrow = new GameObject("Arrow").AddComponent<RectTransform>();
        bar.arrow = arrow;
        bar.startPos = new Vector3(0, 10, 0);
        bar.endPos = new Vector3(800, 10, 0);
        bar.startRot = new Vector3(0, 0, 20);
        bar.endRot = new Vector3(0, 0, -20);

        bar.ReplaySlidingAt(0.2f);
        bar.Slide(0.05f);

        // The slider is at 0.25: a quarter of 800 is 200, and a quarter of the way from 20 to -20
        // is 10.
        Assert.Equal(new Vector2(200, 10), arrow.AnchoredPosition);
        Assert.Equal(10f, arrow.GameObject.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_bar_stands_still_while_the_game_is_paused()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var bar = MakeBar(world);
        world.Step();
        var at = bar.SliderValue;
        Time.TimeScale = 0f;
        world.StepSeconds(1f);
        Assert.Equal(at, bar.SliderValue);
    }
    [Fact]
    public void The_arrow_tip_is_over_the_part_the_bar_reports()
    {
        using var f = new UIFixture();
        f.UI.levelCompletePanel!.SetActive(true);
        var bar = f.UI.luckyBar!;
        bar.StopSliding();
        var ui = UISystem.Of(f.World);
        var parts = bar.GameObject.Transform;
        for (var v = 0.01f; v <= 1f; v += 0.0495f)
        {
            bar.ReplaySlidingAt(v);
            bar.StopSliding();
            // A slide of zero leaves the value alone but puts the arrow in its place, which the
            // layout refresh then picks up.
            bar.Slide(0f);
            ui.RefreshLayout();
            ref readonly var node = ref ui.Layout[ui.Layout.IndexOf(bar.arrow!.GameObject)];
            // The arrow icon points right, its tip at 0.95 of the half-size of the centred square it draws in.
            var half = MathF.Min(node.Local.Width, node.Local.Height) * 0.5f;
            var local = node.Local.Center + new Vector2(0.95f * half, 0f);
            var tip = Vector2.Transform(local, node.ToScreen);

            var under = -1;
            for (var i = 0; i < bar.multiValues.Count; i++)
            {
                var part = ui.Layout[ui.Layout.IndexOf(parts.Find("Part" + i)!.GameObject)].ScreenRect;
                // Two pixels of slack absorb rounding at the seams. Where two parts both match,
                // the later one wins.
                if (tip.X >= part.X - 2f && tip.X <= part.XMax + 2f)
                {
                    under = bar.multiValues[i];
                }
            }

            Assert.True(under == bar.GetCurrentPart(), $"at {v:0.00} the tip ({tip.X:0}) is over x{under}, the bar reports x{bar.GetCurrentPart()}");
        }
    }
}
