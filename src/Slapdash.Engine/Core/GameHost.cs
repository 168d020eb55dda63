namespace Slapdash.Engine;

/// <summary>
/// The one frame loop: each frame the platform polls, <see cref="BeforeStep"/> runs, the world
/// steps, the platform presents and <see cref="AfterStep"/> runs, until a frame limit, a quit
/// request of the world, <see cref="RequestStop"/> or the platform ends it; then the world hears
/// that the application quits (so progress is saved) and the platform closes. Headless and the
/// window differ only in the <see cref="IHostPlatform"/>; the bot, tests and tools attach to the hooks.
/// </summary>
public sealed class GameHost
{
    private int stopRequested;

    public GameHost(World world, IHostPlatform? platform = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Platform = platform ?? HeadlessPlatform.Instance;
    }

    /// <summary>After the platform has polled its input and before the step: a driver (the bot) writes its input here; a <see cref="RequestStop"/> made here ends the loop before this frame steps.</summary>
    public event Action<GameHost>? BeforeStep;

    /// <summary>After the step and the platform's presenting (a frame probe reads its figures here).</summary>
    public event Action<GameHost>? AfterStep;

    public World World { get; }

    public IHostPlatform Platform { get; }

    /// <summary>Frames to step at most (null: no limit). A platform may set it while opening.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    public bool StopRequested => Volatile.Read(ref stopRequested) != 0;

    /// <summary>Ends the loop before the next step. Safe from any thread (a signal handler).</summary>
    public void RequestStop() => Volatile.Write(ref stopRequested, 1);

    /// <summary>Runs the loop and returns the process exit code (the platform's).</summary>
    public int Run()
    {
        var opened = Platform.Open(this);
        if (opened != 0)
        {
            return opened;
        }

        while (!StopRequested && !World.QuitRequested && (MaxFrames is null || Frames < MaxFrames))
        {
            if (!Platform.BeginFrame(this, out var dt))
            {
                break;
            }

            BeforeStep?.Invoke(this);
            if (StopRequested)
            {
                break;
            }

            World.Step(dt);
            Platform.EndFrame(this);
            Frames++;
            AfterStep?.Invoke(this);
        }

        World.NotifyApplicationQuit();
        return Platform.Close(this);
    }
}
