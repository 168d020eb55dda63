namespace Slapdash.Game.Content.Prefabs;

/// <summary>Turns its object steadily about a local axis (a saw blade, a pickup on display).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 360f;

    protected override void Update()
    {
        var angle = degreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(axis, angle));
    }
}
