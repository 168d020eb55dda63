/*
 * Checks the sound, vibration and shake switches, the pause and settings screens, and the keys
 * that work them. Stored preferences are written in the fixture's beforeBuild hook, because the
 * canvas reads them while it is being built. After that, tests call UIManager or queue keys on
 * PendingInput, which take effect at the next world step. The results are read from shared engine
 * state such as Time.TimeScale and AudioListener.Volume as well as from the UI itself.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public class UISettingsTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Resume_restores_the_stored_sound_volume(int? soundOn, float volume)
    {
        using var f = new UIFixture(() =>
        {
            // A null row writes nothing, so the key stays absent instead of holding a default.
            if (soundOn is { } v)
            {
                PlayerPrefs.SetInt(UIManager.SoundKey, v);
            }
        });

        f.UI.PauseGame();
        Assert.True(f.UI.IsPause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(f.UI.pauseGamePanel!.ActiveSelf);

        f.UI.ResumeGame();
        Assert.False(f.UI.IsPause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void A_stored_setting_equal_to_the_toggle_changes_nothing_at_creation()
    {
        using var f = new UIFixture(() =>
        {
            PlayerPrefs.SetInt(UIManager.SoundKey, 1);
            // Half volume is a marker: the switch sets 1 for on and 0 for off, so finding 0.5
            // afterwards shows that its handler did not run when the canvas was built.
            AudioListener.Volume = 0.5f;
        });

        Assert.True(f.UI.soundToggle!.IsOn);
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Fact]
    public void A_stored_off_setting_reaches_the_handlers_and_the_switch_graphics()
    {
        using var f = new UIFixture(() =>
        {
            PlayerPrefs.SetInt(UIManager.SoundKey, 0);
            PlayerPrefs.SetInt(UIManager.VibrationKey, 0);
        });

        Assert.False(f.UI.soundToggle!.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(f.UI.vibrationToggle!.IsOn);
        Assert.False(Haptics.Active);
        f.UI.OpenSettings();
        var sw = f.UI.soundToggle.GameObject.Transform;
        Assert.False(sw.Find("On")!.GameObject.ActiveSelf);
        Assert.True(sw.Find("Off")!.GameObject.ActiveSelf);

        // Flipping back on has to reach three places: the stored preference, the volume and the
        // pair of On and Off graphics.
        f.UI.soundToggle.Flip();
        Assert.Equal(1, PlayerPrefs.GetInt(UIManager.SoundKey));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(sw.Find("On")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Screen_shake_setting_is_remembered_and_turns_the_shake_off()
    {
        // The inner block disposes of the first world before the next is built, since
        // UIManager.Instance and PlayerPrefs are reached statically. ReducedMotion is the reverse
        // of the switch: a stored 0 leaves the switch off and ReducedMotion true.
        using (var f = new UIFixture(() => PlayerPrefs.SetInt(UIManager.ShakeKey, 0)))
        {
            Assert.False(f.UI.shakeToggle!.IsOn);
            Assert.True(CameraShake.Of(f.World).ReducedMotion);
            f.UI.shakeToggle.Flip();
            Assert.Equal(1, PlayerPrefs.GetInt(UIManager.ShakeKey));
            Assert.False(CameraShake.Of(f.World).ReducedMotion);
        }

        using var fresh = new UIFixture();
        Assert.True(fresh.UI.shakeToggle!.IsOn);
        Assert.False(CameraShake.Of(fresh.World).ReducedMotion);
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it()
    {
        using var f = new UIFixture();
        f.UI.SetActivePauseButton(true);

        f.World.PendingInput.SetKey(Key.Escape, true);
        f.World.Step();
        // The key is released and another frame run before the check, so the pause must outlast
        // the press that caused it. Resuming is then done with P, a different key from the one
        // that paused.
        f.World.PendingInput.SetKey(Key.Escape, false);
        f.World.Step();
        Assert.True(f.UI.IsPause);

        f.World.PendingInput.SetKey(Key.P, true);
        f.World.Step();
        Assert.False(f.UI.IsPause);
    }

    [Fact]
    public void The_sound_icon_shows_a_crossed_speaker_while_sound_is_off()
    {
        using var f = new UIFixture();
        f.UI.OpenSettings();
        f.World.Step();
        // The icon is picked out by its present sprite, so the search has to come before the
        // switch changes. The same Image is then watched as its sprite is swapped and put back.
        var icon = f.UI.soundToggle!.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .First(i => i.Sprite == GameIcons.Speaker);

        f.UI.soundToggle.IsOn = false;
        Assert.Equal(GameIcons.SpeakerOff, icon.Sprite);
        f.UI.soundToggle.IsOn = true;
        Assert.Equal(GameIcons.Speaker, icon.Sprite);
    }

    [Fact]
    public void Before_the_run_a_quick_escape_opens_the_settings_and_closes_them()
    {
        using var f = new UIFixture();
        f.World.Step();
        Assert.False(f.UI.IsSettingsOpen);

        f.World.PendingInput.TapKey(Key.Escape);
        f.World.Step();
        Assert.True(f.UI.IsSettingsOpen);
        Assert.False(f.UI.IsPause);
        // Escape must act on the settings alone and not count as the key press that starts the
        // run.
        Assert.False(f.UI.startPrompt!.HasStarted);

        f.World.PendingInput.TapKey(Key.Escape);
        f.World.Step();
        Assert.False(f.UI.IsSettingsOpen);
    }

    [Fact]
    public void Keys_move_the_settings_highlight_and_flip_the_ringed_switch()
    {
        using var f = new UIFixture();
        f.World.Step();
        var keys = f.UI.GameObject.GetComponent<UIKeyboardControls>()!;
        f.UI.OpenSettings();
        f.World.Step();
        Assert.Equal(0, keys.SettingsFocus);

        // Down twice reaches the shake switch; Enter flips it and leaves the screen open.
        f.World.PendingInput.TapKey(Key.Down);
        f.World.Step();
        // D moves the highlight on just as Down does, so the two taps go from 0 to 1 to 2.
        f.World.PendingInput.TapKey(Key.D);
        f.World.Step();
        f.World.PendingInput.TapKey(Key.Enter);
        f.World.Step();
        Assert.False(f.UI.shakeToggle!.IsOn);
        Assert.True(f.UI.soundToggle!.IsOn);
        Assert.True(f.UI.IsSettingsOpen);
        // The ring is a child of the switch it marks, so its parent tells where the highlight is
        // drawn, apart from the SettingsFocus number.
        Assert.Equal(f.UI.shakeToggle.GameObject.Transform, f.UI.GameObject.Transform.FindDeep("FocusRing")?.Parent);

        // Up from the top wraps to the close button (after the five switches), which Space presses.
        f.World.PendingInput.TapKey(Key.Up);
        f.World.Step();
        f.World.PendingInput.TapKey(Key.Up);
        f.World.Step();
        f.World.PendingInput.TapKey(Key.Up);
        f.World.Step();
        // Three taps up from index 2 pass 1 and 0 and then wrap to 5; the switches hold 0 to 4.
        Assert.Equal(5, keys.SettingsFocus);
        f.World.PendingInput.TapKey(Key.Space);
        f.World.Step();
        Assert.False(f.UI.IsSettingsOpen);
        // Space also starts the run on the start screen, so the press that closes the settings
        // must not reach the start prompt as well.
        Assert.False(f.UI.startPrompt!.HasStarted);

        // Opened again, the highlight starts on the first switch.
        f.UI.OpenSettings();
        f.World.Step();
        Assert.Equal(0, keys.SettingsFocus);
    }

    /// <summary>
    /// The highlight starts on resume, so Enter alone resumes. One Down or one Left moves it to
    /// restart, and the same Enter then restarts.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, 1, 0)]
    [InlineData(Key.Down, 0, 1)]
    [InlineData(Key.Left, 0, 1)]
    public void The_pause_screen_presses_the_ringed_button(Key move, int resumes, int restarts)
    {
        using var f = new UIFixture();
        f.UI.SetActivePauseButton(true);
        var keys = f.UI.GameObject.GetComponent<UIKeyboardControls>()!;
        var resumed = 0;
        var restarted = 0;
        keys.resumeButton!.OnClick.AddListener(() => resumed++);
        keys.restartButton!.OnClick.AddListener(() => restarted++);
        f.UI.PauseGame();
        f.World.Step();

        // The Enter row skips the move, as its first tap would already press the button and the
        // second would land after the pause screen had closed.
        if (move != Key.Enter)
        {
            f.World.PendingInput.TapKey(move);
            f.World.Step();
        }

        f.World.PendingInput.TapKey(Key.Enter);
        f.World.Step();
        Assert.Equal(resumes, resumed);
        Assert.Equal(restarts, restarted);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    [InlineData(Key.Space)]
    public void A_steering_key_or_space_starts_the_run(Key key)
    {
        using var f = new UIFixture();
        f.World.Step();
        var started = 0;
        f.UI.startPrompt!.onStart = () => started++;

        f.World.PendingInput.SetKey(key, true);
        // The key stays held for three frames, so a start that fires on each frame while it is
        // down would count 3 instead of 1.
        f.World.StepFrames(3);

        Assert.True(f.UI.startPrompt.HasStarted);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_to_the_background_pauses_a_running_level_only(bool running, bool paused)
    {
        using var f = new UIFixture();
        f.UI.SetActivePauseButton(running);

        // No step follows the notification, so the pause must be in force as soon as the call
        // returns. Before the run the same call has to leave the clock at 1.
        f.World.NotifyApplicationPause(true);

        Assert.Equal(paused, f.UI.IsPause);
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
    }
}
