namespace Slapdash.Game.Scenes;

/// <summary>Makes the loading screen's hand pulse and wave, so the wait feels alive.</summary>
public sealed class LoadingHandBreath : Behaviour
{
    protected override void Update()
    {
        var t = Time.RealTime;
        var s = 1f + 0.06f * MathF.Sin(t * 6f);
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalRotation = MathUtil.Euler(0f, 0f, 12f * MathF.Sin(t * 3f));
    }
}
