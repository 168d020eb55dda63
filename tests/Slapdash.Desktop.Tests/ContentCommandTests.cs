/*
 * Runs the desktop command line inside the test process and checks its exit codes and what it
 * prints. Each test swaps a console stream for a StringWriter, invokes the command, restores the
 * stream in a finally block and only then reads the captured text. Where the game must not start,
 * the launch callback throws if it is called.
 */
using Slapdash.Desktop;

namespace Slapdash.Desktop.Tests;

public sealed class ContentCommandTests
{
    [Fact]
    public void Validate_content_exits_0_on_the_shipped_content_and_1_with_the_problem_lines_on_a_broken_folder()
    {
        var broken = Path.Combine(Path.GetTempPath(), "slapdash-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(broken, "segments"));
        // The file names a loop level that is not in the folder and leaves out bgThemes, which
        // gives the two problem lines checked below.
        File.WriteAllText(Path.Combine(broken, "database.json"), "{ \"gldLoop\": [\"loop_01\"] }");
        var saved = Console.Out;
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            Assert.Equal(0, CommandLine.Invoke(["--validate-content"], GameLauncher.Run));
            Assert.Equal(1, CommandLine.Invoke(["--validate-content", "--content", broken], GameLauncher.Run));
        }
        finally
        {
            // Console.Out belongs to the whole process, so it is put back even when an assertion
            // throws.
            Console.SetOut(saved);
            Directory.Delete(broken, recursive: true);
        }

        // Splitting on the line feed alone leaves a carriage return on Windows line ends;
        // TrimEntries drops it so that whole lines compare equal.
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        var name = Path.GetFileName(broken);
        Assert.Contains(lines, l => l.StartsWith("content OK", StringComparison.Ordinal));
        Assert.Contains($"{name}/database.json: gldLoop[0]: names {name}/levels/loop_01.json, which does not exist", lines);
        Assert.Contains($"{name}/database.json: bgThemes: must not be empty: every level takes its colours from a theme", lines);
    }

    [Fact]
    public void Version_prints_the_version_and_starts_nothing()
    {
        var saved = Console.Out;
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            Assert.Equal(0, CommandLine.Invoke(["--version"], _ => throw new InvalidOperationException("--version must not start the game")));
        }
        finally
        {
            Console.SetOut(saved);
        }

        // The bracketed part is optional: "Slapdash 1.0.0" and "Slapdash 1.0.0 (ab12cd3)" both
        // match.
        Assert.Matches(@"^Slapdash 1\.0\.0( \([0-9a-f]{1,7}\))?$", output.ToString().Trim());
    }

    [Fact]
    public void A_negative_frame_count_is_refused_with_a_clear_line_and_starts_nothing()
    {
        var saved = Console.Error;
        var error = new StringWriter();
        try
        {
            Console.SetError(error);
            // The refusal is written to the error stream, so that is the stream captured here.
            Assert.Equal(CommandLine.BadOptions, CommandLine.Invoke(["--headless", "--frames", "-5"], _ => throw new InvalidOperationException("a refused command line must not start the game")));
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Contains("--frames -5: the number of frames to run cannot be negative", error.ToString(), StringComparison.Ordinal);
    }
}
