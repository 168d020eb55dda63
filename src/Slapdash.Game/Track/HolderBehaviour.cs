namespace Slapdash.Game.Track;

/// <summary>A component that is a holder while it is enabled: it joins its world's <see cref="HolderSystem"/> on enable and leaves it on disable.</summary>
public abstract class HolderBehaviour : Behaviour, IHolder
{
    public abstract void Hold();

    protected override void OnEnable() => HolderSystem.Of(GameObject.World).Add(this);

    protected override void OnDisable() => HolderSystem.Of(GameObject.World).Remove(this);
}
