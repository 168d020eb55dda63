namespace Slapdash.Game.UI;

/// <summary>Plays the screens' sounds through one source on the canvas; buttons reach it through <see cref="Play"/>.</summary>
public sealed class UiSounds : Behaviour
{
    private static UiSounds? current;

    private AudioSource? source;

    /// <summary>Plays a sound on the live canvas, if there is one.</summary>
    public static void Play(UiSoundKind kind, float volume = 1f)
    {
        var s = current;
        if (s is null || !s.IsAlive || !s.IsActiveAndEnabled || s.GameObject.World != World.Current)
        {
            return;
        }

        s.source ??= s.GameObject.GetComponent<AudioSource>();
        s.source?.PlayOneShot(UiSoundBank.Get(kind), volume);
    }

    public static void Click() => Play(UiSoundKind.Click);

    protected override void Awake()
    {
        source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PitchJitter = 0.06f;
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this)
        {
            current = null;
        }
    }
}
