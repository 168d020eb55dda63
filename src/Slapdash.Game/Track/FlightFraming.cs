namespace Slapdash.Game.Track;

/// <summary>
/// Places an ending camera (a virtual camera without a follow target) on a flying body: it looks from
/// a fixed side at the middle between the body and the road under it, from further back the higher
/// the body is, so the whole flight stays in the picture with the ground below it, and it settles over
/// the landing. It can take over the camera that framed the blow, from where that camera is, so the
/// picture never cuts or blends away from the flight. Position and aim with damping, rotation from
/// world up: the horizon stays level, whatever the body does.
/// </summary>
public sealed class FlightFraming : HolderBehaviour
{
    public Transform? target;

    /// <summary>The flying body, when there is one: the framing looks ahead of it by its velocity.</summary>
    public Rigidbody? body;

    /// <summary>The camera this places.</summary>
    public Transform? cameraTransform;

    /// <summary>World height of the road under the flight.</summary>
    public float groundY;

    /// <summary>From the framed middle towards the camera (normalised on use).</summary>
    public Vector3 direction = new(0.25f, 0.5f, -1f);

    /// <summary>Distance with the body on the road, and how much each unit of its height adds.</summary>
    public float baseDistance = 9f;
    public float distancePerHeight = 0.85f;

    /// <summary>How high between the road and the body the camera aims: above the middle, so a high body stays big in the picture.</summary>
    public float aimShare = 0.6f;

    /// <summary>The framed middle stays this near the road's centre line.</summary>
    public float maxSide = 4f;

    /// <summary>Seconds of the body's rise the framing looks ahead, and of its run along the road.</summary>
    public float riseLead = 0.3f;
    public float alongLead = 0.06f;

    /// <summary>Seconds to close most of the gap: along the road (it must keep up with a fast flight), sideways and up, and for the aim.</summary>
    public float alongDamping = 0.15f;
    public float heightDamping = 0.35f;
    public float aimDamping = 0.12f;

    private bool hasState;
    private Vector3 position;
    private Vector3 aim;

    /// <summary>Jump to the body on the next hold instead of easing there.</summary>
    public void Snap() => hasState = false;

    /// <summary>Drives <paramref name="camera"/> from now on, easing from where it stands and looks.</summary>
    public void TakeOver(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        cameraTransform = camera;
        position = camera.Position;
        var reach = target is not null && target.IsAlive ? Vector3.Distance(position, target.Position) : baseDistance;
        aim = position + Vector3.Transform(Vector3.UnitZ, camera.Rotation) * reach;
        hasState = true;
    }

    public override void Hold()
    {
        if (target is null || !target.IsAlive || cameraTransform is null || !cameraTransform.IsAlive || MathUtil.IsZero(direction))
        {
            return;
        }

        var p = target.Position;
        var v = body is not null && body.IsAlive && body.IsSimulated ? body.Velocity : Vector3.Zero;
        var height = MathF.Max(0f, MathF.Max(p.Y, p.Y + v.Y * riseLead) - groundY);
        var middle = new Vector3(Math.Clamp(p.X * 0.5f, -maxSide, maxSide), groundY + height * aimShare, p.Z + v.Z * alongLead);
        var wantPosition = middle + Vector3.Normalize(direction) * (baseDistance + height * distancePerHeight);
        var dt = Time.UnscaledDeltaTime;
        if (!hasState)
        {
            position = wantPosition;
            aim = middle;
            hasState = true;
        }
        else
        {
            position = new Vector3(
                Damp(position.X, wantPosition.X, heightDamping, dt),
                Damp(position.Y, wantPosition.Y, heightDamping, dt),
                Damp(position.Z, wantPosition.Z, alongDamping, dt));
            aim = new Vector3(
                Damp(aim.X, middle.X, aimDamping, dt),
                Damp(aim.Y, middle.Y, aimDamping, dt),
                Damp(aim.Z, middle.Z, aimDamping, dt));
        }

        var look = aim - position;
        if (!MathUtil.IsZero(look))
        {
            cameraTransform.SetPositionAndRotation(position, MathUtil.LookRotation(look, Vector3.UnitY));
        }
    }

    /// <summary>Exponential approach that closes 99 % of the gap in <paramref name="time"/> seconds.</summary>
    private static float Damp(float from, float to, float time, float dt)
    {
        if (time <= 0f)
        {
            return to;
        }

        return to + (from - to) * MathF.Exp(-4.6051702f * dt / time);
    }
}
