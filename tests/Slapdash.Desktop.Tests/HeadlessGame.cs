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

    /// <summary>Generous for a loaded machine (a level takes about half a second alone), yet bounded.</summary>
    public const int DefaultTimeoutSeconds = 120;

    public HeadlessGame(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (DefaultSignalsPrefix is { } env)
        {
            // A game started from a background job or under nohup inherits SIGINT or SIGHUP ignored and
            // rightly keeps them so; the tests' signals must reach it as they reach a game started from
            // a terminal, however the test run itself was started.
            psi.FileName = env;
            psi.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            psi.ArgumentList.Add("dotnet");
        }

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

    /// <summary>GNU env, which can start a program with the default handling of signals (null where it cannot).</summary>
    private static string? DefaultSignalsPrefix { get; } = FindDefaultSignalsEnv();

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
    public bool WaitForLines(int count, int timeoutSeconds = DefaultTimeoutSeconds)
    {
        var waited = Stopwatch.StartNew();
        while (lines.Count < count && !process.HasExited && waited.Elapsed.TotalSeconds < timeoutSeconds)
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
    public int WaitForExit(int timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s{IgnoredSignals()}\n{Error}");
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

    /// <summary>The signals the game ignores, as the kernel tells (Linux), for a timeout's message.</summary>
    private string IgnoredSignals()
    {
        try
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return line is null ? string.Empty : $" ({line.Replace('\t', ' ')})";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    private static string? FindDefaultSignalsEnv()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/env"))
        {
            return null;
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("/usr/bin/env", ["--default-signal=HUP,INT,TERM", "true"]) { RedirectStandardError = true, UseShellExecute = false });
            if (probe is null)
            {
                return null;
            }

            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? "/usr/bin/env" : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
