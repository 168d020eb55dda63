/*
 * Checks the per-frame log that the windowed game writes, and the reading and saving of the
 * graphics settings. The first test runs the real program and parses its tab-separated log, so it
 * is skipped with a logged reason where no window can be used. The second needs no window: it
 * works on a preferences store alone.
 */
using System.Globalization;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Xunit.Abstractions;

namespace Slapdash.Desktop.Tests.Rendering;

/// <summary>The frame probe in the real window, and the graphics setting it is read under.</summary>
public class FrameProbeWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_logs_every_frame_with_its_draw_time_and_draw_calls()
    {
        var reason = WindowProgram.SkipReason();
        if (reason is not null)
        {
            output.WriteLine(reason);
            return;
        }

        var log = Path.Combine(Path.GetTempPath(), $"slapdash-perf-{Guid.NewGuid():N}.tsv");
        try
        {
            var r = WindowProgram.Run(["--seed", "1", "--level", "0", "--frames", "120", "--perf-log", log]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
            var lines = File.ReadAllLines(log);
            Assert.Equal(FrameProbe.Header, lines[0]);
            var rows = lines.Skip(1).Select(l => l.Split('\t')).ToArray();
            // One row a frame: the run is limited to 120 frames, and the header line has been
            // skipped.
            Assert.Equal(120, rows.Length);
            long At(string[] row, int i) => long.Parse(row[i], CultureInfo.InvariantCulture);

            // The game scene draws its world: the drawing is timed apart from the simulation and counted.
            var game = rows.Where(row => row[1] == "Game").ToArray();
            Assert.NotEmpty(game);
            Assert.All(game, row => Assert.True(At(row, 4) > 0 && At(row, 6) > 0, string.Join(' ', row)));
            Assert.All(rows, row => Assert.True(At(row, 9) > 0, "no resident size"));
        }
        finally
        {
            // Runs on failure too, and does nothing if the program never wrote the log.
            File.Delete(log);
        }
    }

    /// <summary>
    /// Stored scale, stored msaa, then what Load must give. Too small a scale rises to the minimum,
    /// while 3 and NaN both become 1.
    /// </summary>
    public static TheoryData<float?, int?, bool, float> Settings => new()
    {
        { null, null, false, 1f },          // nothing remembered: the default
        { 0.75f, 1, true, 0.75f },
        { 0.1f, 0, false, GraphicsQuality.MinRenderScale },
        { 3f, 0, false, 1f },
        { float.NaN, 0, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_graphics_setting_is_read_back_within_its_range(float? scale, int? msaa, bool expectMsaa, float expectScale)
    {
        using var logger = new Logger(null, writeToConsole: false);
        var prefs = new PrefsStore(null, logger);
        // A null leaves the key unset, so Load has to fall back on its default.
        if (scale is { } s)
        {
            prefs.SetFloat(GraphicsQuality.RenderScaleKey, s);
        }

        if (msaa is { } m)
        {
            prefs.SetInt(GraphicsQuality.MsaaKey, m);
        }

        Assert.Equal(new GraphicsQuality(expectMsaa, expectScale), GraphicsQuality.Load(prefs));
        // Saving over the values just stored shows that Save replaces them, even those that were
        // out of range.
        GraphicsQuality.High.Save(prefs);
        Assert.Equal(GraphicsQuality.High, GraphicsQuality.Load(prefs));
    }
}
