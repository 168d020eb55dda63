using Slapdash.Game.Scenes.Fixtures;
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.UI;

/// <summary>Pixels of the UI check scene at 540×960 (half a pixel per canvas unit).</summary>
public class UIWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Fills_turns_icons_groups_hidden_elements_and_canvas_order_draw_as_laid_out()
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            output.WriteLine(skip);
            return;
        }

        var image = WindowProgram.Screenshot("ui-check");
        var fill = Rgb(UICheckScene.Fill);
        var black = Rgb(UICheckScene.Background);

        // (x, y, expected, what)
        (int X, int Y, (int R, int G, int B) Colour, string What)[] probes =
        [
            (100, 75, fill, "filled half of the bar"),
            (200, 75, black, "empty half of the bar"),
            (425, 50, fill, "top-right quadrant of the radial fill"),
            (375, 50, black, "top-left quadrant of the radial fill"),
            (425, 100, black, "bottom-right quadrant of the radial fill"),
            (150, 250, fill, "centre of the turned square"),
            (212, 250, fill, "right tip of the turned square"),
            (105, 205, black, "corner the turned square left"),
            (385, 250, (255, 255, 255), "body of the play icon"),
            (440, 210, black, "corner beside the play icon's tip"),
            (270, 820, Rgb(UICheckScene.High), "the higher canvas over the lower one"),
            (125, 658, fill, "outline of the see-through box"),
            (125, 695, (128, 128, 128), "inside of the see-through box, untinted by its outline"),
        ];

        foreach (var (x, y, colour, what) in probes)
        {
            Assert.True(Distance(image[x, y], colour) < 40, $"{what}: pixel ({x}, {y}) is {image[x, y]}, expected {colour}");
        }

        // White at half opacity over black through a group.
        var grey = image[125, 450];
        Assert.True(Math.Abs(grey.R - 128) < 12 && Math.Abs(grey.G - 128) < 12, $"faded group pixel {grey}");

        // The wrapped words sit on two lines inside their box (one line would run past it on both sides).
        var upper = 0;
        var lower = 0;
        var outside = 0;
        for (var y = 400; y < 520; y++)
        {
            for (var x = 260; x < 540; x++)
            {
                var c = image[x, y];
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    outside += x is < 300 or > 490 ? 1 : 0;
                    upper += y < 460 ? 1 : 0;
                    lower += y >= 460 ? 1 : 0;
                }
            }
        }

        Assert.True(upper > 200 && lower > 200 && outside == 0, $"wrapped text: {upper} upper, {lower} lower, {outside} outside its box");

        var hidden = Rgb(UICheckScene.Hidden);
        var outline = Rgb(UICheckScene.Outline);
        var glyph = 0;
        var outlined = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                Assert.False(Distance(c, hidden) < 40, $"the hidden element shows at ({x}, {y})");
                if (y is >= 550 and < 650)
                {
                    glyph += c.R > 230 && c.G > 230 && c.B > 230 ? 1 : 0;
                    outlined += Distance(c, outline) < 40 ? 1 : 0;
                }
            }
        }

        // Large, crisp letters with their outline around them.
        Assert.True(glyph > 3000 && outlined > 800, $"text pixels: {glyph} glyph, {outlined} outline");
    }

    [Fact]
    public void An_outline_drawn_from_its_size_s_atlas_looks_like_the_copies_drawn_before_the_atlas_is_made()
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            output.WriteLine(skip);
            return;
        }

        // The first frame asks for the atlas and draws the outline as copies of the text; two
        // seconds on, it is drawn in one pass from the atlas through the UI's shader.
        var copies = WindowProgram.Screenshot("ui-check", frames: 1);
        var atlas = WindowProgram.Screenshot("ui-check", frames: 120);
        var outline = Rgb(UICheckScene.Outline);
        int outlinedBefore = 0, outlinedAfter = 0, changed = 0, area = 0;
        for (var y = 550; y < 650; y++)
        {
            for (var x = 0; x < copies.Width; x++)
            {
                area++;
                outlinedBefore += Distance(copies[x, y], outline) < 40 ? 1 : 0;
                outlinedAfter += Distance(atlas[x, y], outline) < 40 ? 1 : 0;
                changed += Distance(copies[x, y], atlas[x, y]) > 60 ? 1 : 0;
            }
        }

        Assert.True(outlinedBefore > 800, $"{outlinedBefore} outline pixels drawn as copies");
        Assert.True(Math.Abs(outlinedAfter - outlinedBefore) < outlinedBefore / 10, $"outline pixels: {outlinedBefore} as copies, {outlinedAfter} from the atlas");
        Assert.True(changed < area / 25, $"{changed} of {area} pixels differ clearly between the two");

        // Copies drawn again would match to the pixel: the later frame's outline came from the atlas
        // (its glyphs read again from the font file, raylib's copies of them being freed).
        Assert.True(changed > area / 1000, $"only {changed} pixels differ: the atlas was not drawn");
    }

    private static (int R, int G, int B) Rgb(Engine.Color c) => ((int)(c.R * 255 + 0.5f), (int)(c.G * 255 + 0.5f), (int)(c.B * 255 + 0.5f));

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
