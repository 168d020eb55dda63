using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// Holds the window to its frame rate while listening to the mouse and keys. raylib keeps only the
/// button's state at each poll, so a click shorter than a frame (a touchpad tap, a quick press) would
/// vanish if the input were read once per frame; here the rest of each frame is waited out in short
/// slices, each followed by a poll, and every edge lands in the pending input, which keeps them all.
/// </summary>
internal sealed class ListeningFramePacer
{
    /// <summary>Seconds between polls while waiting: far shorter than any real click.</summary>
    private const double PollInterval = 0.002;

    private readonly double period;
    private readonly DeviceScreen? device;
    private double frameStart = -1;

    /// <param name="device">A phone the window stands in for: positions are read in its pixels.</param>
    public ListeningFramePacer(int framesPerSecond, DeviceScreen? device = null)
    {
        period = 1.0 / Math.Max(1, framesPerSecond);
        this.device = device;
    }

    /// <summary>Reads what the last poll brought, then polls until the frame's time is up.</summary>
    public void WaitAndListen(InputState input)
    {
        RaylibInput.Fill(input, device);
        if (frameStart >= 0)
        {
            var end = frameStart + period;
            for (var left = end - Raylib.GetTime(); left > 0; left = end - Raylib.GetTime())
            {
                Raylib.WaitTime(Math.Min(left, PollInterval));
                Raylib.PollInputEvents();
                RaylibInput.Fill(input, device);
            }
        }

        frameStart = Raylib.GetTime();
    }
}
