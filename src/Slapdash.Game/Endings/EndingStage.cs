using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;

namespace Slapdash.Game.Endings;

/// <summary>
/// Base of the ending stages: joins a stage to its run, takes the runner over at the second finish
/// line and opens the level-complete screen with the level's earnings.
/// </summary>
public abstract class EndingStage : Behaviour
{
    public GPSlapRun? gp;
    public readonly GameEvent onReached = new();

    protected float power;

    /// <summary>Hand power the runner brought to the second finish line.</summary>
    public float Power => power;

    public virtual void Init(GPSlapRun new_gp)
    {
        gp = new_gp;
        onReached.AddListener(OnPlayerReachSecondFinishLine);
    }

    /// <summary>Called by the stage's arrival trigger.</summary>
    public void OnReachedStage() => onReached.Invoke();

    public virtual void OnPlayerReachSecondFinishLine()
    {
        var run = gp;
        var runner = run?.player;
        if (run is null || runner is null)
        {
            return;
        }

        if (run.playerController is not null)
        {
            run.playerController.Enabled = false;
        }

        runner.SetRunFlash(false);
        runner.SetIsRun(false);
        var t = runner.Transform;
        t.TweenLookAt(t.Position + Vector3.UnitZ, 0.5f, Vector3.UnitY);
        t.TweenMoveX(0f, 0.5f);
        power = runner.handPower;
        run.gameStage = 2;
    }

    protected static void ShowEndGameUI(int earn)
    {
        var ui = SceneSingleton.Find<UIManager>();
        if (ui is null)
        {
            return;
        }

        ui.SetGetCoinText(earn);
        // The lucky bar's first report replaces this before Claim can be pressed.
        ui.SetClaimCoinText(earn);
        ui.ShowLevelComplete();
    }
}
