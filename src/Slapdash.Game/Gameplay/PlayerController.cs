using Slapdash.Game.Framework;
using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// Moves the runner: forward at <see cref="SlapMan.MoveSpeed"/>, sideways so its image follows the
/// finger on screen, with gravity on a vertical velocity that springs set. Disabled = no control.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public float sensitive = 1f;

    /// <summary>Which fingers steer: all of them, except those that went down on the UI.</summary>
    public FingerFilter Use = new();

    public float rotateSpeed = 30f;

    /// <summary>Screen pixels per second the steering keys move the runner's image, like a steady drag.</summary>
    public float keySteerSpeed = 700f;

    /// <summary>How far from the track's centre line the runner may go (the road's edge); infinite = no limit.</summary>
    public float lateralLimit = float.PositiveInfinity;

    public AudioSource? runSFX;
    public CharacterController? charController;

    private SlapMan? slapMan;
    private Vector3 playerVelocity;
    private bool groundedPlayer;
    private float gravityValue = -9.81f;
    private int lastRunSoundID;

    /// <summary>The vertical velocity gravity acts on; springs write it.</summary>
    public float VerticalVelocity
    {
        get => playerVelocity.Y;
        set => playerVelocity.Y = value;
    }

    public float GravityValue
    {
        get => gravityValue;
        set => gravityValue = value;
    }

    public int LastRunSoundID => lastRunSoundID;

    public void Jump(float force) => playerVelocity.Y = force;

    /// <summary>Sideways world displacement the fingers (and steering keys) ask for this frame.</summary>
    public float MoveX()
    {
        // Only the run's screen steers: a drag or a key held under a pause or an advertisement does nothing.
        var run = ScreenStack.Of(GameObject.World).Find(ScreenLayer.Run);
        var delta = FingerDelta(run) + KeyboardDelta(run);
        if (delta.LengthSquared() < 1e-10f)
        {
            return 0f;
        }

        var cam = Camera.Main;
        if (cam is null)
        {
            return 0f;
        }

        var pos = Transform.Position;
        var screen = cam.WorldToScreenPoint(pos);
        screen.X += delta.X * sensitive;
        var world = cam.ScreenToWorldPoint(screen);
        return world.X - pos.X;
    }

    public void DoRunSound(int x)
    {
        if (x == lastRunSoundID)
        {
            return;
        }

        if (runSFX is not null)
        {
            var db = GPSlapManExtend.Database;
            switch (x)
            {
                case 2:
                    runSFX.Clip = db?.runFastSFX;
                    runSFX.Play();
                    break;
                case 1:
                    runSFX.Clip = db?.runSFX;
                    runSFX.Play();
                    break;
                case 0:
                    runSFX.Stop();
                    break;
                default:
                    break;
            }
        }

        lastRunSoundID = x;
    }

    protected override void Awake()
    {
        charController ??= GetComponent<CharacterController>();
        slapMan ??= GetComponent<SlapMan>();
    }

    protected override void OnEnable() => UpdateRunSound();

    protected override void OnDisable() => DoRunSound(0);

    protected override void Update()
    {
        UpdateRunSound();
        var cc = charController;
        if (cc is null || !cc.Enabled)
        {
            return;
        }

        var dt = Time.DeltaTime;
        groundedPlayer = cc.IsGrounded;
        if (groundedPlayer && playerVelocity.Y < 0f)
        {
            playerVelocity.Y = 0f;
        }

        var dx = MoveX() + (slapMan?.TakeShove(dt) ?? 0f);
        var forward = (slapMan?.MoveSpeed ?? 0f) * dt;
        cc.Move(new Vector3(dx, 0f, forward));
        playerVelocity.Y += gravityValue * dt;
        cc.Move(playerVelocity * dt);
        var pos = Transform.Position;
        if (MathF.Abs(pos.X) > lateralLimit)
        {
            Transform.Position = pos with { X = Math.Clamp(pos.X, -lateralLimit, lateralLimit) };
        }

        Utility.LookAtDirection(Transform, new Vector3(dx, 0f, forward), rotateSpeed);
    }

    private void UpdateRunSound()
    {
        var cc = charController;
        if (cc is not null && cc.IsGrounded)
        {
            DoRunSound(slapMan is not null && slapMan.isBoostMode ? 2 : 1);
        }
        else
        {
            DoRunSound(0);
        }
    }

    private static bool Held(GameScreen? run, Key key) => run is null ? Input.GetKey(key) : run.GetKey(key);

    /// <summary>The steering fingers' average movement, leaving out any the run's screen may not use (one held since before it came back on top).</summary>
    private Vector2 FingerDelta(GameScreen? run)
    {
        var fingers = Use.GetFingers();
        if (run is null)
        {
            return FingerFilter.ScreenDelta(fingers);
        }

        var sum = Vector2.Zero;
        var count = 0;
        foreach (var f in fingers)
        {
            if (run.FingerFresh(f.Index))
            {
                sum += f.ScreenDelta;
                count++;
            }
        }

        return count == 0 ? Vector2.Zero : sum / count;
    }

    private Vector2 KeyboardDelta(GameScreen? run)
    {
        var dir = 0f;
        if (Held(run, Key.A) || Held(run, Key.Left))
        {
            dir -= 1f;
        }

        if (Held(run, Key.D) || Held(run, Key.Right))
        {
            dir += 1f;
        }

        return new Vector2(dir * keySteerSpeed * Time.DeltaTime, 0f);
    }
}
