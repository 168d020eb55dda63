using Slapdash.Game.Framework.LevelData;
namespace Slapdash.Game.Framework;

/// <summary>
/// The gameplay of a level, driven by <see cref="GPExecutor"/>: initialised at scene start, started
/// by the player, then asked for its logic check every frame.
/// </summary>
public abstract class GPBase : Behaviour
{
    /// <summary>The level data being played; set by the executor before initialisation.</summary>
    protected GLDBase? gld;

    /// <summary>Whether the level is running.</summary>
    protected bool isGameStarted;

    /// <summary>Whether the level is running (the name is kept as the other code knows it).</summary>
    public bool IsGameStared => isGameStarted;

    /// <summary>The level data handed over by <see cref="LoadGPData"/>.</summary>
    public GLDBase? LevelData => gld;

    /// <summary>
    /// The 0-based level being played, resolved once by the executor with the level data: the run,
    /// the screens and the bot read it here rather than asking the save again.
    /// </summary>
    public int LevelIndex { get; private set; }

    public void LoadGPData(GLDBase? dat, int levelIndex = 0)
    {
        gld = dat;
        LevelIndex = levelIndex;
    }

    public virtual void OnInitializationGame()
    {
    }

    public virtual void OnStartGame() => isGameStarted = true;

    public virtual void CheckGameLogic()
    {
    }

    public virtual void OnPauseGame() => Time.TimeScale = 0f;

    public virtual void OnEndGame() => isGameStarted = false;
}
