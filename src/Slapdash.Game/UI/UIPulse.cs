namespace Slapdash.Game.UI;

/// <summary>A gentle breathing scale that draws the eye to the main button of a screen (real time).</summary>
public sealed class UIPulse : Behaviour
{
    public float amount = 0.05f;
    public float speed = 4f;

    protected override void Update()
    {
        var s = 1f + amount * (0.5f + 0.5f * MathF.Sin(Time.RealTime * speed));
        GameObject.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => GameObject.Transform.LocalScale = Vector3.One;
}
