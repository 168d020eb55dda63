/*
 * Checks which screen gets the input when several lie over each other: run, pause, result and
 * advertisement. Each test builds a fresh fixture, puts screens on the stack, feeds it keys or
 * taps frame by frame, and then looks at the top layer, the screen flags or a count of button
 * presses. The later tests cover the guard that holds back early presses on a result screen, and
 * how an advertisement and a pause share the time scale and the sound volume.
 */
using Slapdash.Engine;
using Slapdash.Game.UI;
using Slapdash.Game.UI.HouseAds;
using Slapdash.Game.UI.Screens;
using Slapdash.Tests.Shared;
using Zentu;

namespace Slapdash.Game.Tests.UI;

public sealed class ScreenStackTests
{
    /// <summary>An interstitial that may be closed at once (by its close control or Escape, Enter, Space).</summary>
    private static HouseAdOverlay OpenAd(UIFixture f)
    {
        // Both waits are zero, so one step is enough for the advertisement to become closable; the
        // tests rely on that when they close it straight away.
        var ad = HouseAdOverlay.Open(HouseAdKind.Interstitial, HouseAdCreatives.All[0], showSeconds: 0f, rewardSeconds: 0f, new HouseAdOverlayEvents());
        f.World.Step();
        Assert.True(ad.CanClose);
        return ad;
    }

    private static void Press(UIFixture f, Key key)
    {
        // The key is released again within the call, so the next Press of the same key is a new
        // press and not a held one.
        f.World.PendingInput.SetKey(key, true);
        f.World.Step();
        f.World.PendingInput.SetKey(key, false);
        f.World.Step();
    }

