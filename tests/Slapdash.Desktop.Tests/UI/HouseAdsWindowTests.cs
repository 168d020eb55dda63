using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.UI;

/// <summary>Pixels of the house advertisements in the "house-ads" fixture at 540×960.</summary>
public class HouseAdsWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_house_interstitial_covers_the_screen_with_its_card_over_a_dimmed_banner()
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            output.WriteLine(skip);
            return;
        }

        var image = WindowProgram.Screenshot("house-ads", 60);

        // The boss-duel card's deep red at its left edge, the dark backdrop beside it, the call to action's green.
        Near(image, 50, 600, (0xA5, 0x1E, 0x2B), "the card");
        Near(image, 8, 600, (20, 20, 32), "the backdrop");
        Near(image, 200, 690, (0x3D, 0xDC, 0x5A), "the call to action");
    }

    private static void Near(PngImage image, int x, int y, (int R, int G, int B) expected, string what)
    {
        var pixel = image[x, y];
        var distance = Math.Abs(pixel.R - expected.R) + Math.Abs(pixel.G - expected.G) + Math.Abs(pixel.B - expected.B);
        Assert.True(distance < 60, $"{what}: pixel ({x}, {y}) is {pixel}, expected {expected}");
    }
}
