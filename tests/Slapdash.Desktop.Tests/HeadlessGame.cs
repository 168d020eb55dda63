using System.Collections.Concurrent;
using System.Diagnostics;

namespace Slapdash.Desktop.Tests;

/// <summary>The built game run headless as its own process on a given data directory: its bot lines as they come, signals and a hard kill.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly System.Text.StringBuilder error = new();

    public HeadlessGame(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
        psi.ArgumentList.Add("--headless");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        process = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the game");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Enqueue(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Signals work where the platform has them.</summary>
    public static bool CanSignal => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public IReadOnlyCollection<string> Lines => lines;

    public int Wins => lines.Count(l => l.Contains("result=win", StringComparison.Ordinal));

    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    /// <summary>Waits until the bot has printed <paramref name="count"/> lines; false when the game ended or the time ran out first.</summary>
    public bool WaitForLines(int count, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (lines.Count < count && !process.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
        }

        return lines.Count >= count;
    }

    /// <summary>Sends a signal through the system's kill command, as a user or a service manager would.</summary>
    public void Signal(int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException($"kill -{signal} {process.Id} failed");
        }
    }

    /// <summary>Waits for the exit (output drained) and returns the exit code.</summary>
    public int WaitForExit(int timeoutSeconds = 60)
    {
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s\n{Error}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
