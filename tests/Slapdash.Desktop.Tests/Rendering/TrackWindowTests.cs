using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.Rendering;

/// <summary>The game scene in a real window: a level's track ahead of the camera, themed, curved and lined with scenery.</summary>
public class TrackWindowTests(ITestOutputHelper output)
{
    // The loading scene holds the game back for 6 s; 560 frames at 60 fps is past that.
    private const int Frames = 560;

    [Fact]
    public void The_first_level_shows_a_themed_track_with_kerbs_and_buildings_on_both_sides()
    {
        if (Skip())
        {
            return;
        }

        var image = Shot(level: 0);
        var theme = Theme(0);

        // Sky and fog take the theme's fog colour.
        Assert.True(Distance(image[270, 4], theme.Fog) < 14, $"sky {image[270, 4]} vs fog {theme.Fog}");

        // The red and white kerbs frame the road on both sides of the lower half.
        var rows = KerbRows(image);
        Assert.True(rows.Count > 20, $"kerbs found on only {rows.Count} rows");
        Assert.All(rows, r => Assert.True(r.Left < 270 && r.Right > 270, $"row {r.Y}: kerbs at {r.Left}..{r.Right}"));

        // Buildings tinted by the theme rise on both sides above the horizon.
        var left = CountNear(image, 0, 200, 0, 300, theme.Building, 70);
        var right = CountNear(image, 340, 540, 0, 300, theme.Building, 70);
        // The start screen's settings button and the fog hide part of the right-hand row.
        output.WriteLine($"building pixels: {left} left, {right} right");
        Assert.True(left > 40 && right > 40, $"building pixels: {left} left, {right} right");
    }

    [Fact]
    public void A_curved_level_bends_its_track_sideways_with_distance()
    {
        if (Skip())
        {
            return;
        }

        var rows = KerbRows(Shot(level: 12));
        Assert.True(rows.Count > 20, $"kerbs found on only {rows.Count} rows");
        var near = rows[^1];
        var far = rows[0];
        var middle = rows[rows.Count / 2];
        var centre = (float)(near.Left + near.Right) / 2f;
        var farCentre = (far.Left + far.Right) / 2f;
        var midCentre = (middle.Left + middle.Right) / 2f;
        var bow = midCentre - (centre + farCentre) / 2f;
        output.WriteLine($"near {centre:0}, middle {midCentre:0}, far {farCentre:0}, bow {bow:0.0}");
        Assert.True(MathF.Abs(farCentre - centre) > 30f, $"far centre {farCentre:0} is in line with the near centre {centre:0}");
        Assert.True(MathF.Abs(bow) > 4f, $"the centre line is straight (bow {bow:0.0} px)");
    }

    private PngImage Shot(int level)
    {
        var file = Path.Combine(Path.GetTempPath(), $"slapdash-track-{Guid.NewGuid():N}.png");
        try
        {
            // A fixed seed: the scenery is drawn at random, so an unseeded run could leave one side thin.
            var r = WindowProgram.Run(["--seed", "1", "--level", level.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", file]);
            Assert.True(r.ExitCode == 0 && File.Exists(file), $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            return PngImage.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The theme a level index uses, read from the shipped database (five levels per theme).</summary>
    private static ((int R, int G, int B) Building, (int R, int G, int B) Fog) Theme(int level)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "database.json")));
        var themes = doc.RootElement.GetProperty("bgThemes");
        var t = themes[level / 5 % themes.GetArrayLength()];
        return (Hex(t.GetProperty("buildingColor").GetString()!), Hex(t.GetProperty("fogColor").GetString()!));
    }

    private static (int R, int G, int B) Hex(string s) =>
        (Convert.ToInt32(s[1..3], 16), Convert.ToInt32(s[3..5], 16), Convert.ToInt32(s[5..7], 16));

    /// <summary>
    /// Rows between the horizon and the HUD where kerb red shows on both sides: the outermost run of
    /// red on each side (the runner and the texts sit between the kerbs).
    /// </summary>
    private static List<(int Y, int Left, int Right)> KerbRows(PngImage image)
    {
        var rows = new List<(int, int, int)>();
        for (var y = image.Height / 3; y < image.Height - 200; y += 4)
        {
            var left = -1;
            for (var x = 0; x + 2 < image.Width && left < 0; x++)
            {
                left = IsKerbRed(image[x, y]) && IsKerbRed(image[x + 1, y]) && IsKerbRed(image[x + 2, y]) ? x : -1;
            }

            var right = -1;
            for (var x = image.Width - 1; x >= 2 && right < 0; x--)
            {
                right = IsKerbRed(image[x, y]) && IsKerbRed(image[x - 1, y]) && IsKerbRed(image[x - 2, y]) ? x : -1;
            }

            if (left >= 0 && right > left + 20)
            {
                rows.Add((y, left, right));
            }
        }

        return rows;
    }

    private static bool IsKerbRed((int R, int G, int B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static int CountNear(PngImage image, int x0, int x1, int y0, int y1, (int R, int G, int B) colour, int within)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                n += Distance(image[x, y], colour) < within ? 1 : 0;
            }
        }

        return n;
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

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
