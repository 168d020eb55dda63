/*
 * Checks that the daily options are parsed into launch options or refused with a one-line error,
 * without playing a game. Invoke hands the command line a delegate in place of the game and
 * captures standard error, while the clash with a practice level is checked on GameLauncher.Run
 * directly. Console.Error is shared by the whole process, so each capture restores the previous
 * writer in a finally block.
 */
namespace Slapdash.Desktop.Tests;

public sealed class DailyCommandTests
{
    [Theory]
    [InlineData("2027-1-4")]
    [InlineData("2027-02-30")]
    [InlineData("04/01/2027")]
    [InlineData("2027-01-04T00:00")]
    [InlineData("tomorrow")]
    public void A_date_that_is_not_a_day_is_refused_with_one_line_naming_it(string date)
    {
        var (code, error) = Invoke(["--headless", "--daily", "--date", date], _ => throw new InvalidOperationException("a refused command line must not start the game"));

        Assert.Equal(CommandLine.BadOptions, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"--date {date}: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_daily_and_its_day_reach_the_launch_options_and_cannot_be_a_practice_start()
    {
        LaunchOptions? seen = null;
        var (code, _) = Invoke(["--headless", "--daily", "--date", "2027-01-04"], o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, code);
        // Compared by value with a fresh instance, so a wrong day or a further option set by
        // parsing fails here as well.
        Assert.Equal(new LaunchOptions { Headless = true, Daily = true, Date = new DateOnly(2027, 1, 4) }, seen);

        var saved = Console.Error;
        var error = new StringWriter();
        try
        {
            Console.SetError(error);
            Assert.Equal(CommandLine.BadOptions, GameLauncher.Run(new LaunchOptions { Headless = true, Daily = true, Level = 3 }));
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.StartsWith("--daily --level 3: ", error.ToString(), StringComparison.Ordinal);
    }

    private static (int Code, string Error) Invoke(string[] args, Func<LaunchOptions, int> run)
    {
        var saved = Console.Error;
        var error = new StringWriter();
        try
        {
            Console.SetError(error);
            // Tuple elements are evaluated left to right, so the error text is read only after the
            // command line has finished writing it.
            return (CommandLine.Invoke(args, run), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
