namespace Slapdash.Game.Track;

/// <summary>
/// Places an ending camera (a virtual camera without a follow target) on a flying body: it looks from
/// behind and above at the middle between the body and the road under it, from further back the higher
/// the body is, so the whole flight stays in the picture with the ground below it, and it settles over
/// the landing. Position with damping, rotation from world up: the horizon stays level, whatever the
/// body does.
/// </summary>
public sealed class FlightFraming : HolderBehaviour
{
    public Transform? target;

    /// <summary>The flying body, when there is one: the framing leads it by its velocity so a fast flight stays in the picture.</summary>
    public Rigidbody? body;

    /// <summary>Seconds of the body's motion the framing looks ahead.</summary>
    public float lead = 0.3f;

    /// <summary>The camera this places.</summary>
    public Transform? cameraTransform;

    /// <summary>World height of the road under the flight.</summary>
    public float groundY;

    /// <summary>From the framed middle towards the camera (normalised on use).</summary>
    public Vector3 direction = new(0.25f, 0.5f, -1f);

    /// <summary>Distance with the body on the road, and how much each unit of its height adds.</summary>
    public float baseDistance = 9f;
    public float distancePerHeight = 1.25f;

    /// <summary>The framed middle stays this near the road's centre line.</summary>
    public float maxSide = 4f;

    /// <summary>Seconds to close most of the gap along the road (it must keep up with a fast flight), and in height and distance.</summary>
    public float alongDamping = 0.1f;
    public float heightDamping = 0.35f;

    private bool hasState;
    private Vector3 middle;
    private float distance;

    /// <summary>Jump to the body on the next hold instead of easing there.</summary>
    public void Snap() => hasState = false;

    public override void Hold()
    {
        if (target is null || !target.IsAlive || cameraTransform is null || !cameraTransform.IsAlive || MathUtil.IsZero(direction))
        {
            return;
        }

        var p = target.Position;
        var v = body is not null && body.IsAlive && body.IsSimulated ? body.Velocity : Vector3.Zero;
        var height = MathF.Max(0f, MathF.Max(p.Y, p.Y + v.Y * lead) - groundY);
        p.Z += v.Z * lead * 0.5f;
        var wantMiddle = new Vector3(Math.Clamp(p.X * 0.5f, -maxSide, maxSide), groundY + height * 0.5f, p.Z);
        var wantDistance = baseDistance + height * distancePerHeight;
        var dt = Time.UnscaledDeltaTime;
        if (!hasState)
        {
            middle = wantMiddle;
            distance = wantDistance;
            hasState = true;
        }
        else
        {
            middle = new Vector3(
                Damp(middle.X, wantMiddle.X, heightDamping, dt),
                Damp(middle.Y, wantMiddle.Y, heightDamping, dt),
                Damp(middle.Z, wantMiddle.Z, alongDamping, dt));
            distance = Damp(distance, wantDistance, heightDamping, dt);
        }

        var position = middle + Vector3.Normalize(direction) * distance;
        cameraTransform.SetPositionAndRotation(position, MathUtil.LookRotation(middle - position, Vector3.UnitY));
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
