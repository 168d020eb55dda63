/*
 * Drives the preview canvas through a fixed list of screen names, so each state can be looked at
 * without playing. `Start` picks the entry to begin with, and `Update` turns the frame count into
 * an index into `Steps`. When that index changes, `Show` puts the shared `UIManager` back to a
 * common base and then opens what the named step needs. The "run" step is the one that also moves
 * between changes, its two bars being refilled every frame.
 */
namespace Slapdash.Game.UI;

/// <summary>Steps the preview canvas through its screens, 120 frames each.</summary>
public sealed class UITour : Behaviour
{
    public const int StepFrames = 120;
    public const float StepSeconds = 2f;

    public UIManager? ui;

    /// <summary>
    /// Starts at -1, which no step index equals, so the first `Update` that has a `ui` calls
    /// `Show`.
    /// </summary>
    private int shown = -1;
    private int first;

    /// <summary>The screens in tour order.</summary>
    public static readonly string[] Steps = ["start", "run", "boost", "attack", "complete", "paying", "notice", "failed", "pause", "settings"];

    /// <summary>SLAPDASH_UI_SCREEN names the screen to begin with (window tests look at one screen without waiting for the tour).</summary>
    protected override void Start()
    {
        var name = Environment.GetEnvironmentVariable("SLAPDASH_UI_SCREEN");
        // The name must match an entry exactly, case included; an unknown one gives -1, which
        // `Math.Max` turns into 0, the "start" screen.
        first = name is null ? 0 : Math.Max(0, Array.IndexOf(Steps, name));
    }

    protected override void Update()
    {
        if (ui is null)
        {
            return;
        }

        // Frames rather than seconds pick the screen, so --frames N lands on the same screen however fast the machine draws.
        var step = (first + Time.FrameCount / StepFrames) % Steps.Length;
        if (step != shown)
        {
            shown = step;
            Show(Steps[step]);
        }

        // Runs from 0 up to 1 every two seconds of real time, so the power bar sweeps 0 to 0.8 and
        // the progress bar 0.15 to 0.45.
        var phase = Time.RealTime % StepSeconds / StepSeconds;
        if (Steps[step] == "run")
        {
            ui.SetPowerBarFill(phase * 0.8f);
            ui.SetProgressBarFill(0.15f + phase * 0.3f);
        }
    }

    private void Show(string name)
    {
        var u = ui!;
        // Panels are closed first because a step only opens its own; without this the previous
        // step's panel would stay up.
        u.levelCompletePanel?.SetActive(false);
        u.levelFailedPanel?.SetActive(false);
        u.pauseGamePanel?.SetActive(false);
        u.settingsPanel?.SetActive(false);
        u.attackSelection?.GameObject.SetActive(false);
        u.startPrompt?.GameObject.SetActive(name == "start");
        u.SetBoost(name == "boost");
        // Undoes the "paying" step, which hides these buttons.
        u.payButtons?.SetActive(true);
        u.SetLevelTitle(7);
        u.coinTxt?.SetText(12840);
        u.SetActivePauseButton(name != "start");
        u.SetPowerBarIcon(name is "attack" ? SlapManUIIcon.HAND_POWER : SlapManUIIcon.RUN_POWER);
        if (u.rewardVideoNotAvailableFrame is { } notice)
        {
            notice.Alpha = name == "notice" ? 1f : 0f;
        }

        switch (name)
        {
            case "start":
                u.SetPowerBarFill(0f);
                u.SetProgressBarFill(0f);
                break;
            case "boost":
                u.SetPowerBarFill(1f);
                u.SetProgressBarFill(0.62f);
                break;
            case "attack":
                u.SetPowerBarFill(0.7f);
                u.SetProgressBarFill(1f);
                u.attackSelection?.Show();
                break;
            case "complete":
            case "paying":
            case "notice":
                // Three steps share the result panel: "notice" differs by the alpha set above,
                // "paying" by the hidden buttons and the coin trigger below.
                u.OfferReward(48, 1f);
                u.Results.ShowStars(2);
                u.levelCompletePanel?.SetActive(true);
                if (name == "paying")
                {
                    u.payButtons?.SetActive(false);
                    u.levelCompleteAnimator?.SetTrigger(UIManager.PopupCoinTrigger);
                }

                break;
            case "failed":
                u.Results.ShowFailedText(Gameplay.LevelReward.FailedText(Gameplay.FailReason.DuelLost, 6, "Titan"));
                u.levelFailedPanel?.SetActive(true);
                break;
            case "pause":
                u.pauseGamePanel?.SetActive(true);
                break;
            case "settings":
                u.settingsPanel?.SetActive(true);
                break;
        }
    }
}
