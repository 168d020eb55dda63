using System.Diagnostics;

namespace Slapdash.Engine;

/// <summary>
/// Measures every frame a host runs: the simulation and the drawing apart, the draw calls, the bytes
/// the main thread allocated and the collections so far, and (every <see cref="ResidentSampleFrames"/>
/// frames) the resident memory. With a log it writes one tab-separated line per frame, after a header.
/// <see cref="Attach(GameHost)"/> hooks it onto a host's frames; the drawing is timed by standing in for
/// the world's drawer, so a frame's simulation and drawing are told apart. Nothing is allocated per frame.
/// </summary>
public sealed class FrameProbe : IFrameDrawer, IDisposable
{
    public const string Header = "frame\tscene\tstage\tsim_us\tdraw_us\tframe_us\tdraws\talloc_bytes\tgc\trss_kb\theap_kb";

    /// <summary>Reading the resident size costs a file read, so it is refreshed only this often.</summary>
    public const int ResidentSampleFrames = 30;

    private readonly TextWriter? log;
    private readonly char[] line = new char[256];
    private IFrameDrawer? inner;
    private long frameStart;
    private long previousFrameEnd;
    private long drawTicks;
    private int drawCalls;
    private long allocatedAtStart;
    private long frame;
    private long resident;
    private long heap;

    /// <param name="log">Where the lines go (null: measure only, for the overlay).</param>
    public FrameProbe(TextWriter? log = null)
    {
        this.log = log;
        log?.WriteLine(Header);
        resident = Environment.WorkingSet;
        heap = GC.GetTotalMemory(false);
    }

    /// <summary>The game's stage of play for the log (−1 when it has none); read once a frame, so it must not allocate.</summary>
    public Func<int>? Stage { get; set; }

    /// <summary>The last finished frame.</summary>
    public FrameSample Last { get; private set; }

    /// <summary>Frames per second over the last half second or so (smoothed for reading).</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Opens a log file for the probe (the lines are buffered and flushed on dispose).</summary>
    public static FrameProbe ToFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        return new FrameProbe(new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false), 1 << 16));
    }

    /// <summary>Measures every frame of <paramref name="host"/>; attach before drivers such as the bot, so their work counts as simulation.</summary>
    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.BeforeStep += h =>
        {
            WrapDrawer(h.World);
            BeginFrame();
        };
        host.AfterStep += h => EndFrame(h.World);
    }

    /// <summary>Stands in for the world's drawer (once the platform has installed one), timing each draw.</summary>
    public void WrapDrawer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Drawer is { } drawer && drawer != this)
        {
            inner = drawer;
            world.Drawer = this;
        }
    }

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        drawTicks = 0;
        drawCalls = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var stepMicros = Micros(end - frameStart);
        var drawMicros = Micros(drawTicks);
        // End to end, so a frame's time also holds the platform's polling and presenting before its step.
        var frameMicros = previousFrameEnd == 0 ? stepMicros : Micros(end - previousFrameEnd);
        previousFrameEnd = end;
        frame++;
        if (frame % ResidentSampleFrames == 0)
        {
            resident = Environment.WorkingSet;
            heap = GC.GetTotalMemory(false);
        }

        var sample = new FrameSample(frame, Stage?.Invoke() ?? -1, Math.Max(0, stepMicros - drawMicros), drawMicros,
            frameMicros, drawCalls, allocated, GC.CollectionCount(0), resident, heap);
        Last = sample;
        if (frameMicros > 0)
        {
            var fps = 1e6 / frameMicros;
            FramesPerSecond = FramesPerSecond <= 0 ? fps : FramesPerSecond + (fps - FramesPerSecond) * 0.05;
        }

        if (log is not null)
        {
            Write(sample, world.Scenes.ActiveScene.Name);
        }
    }

    void IFrameDrawer.Draw(World world)
    {
        var t0 = Stopwatch.GetTimestamp();
        if (inner is null)
        {
            return;
        }

        inner.Draw(world);
        drawTicks += Stopwatch.GetTimestamp() - t0;
        drawCalls += inner.DrawCalls;
    }

    int IFrameDrawer.DrawCalls => drawCalls;

    public void Dispose()
    {
        log?.Flush();
        log?.Dispose();
    }

    private static long Micros(long ticks) => ticks * 1_000_000 / Stopwatch.Frequency;

    private void Write(in FrameSample s, string scene)
    {
        var n = 0;
        Append(s.Frame, ref n);
        Tab(ref n);
        var sceneLength = Math.Min(scene.Length, 64);
        scene.AsSpan(0, sceneLength).CopyTo(line.AsSpan(n));
        n += sceneLength;
        Tab(ref n);
        Append(s.Stage, ref n);
        Tab(ref n);
        Append(s.SimulationMicros, ref n);
        Tab(ref n);
        Append(s.DrawMicros, ref n);
        Tab(ref n);
        Append(s.FrameMicros, ref n);
        Tab(ref n);
        Append(s.DrawCalls, ref n);
        Tab(ref n);
        Append(s.AllocatedBytes, ref n);
        Tab(ref n);
        Append(s.GcCount, ref n);
        Tab(ref n);
        Append(s.ResidentBytes / 1024, ref n);
        Tab(ref n);
        Append(s.HeapBytes / 1024, ref n);
        line[n++] = '\n';
        log!.Write(line, 0, n);
    }

    private void Tab(ref int n) => line[n++] = '\t';

    private void Append(long value, ref int n)
    {
        value.TryFormat(line.AsSpan(n), out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }
}
