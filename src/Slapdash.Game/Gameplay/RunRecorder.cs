using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Gameplay.Ghost;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// Times the run and records its path for the ghost: from the start until the ending takes over or a
/// trap stops the runner, the runner's position every <see cref="GhostTrack.Period"/> of run time
/// (game time, so a pause stops it). The attempt is then offered as the level's ghost; the best one
/// kept replays beside the runner while the switch in the settings is on. It draws no random number
/// and allocates nothing per frame.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public GPSlapRun? run;

    private readonly GhostTrack take = new();
    private GhostTrack? best;
    private GhostRunner? ghost;
    private string key = string.Empty;
    private bool prepared;
    private bool ended;
    private float elapsed;

    /// <summary>Run time so far; frozen when the ending takes over or the runner is stopped.</summary>
    public float RunSeconds => elapsed;

    /// <summary>This attempt's path.</summary>
    public GhostTrack Take => take;

    /// <summary>The kept ghost this level replays, or null.</summary>
    public GhostTrack? Best => best;

    public GhostRunner? Ghost => ghost;

    public bool HasEnded => ended;

    protected override void LateUpdate()
    {
        if (run is null || !run.IsAlive)
        {
            return;
        }

        if (!prepared)
        {
            if (run.LevelData is null || run.player is null)
            {
                return;
            }

            Prepare();
        }

        if (ended || !run.IsGameStared)
        {
            return;
        }

        var runner = run.player;
        if (run.gameStage >= 2)
        {
            End(reachedEnding: true);
            return;
        }

        if (runner is null || !runner.IsAlive || runner.dRagdoll is { ActiveCount: > 0 })
        {
            End(reachedEnding: false);
            return;
        }

        // A hair of slack: the frames' summed time lands a rounding error short of each sample time.
        while (elapsed + GhostTrack.Period * 0.01f >= take.Count * GhostTrack.Period && take.Add(runner.Transform.Position))
        {
        }

        if (ghost is not null && best is not null)
        {
            var on = elapsed <= best.Duration;
            ghost.Show(on);
            if (on)
            {
                ghost.Place(best.PositionAt(elapsed), elapsed);
            }
        }

        elapsed += Time.DeltaTime;
    }

    private void Prepare()
    {
        prepared = true;
        key = DailyMode.Find() is { Current: { } daily } ? GhostStore.DailyKey(daily.DateText) : GhostStore.LevelKey(run!.LevelIndex);
        var store = GhostStore.Of(World.Current);
        best = store.Load(key);
        if (best is not null && GhostPreference.Enabled)
        {
            ghost = GhostRunner.Create();
        }
    }

    private void End(bool reachedEnding)
    {
        ended = true;
        ghost?.Show(false);
        take.ReachedEnding = reachedEnding;
        take.Slaps = run?.slapCount ?? 0;
        take.Seconds = elapsed;
        if (take.Count > 0)
        {
            GhostStore.Of(World.Current).Offer(key, take);
        }
    }
}
