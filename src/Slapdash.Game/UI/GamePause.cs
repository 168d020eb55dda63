namespace Slapdash.Game.UI;

/// <summary>
/// The pause screen's job: while it is up it holds the world's clock and sound
/// (<see cref="WorldPause"/>); resuming gives back the clock rate the game was paused from (a slow
/// motion stays slow), unless something else (an advertisement) still holds it.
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
    public float ResumeTimeScale
    {
        get => World.ResumeScale;
        set => World.ResumeScale = value;
    }

    private WorldPause World => WorldPause.Of(ui.GameObject.World);

    public void Pause()
    {
        IsPause = true;
        ui.pauseGamePanel?.SetActive(true);
        World.Hold(this);
    }

    public void Resume()
    {
        IsPause = false;
        ui.pauseGamePanel?.SetActive(false);
        World.Release(this);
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

    /// <summary>The screen goes with its scene: a pause left up must not hold the world after it.</summary>
    public void Forget()
    {
        if (World.IsHeldBy(this))
        {
            World.Release(this);
        }
    }
}
