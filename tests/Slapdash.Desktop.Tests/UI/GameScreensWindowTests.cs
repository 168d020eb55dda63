/*
 * Renders single game screens in a separate process and compares one pixel of each with an
 * expected colour. Each case names a screen, which travels to the game through an environment
 * variable, and WindowProgram.Screenshot returns the decoded image. Without a usable display the
 * test logs the reason and returns, so it counts as passed.
 */
using Slapdash.Game.UI;
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.UI;

/// <summary>Pixels of the game's own screens in the "ui" preview at 540×960 (half a pixel per canvas unit).</summary>
public class GameScreensWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("complete", 200, 690, "#3DDC5A", "the Claim button's face")]
    [InlineData("failed", 410, 587, "#FF8A1F", "the Retry button's face")]
    [InlineData("pause", 100, 600, "#FFF6E4", "the pause panel")]
    public void The_result_and_pause_screens_draw_their_buttons_over_the_dimmed_world(string screen, int x, int y, string colour, string what)
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            output.WriteLine(skip);
            return;
        }

        Assert.Contains(screen, UITour.Steps);
        PngImage image;
        // The child process inherits this variable, so it must be set before Screenshot and
        // cleared afterwards, or later launches would inherit it too.
        Environment.SetEnvironmentVariable("SLAPDASH_UI_SCREEN", screen);
        try
        {
            image = WindowProgram.Screenshot("ui", 60);
        }
        finally
        {
            Environment.SetEnvironmentVariable("SLAPDASH_UI_SCREEN", null);
        }

        var expected = Engine.Color.FromHex(colour);
        var pixel = image[x, y];
        var distance = Math.Abs(pixel.R - expected.R * 255) + Math.Abs(pixel.G - expected.G * 255) + Math.Abs(pixel.B - expected.B * 255);
        Assert.True(distance < 60, $"{what}: pixel ({x}, {y}) is {pixel}, expected {colour}");
    }
}
