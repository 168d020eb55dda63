namespace Slapdash.Engine;

/// <summary>
/// A camera placement the brain can make live: it follows a target at an offset (in the target's
/// world frame, rotation ignored) with damping, and looks at the target plus a look offset.
/// The live one is the highest <see cref="Priority"/>; switching blends over the brain's blend time.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    /// <summary>Camera position relative to the follow target.</summary>
    public Vector3 Offset { get; set; } = new(0, 9, -12);

    /// <summary>Point looked at, relative to the follow target.</summary>
    public Vector3 LookOffset { get; set; } = new(0, 1.5f, 6);

    /// <summary>Seconds to close most of the gap per axis (0 = rigid).</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.3f, 0.05f);

    public float FieldOfView { get; set; } = 60f;

    protected override void OnEnable() => CameraRegistry.Of(GameObject.World).Add(this);

    protected override void OnDisable() => CameraRegistry.Of(GameObject.World).Remove(this);
}
