namespace Slapdash.Game.UI;

/// <summary>
/// The pause screen's job and the time scale it holds: pausing stops the game clock and the sound,
/// resuming gives back the clock rate the game was paused from (a slow motion stays slow).
/// </summary>
public sealed class GamePause
{
    private readonly UIManager ui;

    public GamePause(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        this.ui = ui;
    }

    /// <summary>True while the pause screen is up.</summary>
    public bool IsPause { get; private set; }

    /// <summary>The clock rate a resume gives back; a slow motion that ends while paused sets it to 1.</summary>
    public float ResumeTimeScale { get; set; } = 1f;

    public void Pause()
    {
        if (!IsPause)
        {
            ResumeTimeScale = Time.TimeScale;
        }

        IsPause = true;
        ui.pauseGamePanel?.SetActive(true);
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void Resume()
    {
        IsPause = false;
        ui.pauseGamePanel?.SetActive(false);
        Time.TimeScale = ResumeTimeScale;
        ResumeTimeScale = 1f;
        AudioListener.Volume = PlayerPrefs.GetInt(UIManager.SoundKey, 1);
    }

    /// <summary>A result screen replaces the pause screen, so the next level never starts frozen.</summary>
    public void Leave()
    {
        if (IsPause)
        {
            // Slow motions are over by the time a result shows.
            ResumeTimeScale = 1f;
            Resume();
        }
    }
}
