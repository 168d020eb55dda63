namespace Slapdash.Game.Framework;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DDOL : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
