namespace Slapdash.Desktop.Tests;

/// <summary>
/// In the real window on Linux, the shipped raylib library lets the input hook in: a raylib update
/// that moved or stripped GLFW's functions would quietly bring back lost clicks, so it fails here.
/// </summary>
public sealed class InputHookWindowTests
{
    [Fact]
    public void The_window_reads_every_click_from_GLFW_s_callbacks_on_Linux()
    {
        var skip = OperatingSystem.IsLinux() ? WindowProgram.SkipReason() : "skipped: the GLFW hook is checked on Linux";
        if (skip is not null)
        {
            Console.WriteLine(skip);
            return;
        }

        var r = WindowProgram.Run(["--scene", "ui-check", "--frames", "3"]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        Assert.Contains("input: every click and key edge is read from GLFW's callbacks", r.Error, StringComparison.Ordinal);
    }
}
