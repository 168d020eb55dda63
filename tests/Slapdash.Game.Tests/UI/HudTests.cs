/*
 * Checks the in-game display through the shared UI fixture: bar fills, level title, power icon,
 * the pause and settings buttons, and where a tap goes. Most tests call the UI directly and read
 * the widgets back; the tap tests feed finger input and step the world, since input is handled
 * during a step.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public class HudTests
{
    /// <summary>
    /// Values are held to the range 0 to 1. NaN needs its own case because Math.Clamp would pass it
    /// through unchanged; here it must show an empty bar.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(float.NaN, 0f)]
    public void Bars_clamp_their_fill(float value, float shown)
    {
        using var f = new UIFixture();
        f.UI.SetPowerBarFill(value);
        f.UI.SetProgressBarFill(value);

        Assert.Equal(shown, f.UI.powerBarFill!.FillAmount, 5);
        Assert.Equal(shown, f.UI.progressBarFill!.FillAmount, 5);
        Assert.Equal(shown, f.UI.currentPowerBarFill, 5);
    }

    /// <summary>
    /// The HUD title shows in both shapes. In the tall window the start prompt carries its title as
    /// well; in the wide one that second title is hidden.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(960f, 540f, false)]
    public void A_wide_window_shows_the_level_title_once(float width, float height, bool promptTitle)
    {
        using var f = new UIFixture();
        f.World.PendingInput.ScreenSize = new Vector2(width, height);
        f.World.StepFrames(2);

        Assert.True(f.UI.levelTitleTxt!.GameObject.ActiveInHierarchy);
        Assert.Equal(promptTitle, f.UI.startPrompt!.title!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Level_title_is_one_text_on_the_hud_and_the_complete_screen()
    {
        using var f = new UIFixture();
        f.UI.SetLevelTitle(3);

        Assert.Equal("Level 3", f.UI.levelTitleTxt!.Value);
        // Same compares references: both labels must hold one string instance, not two equal
        // strings.
        Assert.Same(f.UI.levelTitleTxt.Value, f.UI.levelTitleInCompleteGroupTxt!.Value);
    }

    [Fact]
    public void Power_icon_comes_from_the_database_with_stand_ins_when_it_has_none()
    {
        using var f = new UIFixture();
        f.UI.SetPowerBarIcon(SlapManUIIcon.HAND_POWER);
        Assert.Equal(GameIcons.Hand, f.UI.powerBarIcon!.Sprite);

        var db = AssetRegistry.Of(f.World).Add(new GameDatabase());
        db.iconPower = [GameIcons.Star, GameIcons.Coin];
        f.UI.SetPowerBarIcon(SlapManUIIcon.RUN_POWER);
        Assert.Equal(GameIcons.Star, f.UI.powerBarIcon.Sprite);
        f.UI.SetPowerBarIcon(SlapManUIIcon.HAND_POWER);
        Assert.Equal(GameIcons.Coin, f.UI.powerBarIcon.Sprite);
    }

    [Fact]
    public void Pause_and_settings_buttons_exclude_each_other()
    {
        using var f = new UIFixture();
        Assert.True(f.UI.settingsButton!.GameObject.ActiveSelf);
        Assert.False(f.UI.pauseButton!.GameObject.ActiveSelf);

        // Showing one button hides the other, so callers need only one call to swap them.
        f.UI.SetActivePauseButton(true);
        Assert.True(f.UI.pauseButton.GameObject.ActiveSelf);
        Assert.False(f.UI.settingsButton.GameObject.ActiveSelf);

        f.UI.SetActiveSettingsButton(true);
        Assert.False(f.UI.pauseButton.GameObject.ActiveSelf);
        Assert.True(f.UI.settingsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_world_starts_the_run_but_a_tap_on_a_button_does_not()
    {
        using var f = new UIFixture();
        var prompt = f.UI.startPrompt!;
        var settings = f.UI.settingsButton!.GetComponent<RectTransform>()!.ScreenRect.Center;

        f.World.PendingInput.PressFinger(0, settings);
        f.World.Step();
        f.World.PendingInput.ReleaseFinger(0);
        f.World.Step();
        Assert.False(prompt.HasStarted);
        Assert.True(f.UI.IsSettingsOpen);
        // The tap opened the settings, which must be closed again before the next press can reach
        // the world.
        f.UI.CloseSettings();

        f.World.PendingInput.PressFinger(0, new Vector2(270, 600));
        // The run starts on the press itself; the finger has not been lifted yet.
        f.World.Step();
        Assert.True(prompt.HasStarted);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_beside_the_settings_panel_closes_it_and_one_on_it_does_not()
    {
        using var f = new UIFixture();
        f.UI.OpenSettings();
        f.World.Step();

        f.Tap(new Vector2(270, 480));
        Assert.True(f.UI.IsSettingsOpen);

        f.Tap(new Vector2(270, 900));
        Assert.False(f.UI.IsSettingsOpen);
        // The tap that closes the settings is used up by that and must not start the run as well.
        Assert.False(f.UI.startPrompt!.HasStarted);
    }
}
