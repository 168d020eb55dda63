using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Input;

/// <summary>
/// Holds the window to its frame rate while listening to the mouse, keys and window. A click shorter
/// than a frame (a touchpad tap, a quick press) would vanish if the input were read once per frame;
/// here the rest of each frame is waited out in short slices, each followed by a poll, and after every
/// poll (the one that ends drawing included) the input and the window's events are read into what
/// the frame takes: the pending input keeps every edge, the <see cref="WindowEventLatch"/> every
/// close request and focus loss.
/// </summary>
internal sealed class ListeningFramePacer
{
    /// <summary>Seconds between polls while waiting: far shorter than any real click.</summary>
    private const double PollInterval = 0.002;

    private readonly double period;
    private readonly RaylibInput input;
    private double frameStart = -1;

    /// <param name="device">A phone the window stands in for: positions are read in its pixels.</param>
    public ListeningFramePacer(int framesPerSecond, InputEventRecord events, DeviceScreen? device = null)
    {
        period = 1.0 / Math.Max(1, framesPerSecond);
        input = new RaylibInput(events, device);
    }

    /// <summary>The window's events since the frame last read them.</summary>
    public WindowEventLatch Window { get; } = new();

    /// <summary>Reads what the last poll brought, then polls until the frame's time is up.</summary>
    public void WaitAndListen(InputState pending)
    {
        AfterPoll(pending);
        if (frameStart >= 0)
        {
            var end = frameStart + period;
            for (var left = end - Raylib.GetTime(); left > 0; left = end - Raylib.GetTime())
            {
                Raylib.WaitTime(Math.Min(left, PollInterval));
                Raylib.PollInputEvents();
                AfterPoll(pending);
            }
        }

        frameStart = Raylib.GetTime();
    }

    private void AfterPoll(InputState pending)
    {
        input.Fill(pending);
        Window.AfterPoll(Raylib.WindowShouldClose(), Raylib.IsWindowFocused());
    }
}
