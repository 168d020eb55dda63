namespace Slapdash.Game.Content.Segments;

/// <summary>
/// A placeholder pickup or hazard with the settings layouts give the real ones, so a layout reads
/// the same before and after the gameplay prefabs are registered.
/// </summary>
public sealed class TrackObjectStandIn : Behaviour
{
    public float power = 1f;
    public float speedBoost;
    public float buffDuration = 2f;
    public float springForce = 20f;
    public float delayAddForce = 0.5f;
    public float hideTime = 2f;
}
