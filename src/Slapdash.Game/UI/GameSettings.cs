namespace Slapdash.Game.UI;

/// <summary>
/// The settings screen's job: the sound, vibration and screen-shake switches, stored in the
/// key-value store and applied at once, and the screen's opening and closing.
/// </summary>
public sealed class GameSettings
{
    private readonly UIManager ui;

    public GameSettings(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        this.ui = ui;
    }

    public bool IsOpen => ui.settingsPanel is { } panel && panel.ActiveSelf;

    public void Open() => ui.settingsPanel?.SetActive(true);

    public void Close() => ui.settingsPanel?.SetActive(false);

    public static void SetSound(bool value)
    {
        PlayerPrefs.SetInt(UIManager.SoundKey, value ? 1 : 0);
        PlayerPrefs.Save();
        AudioListener.Volume = value ? 1f : 0f;
    }

    public static void SetVibration(bool value)
    {
        PlayerPrefs.SetInt(UIManager.VibrationKey, value ? 1 : 0);
        PlayerPrefs.Save();
        Haptics.SetHapticsActive(value);
    }

    public void SetShake(bool value)
    {
        PlayerPrefs.SetInt(UIManager.ShakeKey, value ? 1 : 0);
        PlayerPrefs.Save();
        CameraShake.Of(ui.GameObject.World).ReducedMotion = !value;
    }

    /// <summary>A stored setting equal to the toggle's state changes nothing; only a difference reaches the handlers.</summary>
    public static void Restore(Toggle? toggle, string key)
    {
        if (toggle is not null)
        {
            toggle.IsOn = PlayerPrefs.GetInt(key, 1) == 1;
        }
    }
}
