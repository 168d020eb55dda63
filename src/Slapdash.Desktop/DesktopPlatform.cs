using Raylib_cs;
using Slapdash.Desktop.Audio;
using Slapdash.Desktop.Input;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// The window as a host platform: portrait 540×960 (or as it was left), resizable, full screen on
/// F11 or Alt+Enter, capped at the display's refresh rate. Each frame it feeds the mouse and keys into the world's input and gives the measured frame
/// time (capped after a stall); the frame drawer it installs draws inside the step, and the sound
/// is mixed after it. Minimising, hiding or losing focus pauses the application; closing the window
/// ends the loop (and the host's quit notice saves progress).
/// </summary>
public sealed class DesktopPlatform : IHostPlatform
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames drawn before a screenshot when no frame count is given (lets the scene settle).</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Longest step after a stall, a drag of the window or a return of focus.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>In a screenshot name, stands for the frame number: every frame is then saved.</summary>
    public const string FrameToken = "{frame}";

    private readonly string? screenshot;
    private readonly DeviceScreen? device;
    private RaylibFrameDrawer? drawer;
    private RaylibAudio? audio;
    private DesktopWindow? window;
    private ListeningFramePacer? pacer;
    private bool paused;
    private bool everFocused;

    /// <param name="screenshot">Where to save the last frame's picture; the run then stops after <see cref="DefaultScreenshotFrames"/> unless the host has a frame limit.</param>
    /// <param name="device">A phone whose portrait screen the window stands in for (--device), or null.</param>
    public DesktopPlatform(string? screenshot = null, DeviceScreen? device = null)
    {
        this.screenshot = screenshot;
        this.device = device;
    }

    /// <summary>The frame probe whose figures the F3 overlay shows.</summary>
    public FrameProbe? Probe { get; init; }

    public int Open(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        // raylib writes its own messages to standard output, which belongs to the bot's result lines;
        // the things worth knowing (no sound device, a shader that failed) are logged by us.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var quality = GraphicsQuality.Load(host.World.Prefs);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (quality.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Slapdash");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open the window (no usable OpenGL 3.3 display?). Run with --headless instead.");
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        window = new DesktopWindow(host.World.Prefs, device);
        window.Restore();
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The pacer, not raylib, waits out each frame, so it can listen to the input meanwhile.
        Raylib.SetTargetFPS(0);
        var events = new InputEventRecord();
        host.World.Logger.Write(LogLevel.Info, NativeInputHook.Install(events));
        pacer = new ListeningFramePacer(refresh > 0 ? refresh : 60, events, device);

        if (screenshot is not null)
        {
            host.MaxFrames ??= DefaultScreenshotFrames;
        }

        drawer = new RaylibFrameDrawer(device) { Probe = Probe, RenderScale = quality.RenderScale };
        audio = new RaylibAudio();
        host.World.Drawer = drawer;
        return 0;
    }

    public bool BeginFrame(GameHost host, out float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        deltaSeconds = 0f;
        var world = host.World;
        pacer!.WaitAndListen(world.PendingInput);
        // A close request heard in any poll since the last frame closes now (the host then saves).
        if (pacer.Window.CloseRequested)
        {
            return false;
        }

        var focused = pacer.Window.TakeFocused();
        everFocused |= focused;
        // Without a window manager focus is never reported; only a focus that was had can be lost.
        var nowPaused = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || (everFocused && !focused);
        if (nowPaused != paused)
        {
            paused = nowPaused;
            world.NotifyApplicationPause(paused);
        }

        window!.Update(world.PendingInput, world.CursorVisible);
        var dt = Raylib.GetFrameTime();
        deltaSeconds = dt <= 0f || float.IsNaN(dt) ? World.DefaultStep : MathF.Min(dt, MaxStep);
        if (screenshot is not null && screenshot.Contains(FrameToken, StringComparison.Ordinal))
        {
            // A frame-by-frame capture (to look at a moment closely): every frame gets its own file.
            drawer!.RequestScreenshot(screenshot.Replace(FrameToken, host.Frames.ToString("D5", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        else if (screenshot is not null && host.MaxFrames is { } limit && host.Frames == limit - 1)
        {
            drawer!.RequestScreenshot(screenshot);
        }

        return true;
    }

    public void EndFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        audio!.Update(host.World);
    }

    public int Close(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var exitCode = screenshot is not null && drawer?.SavedScreenshot is null ? 1 : 0;
        window?.Store();
        window = null;
        host.World.Drawer = null;
        drawer?.Dispose();
        audio?.Dispose();
        drawer = null;
        audio = null;
        Raylib.CloseWindow();
        return exitCode;
    }
}
