namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// Spikes that keep popping: they sink part-way and shoot back up once a cycle. They never hide
/// completely, because the trap is always armed and must always look dangerous.
/// </summary>
public sealed class SpikePopper : Behaviour
{
    public float period = 1.1f;
    public float phase;
    public float lowScale = 0.45f;

    protected override void Update()
    {
        var u = (Time.GameTime / MathF.Max(0.01f, period) + phase) % 1f;
        // Slow sink over most of the cycle, then a snap back up with a small overshoot.
        float k;
        if (u < 0.75f)
        {
            k = 1f - (1f - lowScale) * (u / 0.75f);
        }
        else
        {
            var p = (u - 0.75f) / 0.25f;
            k = lowScale + (1f - lowScale) * Easing.Evaluate(Ease.OutBack, p);
        }

        Transform.LocalScale = new Vector3(1f, k, 1f);
    }
}
