using System.Runtime.InteropServices;
using Raylib_cs;
using Slapdash.Desktop.Audio;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// Runs a world in a raylib window: portrait 540×960, resizable, capped at the display's refresh
/// rate. Each frame feeds the mouse and keys into the world's input, steps it by the measured frame
/// time (capped after a stall), and lets the frame drawer draw. Minimising, hiding or losing focus
/// pauses the application; closing the window quits it (so progress is saved).
/// </summary>
public static class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames drawn before a screenshot when no frame count is given (lets the scene settle).</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Longest step after a stall, a drag of the window or a return of focus.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>Runs after the window's input is read and before each step (the autoplay bot writes its input here).</summary>
    public static Action<World>? BeforeStep { get; set; }

    /// <summary>Returns the process exit code.</summary>
    public static int Run(World world, int? maxFrames, string? screenshot)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        // raylib writes its own messages to standard output, which belongs to the bot's result lines;
        // the things worth knowing (no sound device, a shader that failed) are logged by us.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Slapdash");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open the window (no usable OpenGL 3.3 display?). Run with --headless instead.");
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

        var frameLimit = maxFrames ?? (screenshot is not null ? DefaultScreenshotFrames : (int?)null);
        var exitCode = 0;
        using (var drawer = new RaylibFrameDrawer())
        using (var audio = new RaylibAudio())
        {
            world.Drawer = drawer;
            var paused = false;
            var everFocused = false;
            var frames = 0;
            // Ctrl+C or a polite kill ends the loop like closing the window, so progress is still saved.
            var interrupted = 0;
            void Interrupt(PosixSignalContext context)
            {
                context.Cancel = true;
                Volatile.Write(ref interrupted, 1);
            }

            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && Volatile.Read(ref interrupted) == 0 && (frameLimit is null || frames < frameLimit))
            {
                var focused = Raylib.IsWindowFocused();
                everFocused |= focused;
                // Without a window manager focus is never reported; only a focus that was had can be lost.
                var nowPaused = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || (everFocused && !focused);
                if (nowPaused != paused)
                {
                    paused = nowPaused;
                    world.NotifyApplicationPause(paused);
                }

                RaylibInput.Fill(world.PendingInput);
                BeforeStep?.Invoke(world);
                var dt = Raylib.GetFrameTime();
                dt = dt <= 0f || float.IsNaN(dt) ? World.DefaultStep : MathF.Min(dt, MaxStep);
                if (screenshot is not null && frameLimit is { } limit && frames == limit - 1)
                {
                    drawer.RequestScreenshot(screenshot);
                }

                world.Step(dt);
                audio.Update(world);
                frames++;
            }

            if (screenshot is not null && drawer.SavedScreenshot is null)
            {
                exitCode = 1;
            }

            world.NotifyApplicationQuit();
            world.Drawer = null;
        }

        Raylib.CloseWindow();
        return exitCode;
    }
}
