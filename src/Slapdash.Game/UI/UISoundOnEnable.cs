namespace Slapdash.Game.UI;

/// <summary>Plays a screen sound each time its object is shown.</summary>
public sealed class UISoundOnEnable : Behaviour
{
    public UISoundKind kind = UISoundKind.Pop;
    public float volume = 1f;

    protected override void OnEnable() => UISounds.Play(kind, volume);
}
