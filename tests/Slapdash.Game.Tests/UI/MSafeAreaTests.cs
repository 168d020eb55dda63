/*
 * Checks how a panel is fitted to the screen's safe area, both with simulated devices in the
 * editor and with the platform's own area. Screen must run first, since it creates the world and
 * settles the window size; Panel then adds the component and steps once, so the tests read anchors
 * that are already applied.
 */
using Slapdash.Engine;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.UI;

public sealed class MSafeAreaTests
{
    [Fact]
    public void An_iPhone_X_screen_in_the_editor_gets_the_simulated_safe_area()
    {
        using var world = Screen(1125, 2436, editor: true);
        var area = Panel(world);

        Assert.Equal(MSafeArea.SimDevice.iPhoneX, MSafeArea.Sim);
        Assert.Equal(0f, area.LastSafeArea.X);
        Assert.Equal(102f, area.LastSafeArea.Y, 0.5f);
        Assert.Equal(1125f, area.LastSafeArea.Width);
        Assert.Equal(2202f, area.LastSafeArea.Height, 0.5f);
        // These anchors are measured from the bottom: 102 / 2436 is 0.0419 and (102 + 2202) / 2436
        // is 0.9458. Taking them from 1 and swapping them gives the panel's own pair below, 0.0542
        // and 0.9581.
        Assert.Equal(new Vector2(0f, 0.0419f), Round(area.AnchorMinUp));
        Assert.Equal(new Vector2(1f, 0.9458f), Round(area.AnchorMaxUp));

        // The panel's anchors run from the top: the notch side is the larger margin.
        Assert.Equal(new Vector2(0f, 0.0542f), Round(area.Panel!.AnchorMin));
        Assert.Equal(new Vector2(1f, 0.9581f), Round(area.Panel.AnchorMax));
    }

    /// <summary>
    /// A device is simulated only when the world is an editor and the size is known; each case
    /// lacks one of the two. The area is then the whole window, so the anchors run from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, false)]
    [InlineData(1080, 1920, true)]
    public void Outside_the_editor_or_on_an_unknown_screen_the_platform_safe_area_applies_from_the_first_refresh(int w, int h, bool editor)
    {
        using var world = Screen(w, h, editor);
        var area = Panel(world);

        Assert.Equal(new Rect(0, 0, w, h), area.LastSafeArea);
        Assert.Equal(Vector2.Zero, area.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, area.Panel.AnchorMax);
        Assert.Equal(ScreenOrientation.Portrait, area.LastOrientation);
    }

    [Fact]
    public void Without_conforming_vertically_the_panel_spans_the_full_height_and_a_resize_refits()
    {
        using var world = Screen(1242, 2688, editor: true);
        var area = Panel(world, conformY: false);
        Assert.Equal(MSafeArea.SimDevice.iPhoneXsMax, MSafeArea.Sim);
        Assert.Equal(0f, area.Panel!.AnchorMin.Y);
        Assert.Equal(1f, area.Panel.AnchorMax.Y);

        world.PendingInput.ScreenSize = new Vector2(1440, 2960);
        world.StepFrames(2);
        Assert.Equal(MSafeArea.SimDevice.Pixel3XL_LSL, MSafeArea.Sim);
        Assert.Equal(new Vector2(1440, 2960), area.currentResolution);
        // The recorded area keeps its inset, 2789 of 2960, although ConformY is off: that switch
        // affects the anchors and not the measured area.
        Assert.Equal(2789f, area.LastSafeArea.Height, 0.5f);
    }

    [Fact]
    public void A_safe_area_without_a_panel_says_so_and_removes_its_object()
    {
        using var world = Screen(540, 960, editor: false);
        var go = new GameObject("NoPanel");
        go.AddComponent<MSafeArea>();
        // The object must be gone after a single step, with the log naming it.
        world.Step();
        Assert.False(go.IsAlive);
        Assert.True(world.Logger.Contains("Cannot apply safe area - no RectTransform found on NoPanel"));
    }

    private static World Screen(int w, int h, bool editor)
    {
        var world = new World(new WorldOptions { LogToConsole = false, IsEditor = editor });
        world.PendingInput.ScreenSize = new Vector2(w, h);
        world.Step();
        return world;
    }

    private static MSafeArea Panel(World world, bool conformY = true)
    {
        var go = new GameObject("HUD");
        go.AddComponent<RectTransform>().Stretch();
        var area = go.AddComponent<MSafeArea>();
        // Set before the step, so that the fit read by the tests already respects it.
        area.ConformY = conformY;
        world.Step();
        return area;
    }

    /// <summary>
    /// Assert.Equal has no precision argument for vectors, so both parts are rounded to four
    /// decimals first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
