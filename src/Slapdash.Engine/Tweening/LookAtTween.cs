namespace Slapdash.Engine;

/// <summary>Turns a transform to face a world point; the start and end rotations are taken when it first plays.</summary>
public sealed class LookAtTween : Tween
{
    private readonly Transform transform;
    private Vector3 point;
    private readonly Vector3 up;
    private Quaternion from;
    private Quaternion to;

    internal LookAtTween(Transform transform, Vector3 point, Vector3 up, float duration)
        : base(duration)
    {
        this.transform = transform;
        this.point = point;
        this.up = up;
    }

    /// <summary>Plays again (see <see cref="Tween.Restart"/>) toward a new point over a new play time.</summary>
    public LookAtTween RestartTo(Vector3 worldPoint, float duration)
    {
        point = worldPoint;
        Retime(duration);
        Restart();
        return this;
    }

    protected override void OnStart()
    {
        from = transform.Rotation;
        var dir = point - transform.Position;
        to = MathUtil.IsZero(dir) ? from : MathUtil.LookRotation(dir, up);
    }

    protected override void Apply(float eased, float fraction)
    {
        if (transform.IsAlive)
        {
            transform.Rotation = Quaternion.Slerp(from, to, eased);
        }
    }
}
