namespace Slapdash.Game.Content.Prefabs;

/// <summary>Floats its object up and down around where it was built (pickups hover, so they read as "take me").</summary>
public sealed class Bobber : Behaviour
{
    public float height = 0.25f;
    public float period = 1.2f;
    public float phase;

    private Vector3 home;

    protected override void Awake() => home = Transform.LocalPosition;

    protected override void Update()
    {
        var t = Time.GameTime / MathF.Max(0.01f, period) * MathF.Tau + phase;
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(t) * height, 0f);
    }
}
