namespace Slapdash.Engine;

/// <summary>
/// One frame of input. The backend, the tests and the autoplay bot all write the same pending
/// state; the world copies it into the frame's snapshot at the start of each step.
/// </summary>
public sealed class InputState
{
    public const int MaxFingers = 5;

    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressedThisFrame = [];
    private readonly HashSet<Key> releasedThisFrame = [];
    private readonly bool[] fingerActive = new bool[MaxFingers];

    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i].Index = i;
        }
    }

    /// <summary>Where the pointer is (the mouse, or the first finger).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Window size in pixels when the input was taken.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public ReadOnlySpan<Finger> AllFingers => fingers;

    public bool IsFingerActive(int index) => fingerActive[index];

    public ref Finger FingerAt(int index) => ref fingers[index];

    // Writers (backend, bot, tests) -----------------------------------------

    /// <summary>
    /// Finger goes down (or, already down, moves) at a position. Between two frames the backend may
    /// report several of these: the movement adds up and a press stays a press until the frame takes it.
    /// </summary>
    public void PressFinger(int index, Vector2 position)
    {
        ref var f = ref fingers[index];
        var wasPressed = f.IsPressed;
        if (wasPressed)
        {
            f.ScreenDelta += position - f.ScreenPosition;
        }
        else
        {
            f.ScreenDelta = Vector2.Zero;
            f.Down = true;
            f.Up = false;
            f.StartedOverUI = false;
        }

        f.ScreenPosition = position;
        f.IsPressed = true;
        fingerActive[index] = true;
        if (index == 0)
        {
            PointerPosition = position;
        }
    }

    /// <summary>Finger moves (or holds) at a position this frame.</summary>
    public void MoveFinger(int index, Vector2 position) => PressFinger(index, position);

    /// <summary>
    /// Finger lifts. A press that went down since the last frame keeps its <see cref="Finger.Down"/>,
    /// so the frame sees both edges of a quick tap; the movement before the lift is kept too.
    /// </summary>
    public void ReleaseFinger(int index)
    {
        ref var f = ref fingers[index];
        if (!f.IsPressed)
        {
            return;
        }

        f.IsPressed = false;
        f.Up = true;
        fingerActive[index] = true;
    }

    /// <summary>
    /// A key's state now. Called with down and then up before the next frame, the frame sees both the
    /// press and the release (a quick tap); a backend that only hears of a press afterwards calls
    /// <see cref="TapKey"/>.
    /// </summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (held.Add(key))
            {
                pressedThisFrame.Add(key);
            }
        }
        else if (held.Remove(key))
        {
            releasedThisFrame.Add(key);
        }
    }

    /// <summary>A press and release that both happened since the last frame.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    // Readers ------------------------------------------------------------------

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);

    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    /// <summary>Copies <paramref name="source"/> into this snapshot.</summary>
    internal void CopyFrom(InputState source)
    {
        source.fingers.CopyTo(fingers, 0);
        source.fingerActive.CopyTo(fingerActive, 0);
        held.Clear();
        held.UnionWith(source.held);
        pressedThisFrame.Clear();
        pressedThisFrame.UnionWith(source.pressedThisFrame);
        releasedThisFrame.Clear();
        releasedThisFrame.UnionWith(source.releasedThisFrame);
        PointerPosition = source.PointerPosition;
        ScreenSize = source.ScreenSize;
    }

    /// <summary>After the snapshot: per-frame edges clear, held fingers keep their place with no movement.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref fingers[i];
            f.Down = false;
            f.ScreenDelta = Vector2.Zero;
            if (f.Up)
            {
                f.Up = false;
                fingerActive[i] = false;
            }
        }

        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
    }

    /// <summary>Marks a finger that went down this frame as having started over the UI.</summary>
    internal void MarkStartedOverUI(int index) => fingers[index].StartedOverUI = true;
}
