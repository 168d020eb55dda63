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

    /// <summary>Finger goes down at a position this frame.</summary>
    public void PressFinger(int index, Vector2 position)
    {
        ref var f = ref fingers[index];
        var wasPressed = f.IsPressed;
        f.ScreenDelta = wasPressed ? position - f.ScreenPosition : Vector2.Zero;
        f.ScreenPosition = position;
        f.Down = !wasPressed;
        f.Up = false;
        f.IsPressed = true;
        if (!wasPressed)
        {
            f.StartedOverUI = false;
        }

        fingerActive[index] = true;
        if (index == 0)
        {
            PointerPosition = position;
        }
    }

    /// <summary>Finger moves (or holds) at a position this frame.</summary>
    public void MoveFinger(int index, Vector2 position) => PressFinger(index, position);

    /// <summary>Finger lifts this frame.</summary>
    public void ReleaseFinger(int index)
    {
        ref var f = ref fingers[index];
        if (!f.IsPressed)
        {
            return;
        }

        f.ScreenDelta = Vector2.Zero;
        f.IsPressed = false;
        f.Down = false;
        f.Up = true;
        fingerActive[index] = true;
    }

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
