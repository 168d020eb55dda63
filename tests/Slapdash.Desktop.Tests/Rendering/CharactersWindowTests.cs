/*
 * Takes a screenshot of the characters scene and counts pixels by colour to show that the figures
 * are really drawn. The background colours are sampled from the picture itself, and the test ends
 * early with a logged reason where no window can be used.
 */
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.Rendering;

/// <summary>The characters fixture draws its bodies: skins in their colours, standing out from sky, lawn and stage.</summary>
public class CharactersWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_runner_and_the_enemies_render_in_their_colours()
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            output.WriteLine(skip);
            return;
        }

        var image = WindowProgram.Screenshot("characters", frames: 90);
        var sky = image[image.Width / 2, 4];
        var stage = image[image.Width / 2, image.Height - 4];
        var lawn = image[4, image.Height / 4];

        int bodies = 0, shirt = 0, gloves = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                // A body pixel must differ from all three background samples; being close to any
                // one rules it out.
                if (Distance(c, sky) > 80 && Distance(c, stage) > 80 && Distance(c, lawn) > 80)
                {
                    bodies++;
                }

                // The ranges overlap: (200, 160, 50) counts as both shirt and glove.
                shirt += c.R > 170 && c.G is > 50 and < 170 && c.B < 80 ? 1 : 0;
                gloves += c.R > 170 && c.G > 150 && c.B < 100 ? 1 : 0;
            }
        }

        output.WriteLine($"body pixels {bodies}, shirt {shirt}, gloves {gloves}");
        Assert.True(bodies > image.Width * image.Height / 16, $"only {bodies} pixels of characters");
        Assert.True(shirt > 800, $"the runner's orange shirt covers {shirt} pixels");
        Assert.True(gloves > 300, $"the runner's gloves cover {gloves} pixels");
    }

    /// <summary>
    /// Sum of the channel differences, from 0 for equal colours to 765 for black against white.
    /// </summary>
    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
