using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// The window's desktop habits: it reopens where and as big as it was left, F11 or Alt+Enter
/// toggle full screen (borderless, on the window's display), the cursor follows the game's wish,
/// and the window wears the game's own icon. The placement is stored when full screen is toggled
/// and when the window closes.
/// </summary>
internal sealed class DesktopWindow
{
    private readonly PrefsStore prefs;
    private readonly DeviceScreen? device;
    private Vector2 windowedPosition;
    private Vector2 windowedSize;
    private bool cursorHidden;

    /// <param name="device">A phone the window stands in for: its size comes from the phone, and the placement is neither restored nor stored.</param>
    public DesktopWindow(PrefsStore prefs, DeviceScreen? device = null)
    {
        this.prefs = prefs;
        this.device = device;
    }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: the stored placement, when it still fits a display, and the icon.</summary>
    public void Restore()
    {
        WindowIcon.Apply();
        if (device is not null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (w, h) = device.WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(w, h);
            Remember();
            return;
        }

        var saved = WindowPlacement.Load(prefs);
        if (saved is not null)
        {
            Raylib.SetWindowSize(saved.Width, saved.Height);
            if (saved.HasPosition && OnSomeDisplay(saved))
            {
                Raylib.SetWindowPosition(saved.X, saved.Y);
            }
        }

        Remember();
        if (saved is { FullScreen: true })
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Each frame, once the input since the last frame is in. The full-screen key is read from there
    /// rather than from raylib, whose pressed state lasts one poll only: the window polls many times
    /// a frame while it waits, so a press that fell in an earlier poll would be missed.
    /// </summary>
    public void Update(InputState pending, bool cursorVisible)
    {
        if (!IsFullScreen)
        {
            Remember();
        }

        if (pending.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            Store();
        }

        if (cursorHidden == cursorVisible)
        {
            cursorHidden = !cursorVisible;
            if (cursorHidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    /// <summary>Before the window closes.</summary>
    public void Store()
    {
        if (device is null)
        {
            Placement().Save(prefs);
        }
    }

    /// <summary>What would be stored now.</summary>
    public WindowPlacement Placement() =>
        new((int)windowedPosition.X, (int)windowedPosition.Y, (int)windowedSize.X, (int)windowedSize.Y, IsFullScreen);

    private void Remember()
    {
        windowedPosition = Raylib.GetWindowPosition();
        windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A window left on a display that is gone would open out of sight; its title bar must be on one.</summary>
    private static bool OnSomeDisplay(WindowPlacement p)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            if (p.X + 40 >= at.X && p.X + 40 < at.X + w && p.Y >= at.Y && p.Y < at.Y + h)
            {
                return true;
            }
        }

        return false;
    }
}
