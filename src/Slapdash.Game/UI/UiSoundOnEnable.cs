namespace Slapdash.Game.UI;

/// <summary>Plays a screen sound each time its object is shown.</summary>
public sealed class UiSoundOnEnable : Behaviour
{
    public UiSoundKind kind = UiSoundKind.Pop;
    public float volume = 1f;

    protected override void OnEnable() => UiSounds.Play(kind, volume);
}
