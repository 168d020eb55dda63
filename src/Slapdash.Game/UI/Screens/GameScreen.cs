namespace Slapdash.Game.UI.Screens;

/// <summary>
/// One screen of the stack (the run, the duel, a result screen, the shop, pause, settings, a
/// full-screen advertisement): it enters the stack when its object is shown and leaves when it is
/// hidden, and reads the frame's input only through itself. Only the topmost screen gets any input;
/// it gets none in the frame it came to the top (the key or click that changed the screens belongs
/// to that change); a key or finger already held then counts only once let go and pressed again;
/// and a screen with a guard ignores everything for that long after it came to the top.
/// </summary>
public sealed class GameScreen : Behaviour
{
    public const float ResultGuard = 0.3f;

    public ScreenLayer layer;

    /// <summary>Seconds of real time after coming to the top during which the screen takes no input (mashed keys and taps).</summary>
    public float inputGuard;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] staleKeys = new bool[KeyCount];
    private readonly bool[] staleFingers = new bool[InputState.MaxFingers];
    private CanvasGroup? pointerGate;
    private ScreenStack? stack;

    /// <summary>The frame in which this screen last came to the top.</summary>
    public int TopSinceFrame { get; private set; } = -1;

    /// <summary>The real time at which this screen last came to the top.</summary>
    public float TopSince { get; private set; }

    /// <summary>This screen is on the stack now.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>This frame's input is this screen's: it is on top, not in the frame it got there, and past its guard.</summary>
    public bool OwnsInput => IsOpen && Stack.Top == this && Time.FrameCount > TopSinceFrame && Time.RealTime - TopSince >= inputGuard - 1e-5f;

    private ScreenStack Stack => stack ??= ScreenStack.Of(GameObject.World);

    /// <summary>Makes <paramref name="go"/> a screen of the stack: it is open whenever the object is shown.</summary>
    public static GameScreen On(GameObject go, ScreenLayer layer, float inputGuard = 0f, bool gatePointer = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var screen = go.GetComponent<GameScreen>() ?? go.AddComponent<GameScreen>();
        screen.inputGuard = inputGuard;
        if (screen.layer != layer)
        {
            screen.layer = layer;
            if (screen.IsOpen)
            {
                // Opened with its object before its layer was known: it takes its place again.
                screen.Stack.Remove(screen);
                screen.Stack.Push(screen);
            }
        }
        if (gatePointer)
        {
            // The screen's buttons take a tap only while the screen owns the input, as its keys do.
            screen.pointerGate = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
            screen.pointerGate.Interactable = screen.OwnsInput;
        }

        return screen;
    }

    /// <summary>The key is held, and was pressed since this screen came to the top.</summary>
    public bool GetKey(Key key) => OwnsInput && Input.GetKey(key) && Fresh(key);

    /// <summary>The key went down this frame, and the screen owns the input.</summary>
    public bool GetKeyDown(Key key) => OwnsInput && Input.GetKeyDown(key);

    /// <summary>Finger <paramref name="index"/> as this screen may use it: untouched (not pressed, no edges) unless the screen owns the input and the finger went down since it came to the top.</summary>
    public Finger Finger(int index)
    {
        var finger = Input.Current.AllFingers[index];
        return OwnsInput && !staleFingers[index] ? finger : new Finger { Index = index };
    }

    /// <summary>The finger is this screen's to use (see <see cref="Finger"/>).</summary>
    public bool FingerFresh(int index) => OwnsInput && !staleFingers[index];

    protected override void OnEnable() => Stack.Push(this);

    protected override void OnDisable() => Stack.Remove(this);

    /// <summary>Now the top: what is held now was pressed for another screen.</summary>
    internal void CameToTop()
    {
        TopSinceFrame = Time.FrameCount;
        TopSince = Time.RealTime;
        var input = Input.Current;
        for (var k = 0; k < KeyCount; k++)
        {
            staleKeys[k] = input.GetKey((Key)k) || input.GetKeyDown((Key)k);
        }

        var fingers = input.AllFingers;
        for (var i = 0; i < fingers.Length; i++)
        {
            staleFingers[i] = fingers[i].IsPressed || fingers[i].Down;
        }
    }

    internal void SetOpen(bool open) => IsOpen = open;

    /// <summary>Once a frame, after the frame's Updates: a stale key or finger let go is fresh again; the pointer follows the input.</summary>
    internal void AfterFrame()
    {
        var input = Input.Current;
        for (var k = 0; k < KeyCount; k++)
        {
            if (staleKeys[k] && !input.GetKey((Key)k))
            {
                staleKeys[k] = false;
            }
        }

        var fingers = input.AllFingers;
        for (var i = 0; i < fingers.Length; i++)
        {
            if (staleFingers[i] && !fingers[i].IsPressed)
            {
                staleFingers[i] = false;
            }
        }

        if (pointerGate is not null)
        {
            // Looked at for the next frame's pointer: a screen that owns nothing yet lets no tap press its buttons.
            var owns = IsOpen && Stack.Top == this && Time.RealTime - TopSince >= inputGuard - 1e-5f;
            if (pointerGate.Interactable != owns)
            {
                pointerGate.Interactable = owns;
            }
        }
    }

    // A key that went down again in a later frame is a fresh press, even if it was let go and pressed between two frames.
    private bool Fresh(Key key) => !staleKeys[(int)key] || (Input.GetKeyDown(key) && Time.FrameCount > TopSinceFrame);
}
