namespace Slapdash.Engine;

/// <summary>
/// A camera placement the brain can make live: it follows a target at an offset (in the target's
/// world frame, rotation ignored) with damping, and looks at the target plus a look offset.
/// Without a follow target it stays where its own transform is. The live one is the highest
/// <see cref="Priority"/> (ties go to the one enabled last); switching blends over the brain's blend time.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool hasState;
    private Vector3 dampedPosition;
    private float anchorX;

    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    /// <summary>Camera position relative to the follow target.</summary>
    public Vector3 Offset { get; set; } = new(0, 9, -12);

    /// <summary>Point looked at, relative to the follow target.</summary>
    public Vector3 LookOffset { get; set; } = new(0, 1.5f, 6);

    /// <summary>Seconds to close most (99 %) of the gap per axis (0 = rigid).</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.3f, 0.05f);

    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// World units the target may stray sideways (x) before the camera moves with it; 0 = follow x
    /// fully. Inside the zone the camera keeps still sideways and keeps looking straight ahead, so a
    /// target steered by screen movement moves on screen exactly as far as it was steered.
    /// </summary>
    public float SidewaysDeadZone { get; set; }

    /// <summary>Where this camera wants to be this frame (valid after the brain has stepped it).</summary>
    public Vector3 StatePosition { get; private set; }

    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Jump to the target next frame instead of damping towards it (after a teleport).</summary>
    public void Snap() => hasState = false;

    /// <summary>Moves the camera state towards its target by <paramref name="deltaTime"/> seconds.</summary>
    internal void StepState(float deltaTime)
    {
        var t = Transform;
        if (Follow is null || !Follow.IsAlive)
        {
            StatePosition = t.Position;
            StateRotation = t.Rotation;
            hasState = false;
            return;
        }

        var target = Follow.Position;
        if (SidewaysDeadZone > 0f)
        {
            anchorX = hasState ? Math.Clamp(anchorX, target.X - SidewaysDeadZone, target.X + SidewaysDeadZone) : target.X;
            target.X = anchorX;
        }

        var desired = target + Offset;
        if (!hasState)
        {
            dampedPosition = desired;
            hasState = true;
        }
        else
        {
            dampedPosition = new Vector3(
                Damp(dampedPosition.X, desired.X, Damping.X, deltaTime),
                Damp(dampedPosition.Y, desired.Y, Damping.Y, deltaTime),
                Damp(dampedPosition.Z, desired.Z, Damping.Z, deltaTime));
        }

        if (SidewaysDeadZone > 0f)
        {
            // Look along the camera's own lane, not at the damped-towards one: no yaw while it catches up.
            target.X = dampedPosition.X - Offset.X;
        }

        var look = target + LookOffset - dampedPosition;
        StatePosition = dampedPosition;
        StateRotation = MathUtil.IsZero(look) ? t.Rotation : MathUtil.LookRotation(look, Vector3.UnitY);
        t.SetPositionAndRotation(StatePosition, StateRotation);
    }

    protected override void OnEnable()
    {
        hasState = false;
        CameraRegistry.Of(GameObject.World).Add(this);
        CameraBrain.Of(GameObject.World);
    }

    protected override void OnDisable() => CameraRegistry.Of(GameObject.World).Remove(this);

    /// <summary>Exponential approach that closes 99 % of the gap in <paramref name="time"/> seconds, whatever the frame rate.</summary>
    private static float Damp(float from, float to, float time, float dt)
    {
        if (time <= 0f || dt <= 0f)
        {
            return dt <= 0f && time > 0f ? from : to;
        }

        const float Ln100 = 4.6051702f;
        return to + (from - to) * MathF.Exp(-Ln100 * dt / time);
    }
}
