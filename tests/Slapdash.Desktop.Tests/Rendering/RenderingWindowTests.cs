/*
 * Runs the program through WindowProgram, loads the screenshot it saves and measures colours in
 * that picture. TrackRows reduces a picture to the track's centre on each row, Centroid gives the
 * mean position of a coloured marker, and Distance decides whether two colours match. The straight
 * and the curved scene share one measure, how far the middle of the centre line lies from the mean
 * of its ends, with opposite expectations. Tests that need a window call Skip first and return
 * early, so a skipped test counts as passed and leaves its reason in the output.
 */
using Slapdash.Engine;
using Slapdash.Game.Scenes.Fixtures;
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.Rendering;

/// <summary>Pixels of real frames: the program runs in its own process and saves a screenshot.</summary>
public class RenderingWindowTests(ITestOutputHelper output)
{
    private static readonly (int R, int G, int B) Fog = Rgb(RenderCheckScene.Fog);

    [Fact]
    public void Straight_world_keeps_plus_x_on_the_right_and_fades_the_far_track_into_the_fog()
    {
        if (Skip())
        {
            return;
        }

        var image = WindowProgram.Screenshot("render-check-flat");
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // A mirrored picture would swap the two markers, so each must lie in its own half, on its
        // side of x = 270.
        var plusX = Centroid(image, (0, 255, 0));
        var minusX = Centroid(image, (255, 255, 0));
        Assert.True(plusX.X > image.Width / 2 && minusX.X < image.Width / 2, $"+x marker at {plusX}, −x marker at {minusX}");

        var rows = TrackRows(image);
        // Rows run from top to bottom, so the last is the nearest piece of track and the first the
        // farthest. The middle is taken by list index, which is halfway in y as long as the rows
        // follow each other without gaps.
        var (bottom, middle, top) = (rows[^1], rows[rows.Count / 2], rows[0]);
        // A straight track projects to a straight centre line.
        Assert.InRange(middle.Centre - (bottom.Centre + top.Centre) / 2f, -3f, 3f);

        // Up the centre line the colour leaves the track's magenta and ends in the fog colour.
        var near = image[(int)bottom.Centre, bottom.Y - 4];
        Assert.True(Distance(near, Rgb(RenderCheckScene.Track)) < 30, $"near track pixel {near}");
        var blended = 0;
        var reachedFog = false;
        // Walks up the picture from the near end and stops at the first pixel that has taken the
        // fog colour.
        for (var y = bottom.Y - 4; y > 0 && !reachedFog; y--)
        {
            // Faded pixels fail the magenta test in TrackRows, so the fade goes on above the top
            // row found there; ColumnAt extends the line past that row.
            var c = image[(int)ColumnAt(bottom, top, y), y];
            // A pixel counts as blended only when it is more than 60 from both colours. Those
            // between 12 and 60 from the fog count as neither blended nor arrived.
            blended += Distance(c, Fog) > 60 && Distance(c, Rgb(RenderCheckScene.Track)) > 60 ? 1 : 0;
            reachedFog = Distance(c, Fog) < 12;
        }

        // A soft fade over many rows, not a track that simply stops.
        Assert.True(blended > 10, $"only {blended} rows between the track colour and the fog colour");
        Assert.True(reachedFog, "the far track never takes the fog colour");
    }

    [Fact]
    public void Curvature_bends_the_track_sideways_with_distance()
    {
        if (Skip())
        {
            return;
        }

        var image = WindowProgram.Screenshot("render-check");
        var rows = TrackRows(image);
        var (bottom, middle, top) = (rows[^1], rows[rows.Count / 2], rows[0]);
        // A line that merely slants gives a bow of 0; only a bend moves the middle off the mean of
        // the ends. Centres of 270, 290 and 350 from near to far give 290 - 310 = -20.
        var bow = middle.Centre - (bottom.Centre + top.Centre) / 2f;
        Assert.True(MathF.Abs(bow) > 10f, $"centre line is straight (bow {bow:0.0} px): the world is not bent");
        // Positive x curvature pulls the far end to the right.
        Assert.True(top.Centre > bottom.Centre + 40f, $"far centre {top.Centre:0} vs near {bottom.Centre:0}");
    }

    [Theory]
    [InlineData("render-check-flat")]
    [InlineData("render-check")]
    public void World_to_screen_lands_on_the_drawn_pixels(string scene)
    {
        if (Skip())
        {
            return;
        }

        var image = WindowProgram.Screenshot(scene);
        var drawn = Centroid(image, Rgb(RenderCheckScene.Marker));

        // The same scene built here without a window: the camera maths must predict the pixel.
        using var world = new World(new WorldOptions { LogToConsole = false });
        // Registration comes first because the next line looks the scene up by name and uses the
        // result at once.
        FixtureScenes.Register(world);
        world.Scenes.LoadNow(world.Scenes.Definition(scene)!.BuildIndex);
        // Camera.Main is read after the load, so that it is the loaded scene's camera. The same
        // check runs on both scenes, so the prediction must hold with the world bent as well as
        // straight.
        var predicted = Camera.Main!.WorldToScreenPoint(RenderCheckScene.MarkerPosition);
        Assert.InRange(drawn.X, predicted.X - 3f, predicted.X + 3f);
        Assert.InRange(drawn.Y, predicted.Y - 3f, predicted.Y + 3f);
    }

