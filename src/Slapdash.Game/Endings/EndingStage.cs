using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Endings;

/// <summary>
/// Base of the ending stages: joins a stage to its run, takes the runner over at the second finish
/// line and opens the level-complete screen with the level's earnings.
/// </summary>
public abstract class EndingStage : Behaviour
{
    /// <summary>Gravity of a runner that arrives in the air (a spring jump): it lands before the stage plays.</summary>
    public const float LandingGravity = 30f;

    /// <summary>How far from the road's middle the chasers stand to watch the ending.</summary>
    public const float SpectatorX = 5f;

    /// <summary>How far each side of the stage's middle its solid road (something to land on) reaches; set with the road.</summary>
    public float roadHalfWidth = float.PositiveInfinity;

    public GPSlapRun? gp;
    public readonly GameEvent onReached = new();

    protected float power;

    private FlightWatch? flights;
    private FlightFraming? flightFraming;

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
        Land(t);
        power = runner.handPower;
        run.gameStage = 2;
        SendChasersAside(run);
    }

    /// <summary>
    /// A camera rig (a virtual camera with a <see cref="PairFraming"/>) that frames the runner and
    /// <paramref name="opponent"/> together, made live now.
    /// </summary>
    protected void FrameWithRunner(GameObject? rig, Transform? opponent)
    {
        var runner = gp?.player;
        var framing = rig?.GetComponent<PairFraming>();
        if (rig is null || framing is null || runner is null)
        {
            return;
        }

        framing.first = runner.Transform;
        framing.second = opponent;
        framing.Hold();
        rig.SetActive(true);
    }

    /// <summary>
    /// Makes the ending camera follow a body that is about to fly: it frames the body and the road
    /// under it from behind and above, pulled back as far as the body is high, level all the way, and
    /// settles over the landing, where the level-complete screen opens.
    /// </summary>
    protected void FollowFlight(Rigidbody? body, Vector3 direction)
    {
        var cam = SceneSingleton.Find<CameraManager>()?.GetCamera(VCam.BONUS_STAGE);
        if (cam is null || body is null)
        {
            return;
        }

        var go = new GameObject("FlightFraming");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var framing = go.AddComponent<FlightFraming>();
        framing.target = body.Transform;
        framing.body = body;
        framing.direction = direction;
        framing.cameraTransform = cam.Transform;
        framing.groundY = Transform.Position.Y;
        framing.Hold();
        cam.Follow = null;
        flightFraming = framing;
    }

    /// <summary>
    /// The camera rig that framed the blow goes on filming the flight, from where it stands, so the
    /// picture neither cuts nor blends away from the body; without a live rig the ending camera does.
    /// </summary>
    protected void FilmFlightFrom(GameObject? rig)
    {
        if (rig is null || !rig.ActiveInHierarchy || flightFraming is null)
        {
            rig?.SetActive(false);
            return;
        }

        var pair = rig.GetComponent<PairFraming>();
        if (pair is not null)
        {
            pair.Enabled = false;
        }

        flightFraming.TakeOver(rig.Transform);
    }

    /// <summary>Keeps the bodies this stage sends flying simulated until they land and rest.</summary>
    protected FlightWatch Flights
    {
        get
        {
            if (flights is null || !flights.IsAlive)
            {
                flights = GameObject.GetComponent<FlightWatch>() ?? GameObject.AddComponent<FlightWatch>();
                flights.groundY = Transform.Position.Y;
                flights.roadX = Transform.Position.X;
                flights.roadHalfWidth = roadHalfWidth;
            }

            return flights;
        }
    }

    /// <summary>A runner still in the air (a spring jump) falls to the stage's road, as gravity would take it.</summary>
    private void Land(Transform runner)
    {
        var ground = Transform.Position.Y;
        var height = runner.Position.Y - ground;
        if (height <= 0.05f)
        {
            return;
        }

        runner.TweenMoveY(ground, MathF.Sqrt(2f * height / LandingGravity)).SetEase(Ease.InQuad);
    }

    /// <summary>The chasers give up at the second finish line and watch from the kerbs, clear of the stage.</summary>
    private void SendChasersAside(GPSlapRun run)
    {
        var chasers = run.ChasingBlimbos;
        var behind = run.player is not null ? run.player.Transform.Position.Z - 1.5f : Transform.Position.Z;
        for (var i = chasers.Count - 1; i >= 0; i--)
        {
            var chaser = chasers[i];
            run.ForgetChaser(chaser);
            if (!chaser.IsAlive || chaser.IsDown)
            {
                continue;
            }

            chaser.RevertNormal();
            chaser.TurnOffCharController();
            var side = i % 2 == 0 ? 1f : -1f;
            var t = chaser.Transform;
            var spot = new Vector3(side * (SpectatorX + 0.4f * (i / 2 % 2)), t.Position.Y, MathF.Min(t.Position.Z, behind - 1.2f * (i / 2)));
            t.TweenMove(spot, 0.7f);
            t.TweenLookAt(new Vector3(0f, spot.Y, spot.Z + 3f), 0.7f, Vector3.UnitY);
            chaser.SetIdleStyle(i % 2 == 0 ? Blimbo.IdlePose.SillyDancing : Blimbo.IdlePose.HipHopDancing);
            chaser.SetMovementMode(0);
        }
    }

    protected void ShowEndGameUI(int earn)
    {
        var ui = SceneSingleton.Find<UIManager>();
        if (ui is null)
        {
            return;
        }

        // Claim shows the lucky bar's multiplier from the screen's first frame (never "x{earn}").
        var max = gp?.player?.handPowerMax ?? 0f;
        ui.OfferReward(earn, max > 0f ? power / max : 0f);
        ui.ShowLevelComplete();
    }
}
