namespace Slapdash.Game.UI;

/// <summary>Pops its element in whenever it is shown: scale 0.8 → 1 with a small overshoot, on real time so it plays through pauses.</summary>
public sealed class UIPopIn : Behaviour
{
    public float duration = 0.35f;
    public float fromScale = 0.8f;

    /// <summary>Seconds to stay hidden after being shown, so the items of one screen pop one after another.</summary>
    public float delay;

    private Tween? tween;
    private Action<float>? apply;

    protected override void OnEnable()
    {
        tween?.Kill();
        var t = GameObject.Transform;
        t.LocalScale = new Vector3(delay > 0f ? 0f : fromScale);
        apply ??= v => GameObject.Transform.LocalScale = new Vector3(fromScale + (1f - fromScale) * v);
        tween = Tweens.Float(0f, 1f, duration, apply).SetDelay(delay).SetEase(Ease.OutBack).SetRealTime().SetTarget(this);
    }

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
        GameObject.Transform.LocalScale = Vector3.One;
    }
}
