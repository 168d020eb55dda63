/*
 * Takes a sine angle from game time and applies it to the rotation stored in Awake, so nothing
 * accumulates.
 */
namespace Slapdash.Game.Content.Prefabs;

/// <summary>Swings its object like a pendulum about a local axis.</summary>
public sealed class Swinger : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float amplitudeDegrees = 70f;
    public float period = 2f;
    /// <summary>
    /// In radians, added after the Tau scaling: MathF.PI shifts the swing by half a period.
    /// </summary>
    public float phase;

    private Quaternion rest;

    protected override void Awake() => rest = Transform.LocalRotation;

    protected override void Update()
    {
        var t = Time.GameTime / MathF.Max(0.01f, period) * MathF.Tau + phase;
        var angle = MathF.Sin(t) * amplitudeDegrees * MathUtil.Deg2Rad;
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(axis, angle);
    }
}