    /// <summary>Nothing under the screen moved: the run not started, no pause, settings or shop opened.</summary>
    private static void AssertStartScreenUntouched(UIFixture f)
    {
        Assert.False(f.UI.startPrompt!.HasStarted);
        Assert.False(f.UI.IsPause);
        Assert.False(f.UI.IsSettingsOpen);
        // The top layer also catches a screen that has no flag checked above, such as the shop.
        Assert.Equal(ScreenLayer.Run, ScreenStack.Of(f.World).Top?.layer);
    }

    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.A, false)]
    [InlineData(Key.D, false)]
    [InlineData(Key.Right, false)]
    [InlineData(Key.P, false)]
    public void Keys_mashed_under_a_house_advertisement_reach_nothing_below_it_the_closing_one_included(Key key, bool closes)
    {
        using var f = new UIFixture();
        var ad = OpenAd(f);
        Assert.Equal(ScreenLayer.Advertisement, ScreenStack.Of(f.World).Top?.layer);

        // A closing key is used up by the advertisement; any other is mashed without effect.
        for (var i = 0; i < (closes ? 1 : 4); i++)
        {
            Press(f, key);
        }

        // A closing key must have removed the advertisement with its single press, while four
        // presses of any other must leave it alive. The test then closes it by hand, so both cases
        // go on from the same state.
        Assert.Equal(closes, !ad.IsAlive);
        if (!closes)
        {
            ad.Close();
        }

        // The extra time would expose a key that reaches the start screen a few frames late.
        f.World.StepSeconds(0.2f);
        AssertStartScreenUntouched(f);

        // With the advertisement gone the start screen hears a fresh press again.
        Press(f, Key.Space);
        Assert.True(f.UI.startPrompt!.HasStarted);
    }

    [Fact]
    public void The_top_screen_takes_the_keys_and_the_key_that_closes_it_stops_there()
    {
        using var f = new UIFixture();
        f.UI.SetActivePauseButton(true);
        f.UI.PauseGame();
        f.World.Step();

        // Escape closes the pause screen; the run below must not read it as a new pause (or anything else).
        Press(f, Key.Escape);
        Assert.False(f.UI.IsPause);
        Assert.Equal(ScreenLayer.Run, ScreenStack.Of(f.World).Top?.layer);
        // A pause opened late by the same Escape would show up within this time.
        f.World.StepSeconds(0.2f);
        Assert.False(f.UI.IsPause);

        // An advertisement over the pause screen: Escape closes the advertisement only.
        f.UI.PauseGame();
        f.World.Step();
        OpenAd(f);
        Press(f, Key.Escape);
        Assert.True(f.UI.IsPause);
        // The second Escape finds the pause screen on top and closes that, so the two screens take
        // two presses.
        Press(f, Key.Escape);
        Assert.False(f.UI.IsPause);
    }

    [Fact]
    public void A_steering_key_held_when_a_screen_comes_off_the_top_steers_only_once_pressed_again()
    {
        using var f = new UIFixture();
        var ad = OpenAd(f);
        var run = ScreenStack.Of(f.World).Find(ScreenLayer.Run)!;

        f.World.PendingInput.SetKey(Key.D, true);
        f.World.Step();
        // Asked through the run's own screen, not the raw input: D is down, but the run is not on
        // top and so hears nothing.
        Assert.False(run.GetKey(Key.D));
        ad.Close();
        f.World.StepSeconds(0.2f);
        Assert.Same(run, ScreenStack.Of(f.World).Top);
        // The run is on top again and D is still down, yet it reads as up. Without this rule the
        // runner would swerve as soon as the advertisement closed.
        Assert.False(run.GetKey(Key.D));

        f.World.PendingInput.SetKey(Key.D, false);
        f.World.Step();
        f.World.PendingInput.SetKey(Key.D, true);
        f.World.Step();
        Assert.True(run.GetKey(Key.D));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Keys_mashed_as_a_result_screen_opens_press_nothing_there_for_its_guard(Key key)
    {
        using var f = new UIFixture();
        var retries = 0;
        var retry = f.UI.retryBtn!.GetComponent<Button>()!;
        // The game's own handler is taken off, so a press only raises the count and nothing else
        // happens to the screen under test.
        retry.OnClick.RemoveAllListeners();
        retry.OnClick.AddListener(() => retries++);
        f.UI.SetActivePauseButton(true);

        // One press a frame, before and through the opening (a player still slapping the boss).
        var failedAt = -1f;
        // Ten frames of taps pass before the screen opens at frame 10, which leaves ninety for the
        // guard to run out. If no press got through in that time, the count would stay 0 and the
        // check after the loop would fail.
        for (var frame = 0; frame < 100; frame++)
        {
            if (frame == 10)
            {
                f.UI.ShowLevelFailed();
                failedAt = f.World.Clock.RealTime;
            }

            f.World.PendingInput.TapKey(key);
            f.World.Step();
            if (retries > 0)
            {
                // Counted in real time from the moment the screen opened; the small allowance
                // covers rounding in the float subtraction.
                Assert.True(f.World.Clock.RealTime - failedAt >= UIKeyboardControls.ResultKeyGuard - 1e-4f, $"Retry pressed {f.World.Clock.RealTime - failedAt:0.000} s after the screen opened");
                break;
            }
        }

        // Past the guard a fresh press is the player's choice.
        Assert.Equal(1, retries);
        Assert.Equal(UIScreen.Failed, f.UI.Screen);
    }

    [Fact]
    public void Enter_mashed_through_an_interstitial_over_the_complete_screen_presses_no_claim_until_the_screen_has_been_seen()
    {
        using var f = new UIFixture();
        var claims = 0;
        var claim = f.UI.claimBtn!.GetComponent<Button>()!;
        claim.OnClick.RemoveAllListeners();
        claim.OnClick.AddListener(() => claims++);
        // The complete screen is opened first and the advertisement over it, so the guard has to
        // count from when the result becomes visible, not from when it was opened.
        f.OpenComplete(earn: 10);
        OpenAd(f);

        // The first press closes the advertisement; the mash goes on a press a frame.
        var closedAt = -1f;
        for (var frame = 0; frame < 100 && claims == 0; frame++)
        {
            f.World.PendingInput.TapKey(Key.Enter);
            f.World.Step();
            // Notes only the first frame in which the result screen is on top. It is read after
            // the step, so it can lag the closing by up to a frame, hence the wider allowance
            // below than in the Retry test.
            if (closedAt < 0f && ScreenStack.Of(f.World).Top?.layer == ScreenLayer.Result)
            {
                closedAt = f.World.Clock.RealTime;
            }
        }

        Assert.Equal(1, claims);
        Assert.True(f.World.Clock.RealTime - closedAt >= UIKeyboardControls.ResultKeyGuard - 0.02f, $"Claim pressed {f.World.Clock.RealTime - closedAt:0.000} s after the advertisement closed");
    }

    [Fact]
    public void Taps_during_a_result_screen_guard_press_nothing_and_a_plain_tap_after_it_does()
    {
        using var f = new UIFixture();
        var retries = 0;
        var retry = f.UI.retryBtn!.GetComponent<Button>()!;
        retry.OnClick.RemoveAllListeners();
        retry.OnClick.AddListener(() => retries++);
        f.UI.ShowLevelFailed();
        f.World.Step();
        var at = retry.GetComponent<RectTransform>()!.ScreenRect.Center;

        // This tap lands just after the opening, inside the guard. Taps have their own guard
        // length, separate from the one for keys.
        f.Tap(at);
        Assert.Equal(0, retries);
        f.World.StepSeconds(GameScreen.ResultGuard);
        f.Tap(at);
        Assert.Equal(1, retries);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(1f, true)]
    public void A_full_screen_advertisement_stops_the_world_s_clock_and_sound_and_gives_back_the_scale_it_found(float scale, bool pausedToo)
    {
        using var f = new UIFixture();
        f.UI.SetActivePauseButton(true);
        // Set before anything opens, because this is the rate that must come back: 0.2 has to
        // return as 0.2 and not as the normal 1.
        Time.TimeScale = scale;
        f.World.Step();
        if (pausedToo)
        {
            f.UI.PauseGame();
        }

        var ad = OpenAd(f);
        // Taken once the advertisement is already up, so the half second stepped next must add
        // exactly nothing to game time.
        var gameTime = Time.GameTime;
        f.World.StepSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0f, AudioListener.Volume);

        ad.Close();
        f.World.Step();
        // Over a pause, the scale and volume the advertisement found were already 0, so closing it
        // gives back 0 and the world stays stopped.
        Assert.Equal(pausedToo ? 0f : scale, Time.TimeScale);
        Assert.Equal(pausedToo ? 0f : 1f, AudioListener.Volume);
        if (pausedToo)
        {
            // The pause screen still holds it; its resume gives back the rate from before both.
            Assert.True(f.UI.IsPause);
            // With scale 1 and a pause below the advertisement, the rate goes 1, 0, 0 on the way
            // in and 0, 1 on the way out.
            f.UI.ResumeGame();
            Assert.Equal(scale, Time.TimeScale);
            Assert.Equal(1f, AudioListener.Volume);
        }
    }

    [Fact]
    public void A_first_open_advertisement_arriving_mid_run_leaves_the_run_paused_and_before_the_run_does_not()
    {
        using var f = new UIFixture();
        // The first round comes before the run has begun, so closing this kind of advertisement
        // must leave the start screen unpaused at normal speed.
        var first = HouseAdOverlay.Open(HouseAdKind.AppOpen, HouseAdCreatives.All[0], 0f, 0f, new HouseAdOverlayEvents());
        f.World.Step();
        first.Close();
        f.World.Step();
        Assert.False(f.UI.IsPause);
        Assert.Equal(1f, Time.TimeScale);

        // The second round differs in that the run is under way; the same kind of advertisement
        // must now leave the pause screen on top, so the player resumes when ready.
        f.UI.startPrompt!.Begin();
        f.UI.SetActivePauseButton(true);
        f.World.Step();
        var ad = HouseAdOverlay.Open(HouseAdKind.AppOpen, HouseAdCreatives.All[0], 0f, 0f, new HouseAdOverlayEvents());
        f.World.Step();
        ad.Close();
        f.World.StepSeconds(0.2f);
        Assert.True(f.UI.IsPause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(ScreenLayer.Pause, ScreenStack.Of(f.World).Top?.layer);
    }
}
