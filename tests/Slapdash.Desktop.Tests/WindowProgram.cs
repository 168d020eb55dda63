/*
 * Launches the game through dotnet in a child process and hands back its exit code and output.
 * Screenshot builds on Run: it asks the game to write a PNG, checks that it did, and decodes it.
 * Tests that need a window call SkipReason first, because Run does not check whether a display can
 * be had. Temporary data folders and image files get unique names, so runs do not collide.
 */
using System.Diagnostics;

namespace Slapdash.Desktop.Tests;

/// <summary>Starts the built game as its own process (under xvfb-run when there is no display) and collects what it did.</summary>
public static class WindowProgram
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (HasDisplay() || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }

        return "skipped: no display (DISPLAY/WAYLAND_DISPLAY unset) and no xvfb-run on PATH";
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>; the window gets a virtual display unless one exists.
    /// The data folder is a fresh one, removed afterwards, unless the caller brings its own.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, string? workingDirectory = null, int timeoutSeconds = 120, string? dataDirectory = null)
    {
        var dll = typeof(GameLauncher).Assembly.Location;
        var dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "slapdash-window-tests", Guid.NewGuid().ToString("N"));
        var gameArgs = new List<string> { dll, "--data-dir", dataDir };
        gameArgs.AddRange(args);

        ProcessStartInfo psi;
        if (withDisplay && !HasDisplay())
        {
            psi = new ProcessStartInfo(FindOnPath("xvfb-run") ?? "xvfb-run");
            // The -a option picks a free display number and -s passes the screen size to the
            // virtual server. "dotnet" must come last, since the game's dll and arguments are
            // appended after it.
            foreach (var a in new[] { "-a", "-s", "-screen 0 540x960x24", "dotnet" })
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            psi = new ProcessStartInfo("dotnet");
        }

        foreach (var a in gameArgs)
        {
            psi.ArgumentList.Add(a);
        }

        psi.WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // Redirected streams and a changed environment both require starting without the shell.
        psi.UseShellExecute = false;
        if (!withDisplay)
        {
            // Changes only the child's copy of the environment, so this forces a run without a
            // display even on a desktop machine.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the game");
        // Both reads start before the wait. Otherwise a child that fills one pipe's buffer would
        // block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing only the
            // parent could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s");
        }

        var result = new Result(process.ExitCode, output.Result, error.Result);
        // A caller that brings its own folder keeps it, for instance to start the game again on
        // the same data.
        if (dataDirectory is not null)
        {
            return result;
        }

        // Cleanup is best effort: a locked or already missing folder must not fail a test whose
        // result is in hand.
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return result;
    }

    /// <summary>Takes a screenshot of a fixture scene after a few frames and decodes it.</summary>
    public static PngImage Screenshot(string scene, int frames = 4)
    {
        var file = Path.Combine(Path.GetTempPath(), $"slapdash-{scene}-{Guid.NewGuid():N}.png");
        try
        {
            var r = Run(["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file]);
            Assert.True(r.ExitCode == 0 && File.Exists(file), $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            // The image is decoded before the finally block deletes the file.
            return PngImage.Load(file);
        }
        finally
        {
            // File.Delete accepts a missing file, so a failed launch still reports the assertion
            // above.
            File.Delete(file);
        }
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
