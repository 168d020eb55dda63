namespace Slapdash.Engine;

/// <summary>
/// Picks the fingers that steer: by default every finger that is down or lifted this frame,
/// leaving out fingers that began over the user interface.
/// </summary>
public sealed class FingerFilter
{
    private readonly List<Finger> buffer = new(InputState.MaxFingers);

    public bool IgnoreStartedOverGui { get; set; } = true;

    /// <summary>This frame's matching fingers, lifted ones included. The list is reused: copy it to keep it.</summary>
    public List<Finger> GetFingers()
    {
        buffer.Clear();
        var state = Input.Current;
        var fingers = state.AllFingers;
        for (var i = 0; i < fingers.Length; i++)
        {
            if (!state.IsFingerActive(i))
            {
                continue;
            }

            var f = fingers[i];
            if (!f.IsPressed && !f.Up)
            {
                continue;
            }

            if (IgnoreStartedOverGui && f.StartedOverUI)
            {
                continue;
            }

            buffer.Add(f);
        }

        return buffer;
    }

    /// <summary>Average movement of the given fingers this frame, in pixels.</summary>
    public static Vector2 ScreenDelta(List<Finger> fingers)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        if (fingers.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        foreach (var f in fingers)
        {
            sum += f.ScreenDelta;
        }

        return sum / fingers.Count;
    }
}