    [Fact]
    public void Showcase_draws_the_ui_with_text_on_top_of_the_world_and_saves_to_a_relative_path()
    {
        if (Skip())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("slapdash-shot-");
        try
        {
            // The relative path must resolve against the working directory, and the program has to
            // create the shots folder itself, as nothing here does.
            var r = WindowProgram.Run(["--scene", "showcase", "--frames", "10", "--screenshot", "shots/showcase.png"], workingDirectory: dir.FullName);
            var file = Path.Combine(dir.FullName, "shots", "showcase.png");
            Assert.True(r.ExitCode == 0 && File.Exists(file), $"exit {r.ExitCode}\n{r.Error}");
            var image = PngImage.Load(file);

            // The play button (canvas 1080×1920 at half scale: centred at x 270, y 830) covers the track.
            var button = (0x1D, 0xD1, 0xA1);
            // The samples lie 120 px either side of the button's centre, clear of the label area
            // scanned below (x 170 to 369).
            Assert.True(Distance(image[150, 830], button) < 25, $"button pixel {image[150, 830]}");
            Assert.True(Distance(image[390, 830], button) < 25, $"button pixel {image[390, 830]}");

            // Its label: light glyph pixels with dark outlines inside the button.
            var light = 0;
            var dark = 0;
            for (var y = 812; y < 850; y++)
            {
                for (var x = 170; x < 370; x++)
                {
                    var c = image[x, y];
                    // The button's own colour (29, 209, 161) counts as neither: its red is too low
                    // for light and its green too high for dark.
                    light += c.R > 225 && c.G > 225 && c.B > 225 ? 1 : 0;
                    dark += c.R < 70 && c.G < 70 && c.B < 90 ? 1 : 0;
                }
            }

            Assert.True(light > 300 && dark > 100, $"label pixels: {light} light, {dark} dark");

            // The world underneath is drawn: many colours, not a cleared screen.
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = image[x, y];
                    // Keeps the top five bits of each channel, so close shades count as one
                    // colour. For example (255, 0, 8) packs to 31 * 1024 + 0 + 1 = 31745.
                    colours.Add((c.R >> 3 << 10) | (c.G >> 3 << 5) | (c.B >> 3));
                }
            }

            Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_window_exits_with_code_2_and_says_why()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the display check is for Linux");
            return;
        }

        // Takes the display away from the child process; the error text must name both the cause
        // and the option that works without a window.
        var r = WindowProgram.Run(["--scene", "showcase", "--frames", "1"], withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no display", r.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", r.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128, where truncation
    /// alone would give 127.
    /// </summary>
    private static (int R, int G, int B) Rgb(Slapdash.Engine.Color c) => ((int)(c.R * 255 + 0.5f), (int)(c.G * 255 + 0.5f), (int)(c.B * 255 + 0.5f));

    /// <summary>
    /// Sums the differences of the three channels, 0 to 765, so a limit of 30 is already reached by
    /// 10 in each channel.
    /// </summary>
    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Averages the position of all pixels within 30 of the colour, so the colour must appear
    /// nowhere but on the marker: a stray patch would pull the mean away.
    /// </summary>
    private static (float X, float Y) Centroid(PngImage image, (int R, int G, int B) colour)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Distance(image[x, y], colour) < 30)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        // Also stops the test before a division by zero when nothing matched.
        Assert.True(n > 50, $"colour {colour} not on screen");
        return ((float)(sx / n), (float)(sy / n));
    }

    /// <summary>Rows (top to bottom) with a solid run of track colour, each with its centre column.</summary>
    private static List<(int Y, float Centre)> TrackRows(PngImage image)
    {
        var rows = new List<(int, float)>();
        for (var y = 0; y < image.Height; y++)
        {
            int first = -1, last = -1;
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (c.R > 200 && c.G < 60 && c.B > 200)
                {
                    // Only the outermost matches count, so something standing on the track does
                    // not move the centre while both edges stay visible.
                    first = first < 0 ? x : first;
                    last = x;
                }
            }

            // Ignore the sliver at the horizon and rows where the track runs off the screen's edge.
            if (last - first >= 6 && first > 0 && last < image.Width - 1)
            {
                rows.Add((y, (first + last) / 2f));
            }
        }

        // Callers index the first, middle and last row without checking, and ColumnAt needs two
        // different rows.
        Assert.True(rows.Count > 100, $"track found on only {rows.Count} rows");
        return rows;
    }

    /// <summary>
    /// Straight line through a and b, also valid beyond them; a.Y and b.Y must differ. From (900,
    /// 270) and (500, 310), row 300 gives 270 + 40 * -600 / -400 = 330.
    /// </summary>
    private static float ColumnAt((int Y, float Centre) a, (int Y, float Centre) b, int y) =>
        a.Centre + (b.Centre - a.Centre) * (y - a.Y) / (float)(b.Y - a.Y);

    private bool Skip()
    {
        var reason = WindowProgram.SkipReason();
        if (reason is not null)
        {
            output.WriteLine(reason);
        }

        return reason is not null;
    }
}
