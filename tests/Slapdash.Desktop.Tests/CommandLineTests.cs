/*
 * Checks the command line by calling `CommandLine.Invoke` with a callback in place of the game.
 * `Run` captures what is printed along with the exit code, and each test compares these with what
 * it expects. Refused input and `--help` are given a callback that throws, while the good command
 * line gets one that keeps the parsed options for comparison.
 */
using Slapdash.Desktop;

namespace Slapdash.Desktop.Tests;

/// <summary>A command line the game cannot follow is refused before anything starts, in one line; a good one reaches the game whole.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Throws rather than returning a code, so a start cannot pass for an ordinary exit.
    /// </summary>
    private static readonly Func<LaunchOptions, int> MustNotStart = _ => throw new InvalidOperationException("a refused command line must not start the game");

    /// <summary>
    /// In each row the first string is the expected error line and the rest become `args`.
    /// 99999999999 is beyond the int maximum of 2147483647 and is reported as not a whole number;
    /// `--data-dir --headless` shows that a following option is not taken as the value.
    /// </summary>
    [Theory]
    [InlineData("--seed abc: not a whole number", "--seed", "abc")]
    [InlineData("--levels many: not a whole number", "--autoplay", "--levels", "many")]
    [InlineData("--seed 99999999999: not a whole number", "--seed", "99999999999")]
    [InlineData("--frobnicate: not an option of Slapdash (--help lists them)", "--headless", "--frobnicate")]
    [InlineData("stray: not an option of Slapdash (--help lists them)", "stray")]
    [InlineData("--bot sloppy: not one of real, still", "--bot", "sloppy")]
    [InlineData("--screenshot '': needs a path", "--screenshot", "")]
    [InlineData("--content '': needs a path", "--content", "")]
    [InlineData("--data-dir '': needs a path", "--data-dir", "")]
    [InlineData("--data-dir '  ': needs a path", "--data-dir", "  ")]
    [InlineData("--perf-log '': needs a path", "--perf-log", "")]
    [InlineData("--level -1: levels are numbered from 0", "--level", "-1")]
    [InlineData("--frames -5: the number of frames to run cannot be negative", "--headless", "--frames", "-5")]
    [InlineData("--levels 0: the bot needs at least one level to play", "--autoplay", "--levels", "0")]
    [InlineData("--seed: needs a value", "--seed")]
    [InlineData("--data-dir: needs a value", "--data-dir", "--headless")]
    [InlineData("--seed 1 2: given more than once", "--seed", "1", "--seed", "2")]
    public void A_value_the_game_cannot_follow_exits_2_with_one_line_naming_the_option_and_the_value(string line, params string[] args)
    {
        var (code, output, error) = Run(args, MustNotStart);

        Assert.Equal(CommandLine.BadOptions, code);
        // Trimming drops the carriage return of a Windows line ending, and removing empty entries
        // drops the piece after the last newline, so exactly one line must remain.
        Assert.Equal([line], error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0_without_starting_the_game()
    {
        var (code, output, error) = Run(["--help"], MustNotStart);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        foreach (var option in new[] { "--data-dir", "--seed", "--level", "--bot", "--levels", "--frames", "--screenshot", "--scene", "--perf-log", "--help" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_good_command_line_reaches_the_game_with_every_value()
    {
        // Stays null unless the callback runs, so the comparison below also proves that the game
        // was reached.
        LaunchOptions? got = null;
        // Takes values at the edge of what is allowed: level 0 and frames 0 pass where -1 and -5
        // are refused, and a seed may be negative. `--bot still` alone is expected to set
        // `Autoplay` as well as `StillBot`.
        var (code, _, error) = Run(["--data-dir", "d", "--content", "c", "--seed", "-7", "--level", "0", "--bot", "still", "--levels", "3", "--frames", "0", "--headless", "--no-ads"], o =>
        {
            got = o;
            return 0;
        });

        // Passes the captured error text as the message, so a failure shows why the line was
        // refused.
        Assert.True(code == 0, error);
        Assert.Equal(
            new LaunchOptions { DataDir = "d", ContentDir = "c", Seed = -7, Level = 0, Autoplay = true, StillBot = true, Levels = 3, Frames = 0, Headless = true, NoAds = true },
            got);
    }

    private static (int Code, string Output, string Error) Run(string[] args, Func<LaunchOptions, int> run)
    {
        // The console writers belong to the whole process, so they are saved here and put back in
        // `finally` even when the callback throws.
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            // Tuple items are evaluated left to right, so `Invoke` has finished writing before the
            // two writers are read.
            return (CommandLine.Invoke(args, run), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
