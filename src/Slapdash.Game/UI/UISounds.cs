namespace Slapdash.Game.UI;

/// <summary>Plays the screens' sounds through one source on the canvas: a click for every button or toggle clicked, and whatever <see cref="Play"/> asks for.</summary>
public sealed class UISounds : Behaviour
{
    private static UISounds? current;

    private AudioSource? source;
    private Action<Behaviour>? onClicked;

    /// <summary>Plays a sound on the live canvas, if there is one.</summary>
    public static void Play(UISoundKind kind, float volume = 1f)
    {
        var s = current;
        if (s is null || !s.IsAlive || !s.IsActiveAndEnabled || s.GameObject.World != World.Current)
        {
            return;
        }

        s.source?.PlayOneShot(UISoundBank.Get(kind), volume);
    }

    protected override void Awake()
    {
        source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PitchJitter = 0.06f;
    }

    protected override void OnEnable()
    {
        current = this;
        onClicked ??= _ => Play(UISoundKind.Click);
        UISystem.Of(GameObject.World).Clicked.AddListener(onClicked);
    }

    protected override void OnDisable()
    {
        if (onClicked is not null)
        {
            UISystem.Of(GameObject.World).Clicked.RemoveListener(onClicked);
        }

        if (current == this)
        {
            current = null;
        }
    }
}
