using System.Globalization;

namespace Slapdash.Game.UI;

/// <summary>
/// The in-run HUD's job: the power bar and its icon, the progress bar, the level title, the coin
/// balance and the pause/settings corner button. It drives the objects <see cref="UIManager"/> is wired to.
/// </summary>
public sealed class RunHud
{
    private readonly UIManager ui;

    public RunHud(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        this.ui = ui;
    }

    public float PowerBarFill => ui.powerBarFill?.FillAmount ?? 0f;

    public void SetPowerBarFill(float value)
    {
        if (ui.powerBarFill is { } fill)
        {
            fill.FillAmount = Clamp01(value);
        }
    }

    public void SetPowerBarIcon(SpriteShape icon)
    {
        if (ui.powerBarIcon is { } image && image.Sprite != icon)
        {
            image.Sprite = icon;
            ui.powerBar?.GetComponent<UIPowerBarGlow>()?.Pop();
        }
    }

    public void SetActivePowerBar(bool value) => ui.powerBar?.SetActive(value);

    public void SetBoost(bool on)
    {
        ui.boostOverlay?.SetOn(on);
        ui.powerBarGlow?.SetBoost(on);
    }

    public void SetProgressBarFill(float value)
    {
        if (ui.progressBarFill is { } fill)
        {
            fill.FillAmount = Clamp01(value);
        }
    }

    public void SetLevelTitle(int n) => SetTitle(string.Format(CultureInfo.InvariantCulture, "Level {0}", n));

    public void SetTitle(string title)
    {
        if (ui.levelTitleTxt is { } hud)
        {
            hud.Value = title;
        }

        if (ui.levelTitleInCompleteGroupTxt is { } complete)
        {
            complete.Value = title;
        }
    }

    /// <summary>The corner shows the pause button (true) or the settings button (false): never both.</summary>
    public void ShowPauseButton(bool value)
    {
        ui.pauseButton?.GameObject.SetActive(value);
        ui.settingsButton?.GameObject.SetActive(!value);
    }

    /// <summary>A result screen takes the corner buttons and the power bar away.</summary>
    public void Hide()
    {
        ui.pauseButton?.GameObject.SetActive(false);
        ui.settingsButton?.GameObject.SetActive(false);

        // The result screens' lower buttons sit where the power bar is: the bar, done with, would peek out around them.
        SetActivePowerBar(false);
    }

    /// <summary>The balance display counts up to the paid balance.</summary>
    public void CountCoinsUpTo(int coins) => ui.coinTxt?.SetTargetValue(coins, false);

    /// <summary>The lowest pixel row of the HUD's top row (the coin balance, the progress bar), 0 without one: a developer overlay starts below it.</summary>
    public float TopRowBottom => MathF.Max(BottomOf(ui.coinTxt?.GameObject.Transform.Parent), BottomOf(ui.progressBarFill?.GameObject.Transform.Parent));

    /// <summary>The pause button is there to press: the run has started and no result screen has taken it.</summary>
    public bool PauseButtonShown => ui.pauseButton is { } pause && pause.GameObject.ActiveSelf;

    private static float BottomOf(Transform? element) =>
        element?.GameObject.GetComponent<RectTransform>() is { } rect && element.GameObject.ActiveInHierarchy ? rect.ScreenRect.YMax : 0f;

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
}
