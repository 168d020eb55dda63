/*
 * Checks how canvases and anchored elements are turned into screen rectangles and opacities, and
 * when that layout is rebuilt. A test builds a small tree through UIFixture, steps the world so
 * the layout is computed, then reads ScreenRect or the nodes of the world's UILayout. The default
 * window is 540×960, where one canvas unit is half a pixel and y grows downward. The layout object
 * stays the same between frames, so tests hold on to it and read it again after a step.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Tests.Shared;

namespace Slapdash.Engine.Tests.UI;

public sealed class UILayoutTests
{
    /// <summary>
    /// The scale is the smaller of width/1080 and height/1920, and the canvas is the window divided
    /// by it. For 960×960 the ratios are about 0.889 and 0.5, so 0.5 rules and the canvas is 960 /
    /// 0.5 = 1920 wide.
    /// </summary>
    [Theory]
    // Reference portrait window: half scale, the canvas is exactly 1080×1920.
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    // Wider than the reference: height rules, the canvas widens.
    [InlineData(960, 960, 0.5f, 1920, 1920)]
    // Taller than the reference: width rules, the canvas grows taller.
    [InlineData(540, 1200, 0.5f, 1080, 2400)]
    public void Canvas_keeps_at_least_its_reference_size_and_follows_the_window_shape(float w, float h, float scale, float cw, float ch)
    {
        using var world = UIFixture.NewWorld(w, h);
        var canvas = UIFixture.Canvas().GetComponent<Canvas>()!;
        world.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);
        // The window's bottom-right corner is the canvas's.
        Assert.Equal(new Vector2(cw, ch), canvas.ScreenToCanvas(new Vector2(w, h)));
    }

    /// <summary>
    /// Both windows scale by 0.5, since height limits the wider one, whose canvas is then
    /// 2160×1920. The badge keeps its place, the button moves with the centre from 340 to 880
    /// units, which is 170 to 440 pixels, and the bar grows from 520 to 1060 pixels.
    /// </summary>
    [Theory]
    // window w, h; expected screen rects of: a top-left badge, a bottom-centre button, a stretched bar with margins.
    [InlineData(540, 960, 20, 30, 100, 50, 170, 860, 200, 60, 10, 0, 520, 40)]
    [InlineData(1080, 960, 20, 30, 100, 50, 440, 860, 200, 60, 10, 0, 1060, 40)]
    public void Anchored_rects_land_where_their_anchors_say_at_two_window_sizes(
        float w, float h,
        float bx, float by, float bw, float bh,
        float cx, float cy, float cw, float ch,
        float sx, float sy, float sw, float sh)
    {
        using var world = UIFixture.NewWorld(w, h);
        var canvas = UIFixture.Canvas();
        var badge = UIFixture.Element(canvas, "badge", new Vector2(0, 0), new Vector2(40, 60), new Vector2(200, 100));
        // Offsets run downward, so -80 lifts the button's bottom edge to 1840 units. Its top is
        // then at 1720, or 860 pixels.
        var button = UIFixture.Element(canvas, "button", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(400, 120));
        var bar = new GameObject("bar");
        bar.Transform.SetParent(canvas.Transform, false);
        var barRect = bar.AddComponent<RectTransform>();
        barRect.AnchorMin = new Vector2(0, 0);
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        // The offsets are measured from the two anchors, which lie at the left and right ends of
        // the canvas top: 20 units in from either side and 80 tall, whatever the width.
        barRect.SetOffsets(new Vector2(20, 0), new Vector2(-20, 80));
        world.Step();

        AssertRect(new Rect(bx, by, bw, bh), badge.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(cx, cy, cw, ch), button.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(sx, sy, sw, sh), barRect.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parents_rect_scale_and_rotation()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Element(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var fill = new GameObject("fill");
        fill.Transform.SetParent(panel.Transform, false);
        // A margin of 10 units on all sides is 5 pixels, so the fill lies 5 pixels inside the
        // panel and is 10 smaller each way.
        fill.AddComponent<RectTransform>().Stretch(10, 10, 10, 10);
        world.Step();

        // The panel sits centred: 400×200 units at half scale.
        AssertRect(new Rect(170, 430, 200, 100), panel.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(175, 435, 190, 90), fill.GetComponent<RectTransform>()!.ScreenRect);

        // Doubling the panel's scale doubles both about the pivot; a quarter turn swaps their extents.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        world.Step();
        AssertRect(new Rect(70, 380, 400, 200), panel.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(80, 390, 380, 180), fill.GetComponent<RectTransform>()!.ScreenRect);

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        world.Step();
        // The rect is the upright box around the turned panel. It keeps the centre (270, 480), so
        // 100×200 pixels start at (220, 380).
        AssertRect(new Rect(220, 380, 100, 200), panel.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void Hidden_objects_are_not_laid_out()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Element(canvas, "parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        for (var i = 0; i < 100; i++)
        {
            UIFixture.Element(parent, "child" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        }

        world.Step();
        var layout = UISystem.Of(world).Layout;
        // The canvas, the parent and its 100 children each have a node.
        Assert.Equal(102, layout.Count);

        parent.SetActive(false);
        world.Step();
        // Hiding the parent takes its whole subtree out, though the children themselves are still
        // set active; the canvas's node is left.
        Assert.Equal(1, layout.Count);

        parent.SetActive(true);
        world.Step();
        Assert.Equal(102, layout.Count);
    }

    [Fact]
    public void Group_opacities_multiply_down_the_subtree_and_a_disabled_group_counts_for_nothing()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Element(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var inner = UIFixture.Element(panel, "inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var leaf = UIFixture.Element(inner, "leaf", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var sibling = UIFixture.Element(canvas, "sibling", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var outerGroup = panel.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        world.Step();

        var layout = UISystem.Of(world).Layout;
        // Looks the index up on each call, because positions in the layout may shift when it is
        // rebuilt.
        float AlphaOf(GameObject go) => layout[layout.IndexOf(go)].Alpha;
        Assert.Equal(0.5f, AlphaOf(panel), 4);
        // 0.5 from the panel's group times 0.4 from its own. The leaf has no group and takes the
        // product unchanged, and the sibling lies outside both.
        Assert.Equal(0.2f, AlphaOf(inner), 4);
        Assert.Equal(0.2f, AlphaOf(leaf), 4);
        Assert.Equal(1f, AlphaOf(sibling), 4);

        innerGroup.Enabled = false;
        // With the inner group off only the outer one counts, and its 1.5 is limited to 1, so the
        // leaf is fully opaque.
        outerGroup.Alpha = 1.5f;
        world.Step();
        Assert.Equal(1f, AlphaOf(leaf), 4);
    }

    /// <summary>
    /// Each name must have a case in the switch of the test below. One without a case would change
    /// nothing, and the test would fail because no rebuild follows.
    /// </summary>
    public static TheoryData<string> LayoutChanges => ["position", "size", "anchor", "pivot", "scale", "turn", "hide", "hide container", "group fade", "group off", "graphic off", "new element", "removed element", "sort order", "window"];

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void The_layout_is_rebuilt_after_a_change_it_reads_and_not_in_a_quiet_frame(string change)
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        // A plain object between canvas and panel, given no RectTransform, so that hiding it tests
        // a change coming from an ancestor without a rect.
        var container = new GameObject("container");
        container.Transform.SetParent(canvas.Transform, false);
        var panel = UIFixture.Element(container, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var group = panel.AddComponent<CanvasGroup>();
        var leaf = UIFixture.Element(panel, "leaf", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The "graphic off" case needs a graphic to disable, so one is added if the fixture did
        // not supply it.
        var graphic = leaf.GetComponent<Graphic>() ?? leaf.AddComponent<Image>();
        var rect = panel.GetComponent<RectTransform>()!;
        var layout = UISystem.Of(world).Layout;
        // The first layouts must be over before the frame number and the snapshot are taken as the
        // baseline.
        world.StepFrames(2);
        var built = layout.BuiltFrame;
        var before = Snapshot(layout);

        // Nothing changed, even with values written again as they were: the last layout stands.
        rect.AnchoredPosition = rect.AnchoredPosition;
        panel.Transform.LocalScale = panel.Transform.LocalScale;
        group.Alpha = group.Alpha;
        world.StepFrames(2);
        Assert.Equal(built, layout.BuiltFrame);

        // A case has to alter something Snapshot prints, since both the build frame and the text
        // are compared afterwards.
        switch (change)
        {
            case "position": rect.AnchoredPosition = new Vector2(30, 0); break;
            case "size": rect.SizeDelta = new Vector2(500, 200); break;
            case "anchor": rect.AnchorMin = Vector2.Zero; break;
            case "pivot": rect.Pivot = Vector2.Zero; break;
            case "scale": panel.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "turn": panel.Transform.LocalRotation = MathUtil.Euler(0, 0, 30); break;
            case "hide": leaf.SetActive(false); break;
            case "hide container": container.SetActive(false); break;
            case "group fade": group.Alpha = 0.5f; break;
            // The step in between lets a frame pass with the group off. The group then returns
            // with an alpha of 0.25, an opacity that shows in the snapshot.
            case "group off": group.Enabled = false; group.GameObject.World.Step(); group.Enabled = true; group.Alpha = 0.25f; break;
            case "graphic off": graphic.Enabled = false; break;
            case "new element": UIFixture.Element(panel, "new", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)); break;
            case "removed element": GameObject.Destroy(leaf); break;
            // The snapshot does not print the sort order itself, so a second canvas is added for
            // the first one to be ordered against.
            case "sort order": canvas.GetComponent<Canvas>()!.SortOrder = 3; UIFixture.Canvas(); break;
            // At 600×960 the scale stays 0.5 but the canvas becomes 1200 units wide, so the
            // centred panel moves from x 170 to 200.
            case "window": world.PendingInput.ScreenSize = new Vector2(600, 960); break;
        }

        world.Step();
        Assert.NotEqual(built, layout.BuiltFrame);
        Assert.NotEqual(before, Snapshot(layout));

        // Once the change has played out (a removal ends with the frame), the kept layout is the one a full rebuild gives.
        world.Step();
        var rebuilt = Snapshot(layout);
        // Forces a layout without any change made, so a difference here would mean that the kept
        // layout had missed something.
        UISystem.Of(world).RefreshLayout();
        Assert.Equal(rebuilt, Snapshot(layout));
    }

    /// <summary>
    /// Renders the nodes in layout order as text, so a change of order counts as well as one of
    /// content. Alpha is cut to three decimals, and smaller differences go unseen.
    /// </summary>
    private static string Snapshot(UILayout layout)
    {
        var parts = new List<string>();
        foreach (var n in layout.Nodes)
        {
            parts.Add($"{n.GameObject.Name} {n.ScreenRect} {n.Alpha:0.###} {n.Graphic is not null} {n.CanvasIndex}");
        }

        return string.Join("; ", parts);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Each of the four values may be off by less than 0.01 pixel. A NaN makes its comparison
        // false and so fails too.
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
