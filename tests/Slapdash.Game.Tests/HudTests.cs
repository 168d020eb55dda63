/*
 * Checks the HUD's bars, texts and icons, and which button or panel a tap reaches. Each test
 * creates a UiFixture and calls its Ui directly, or queues finger input on its World and steps it.
 * The tap tests rest on one rule: a touch taken by a button or an open settings panel must not
 * also start the run.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests;

public class HudTests
{
    /// <summary>
    /// Out-of-range values stop at 0 or 1. NaN needs a row of its own because it fails every
    /// ordered comparison, so a plain range check lets it through; it must show as 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(float.NaN, 0f)]
    public void Bars_clamp_their_fill(float value, float shown)
    {
        using var f = new UiFixture();
        f.Ui.SetPowerBarFill(value);
        f.Ui.SetProgressBarFill(value);

        Assert.Equal(shown, f.Ui.powerBarFill!.FillAmount, 5);
        Assert.Equal(shown, f.Ui.progressBarFill!.FillAmount, 5);
        Assert.Equal(shown, f.Ui.currentPowerBarFill, 5);
    }

    [Fact]
    public void Level_title_is_one_text_on_the_hud_and_the_complete_screen()
    {
        using var f = new UiFixture();
        f.Ui.SetLevelTitle(3);

        Assert.Equal("Level 3", f.Ui.levelTitleTxt!.Value);
        // Same asks for one string instance, so both labels must be given the same text object and
        // not two equal ones.
        Assert.Same(f.Ui.levelTitleTxt.Value, f.Ui.levelTitleInCompleteGroupTxt!.Value);
    }

    [Fact]
    public void Power_icon_comes_from_the_database_with_stand_ins_when_it_has_none()
    {
        using var f = new UiFixture();
        f.Ui.SetPowerBarIcon(SlapManUIIcon.HAND_POWER);
        Assert.Equal(SpriteShape.Hand, f.Ui.powerBarIcon!.Sprite);

        // Added after the first icon was set, so the later calls must look the database up again.
        // RUN_POWER takes the first entry of iconPower and HAND_POWER the second.
        var db = AssetRegistry.Of(f.World).Add(new GameDatabase());
        db.iconPower = [SpriteShape.Star, SpriteShape.Coin];
        f.Ui.SetPowerBarIcon(SlapManUIIcon.RUN_POWER);
        Assert.Equal(SpriteShape.Star, f.Ui.powerBarIcon.Sprite);
        f.Ui.SetPowerBarIcon(SlapManUIIcon.HAND_POWER);
        Assert.Equal(SpriteShape.Coin, f.Ui.powerBarIcon.Sprite);
    }

    [Fact]
    public void Pause_and_settings_buttons_exclude_each_other()
    {
        using var f = new UiFixture();
        // The HUD starts with settings shown and pause hidden. Turning either one on must turn the
        // other off.
        Assert.True(f.Ui.settingsButton!.GameObject.ActiveSelf);
        Assert.False(f.Ui.pauseButton!.GameObject.ActiveSelf);

        f.Ui.SetActivePauseButton(true);
        Assert.True(f.Ui.pauseButton.GameObject.ActiveSelf);
        Assert.False(f.Ui.settingsButton.GameObject.ActiveSelf);

        f.Ui.SetActiveSettingsButton(true);
        Assert.False(f.Ui.pauseButton.GameObject.ActiveSelf);
        Assert.True(f.Ui.settingsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_world_starts_the_run_but_a_tap_on_a_button_does_not()
    {
        using var f = new UiFixture();
        var prompt = f.Ui.startPrompt!;
        // Taken from the button's laid-out rectangle, so the tap still hits it if the layout
        // moves.
        var settings = f.Ui.settingsButton!.GetComponent<RectTransform>()!.ScreenRect.Center;

        f.World.PendingInput.PressFinger(0, settings);
        f.World.Step();
        f.World.PendingInput.ReleaseFinger(0);
        f.World.Step();
        Assert.False(prompt.HasStarted);
        Assert.True(f.Ui.IsSettingsOpen);
        // The panel has to be closed first, since with it open the next tap would only close it
        // and not start the run.
        f.Ui.CloseSettings();

        f.World.PendingInput.PressFinger(0, new Vector2(270, 600));
        f.World.Step();
        // The prompt starts on the press alone; the finger has not been lifted yet.
        Assert.True(prompt.HasStarted);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_beside_the_settings_panel_closes_it_and_one_on_it_does_not()
    {
        using var f = new UiFixture();
        f.Ui.OpenSettings();
        f.World.Step();

        Tap(f, new Vector2(270, 480));
        Assert.True(f.Ui.IsSettingsOpen);

        Tap(f, new Vector2(270, 900));
        Assert.False(f.Ui.IsSettingsOpen);
        // The tap that closes the panel is used up by it and must not start the run as well.
        Assert.False(f.Ui.startPrompt!.HasStarted);
    }

    /// <summary>
    /// Press and release each get a step, so the UI sees them in separate frames. Both in one frame
    /// might not register as a tap.
    /// </summary>
    private static void Tap(UiFixture f, Vector2 at)
    {
        f.World.PendingInput.PressFinger(0, at);
        f.World.Step();
        f.World.PendingInput.ReleaseFinger(0);
        f.World.Step();
    }
}
