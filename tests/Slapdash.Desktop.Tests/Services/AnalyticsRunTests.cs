/*
 * Plays five levels headless in a separate process, then reads the analytics journal from the data
 * directory given to it. Advertisement events are split from level events, because they may fall
 * anywhere between them. The level events are walked in strict order; the advertisement events
 * must be absent with --no-ads, and otherwise each shown interstitial must follow its passed
 * event.
 */
using System.Text.Json;
using Slapdash.Desktop.Services;

namespace Slapdash.Desktop.Tests.Services;

/// <summary>The bot plays five levels headless; the analytics journal it leaves is the game's catalogue, in order.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    private static readonly string[] AdEvents = ["impdau_inter_passed", "show_interstitial_ads", "impdau_reward_passed", "show_rewarded_ads"];
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("slapdash-analytics-run-");

    public void Dispose() => dir.Delete(recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Five_levels_report_each_level_in_catalogue_order_with_interstitials_from_the_remote_switch(bool noAds)
    {
        // Must be in place before the run starts, as the program reads its remote values from this
        // directory.
        File.WriteAllText(Path.Combine(dir.FullName, LocalRemoteConfigService.FileName), """{ "values": { "enable_interstitial_ads": "yes" } }""");
        string[] args = ["--headless", "--autoplay", "--levels", "5", "--seed", "1", .. noAds ? new[] { "--no-ads" } : []];
        var r = WindowProgram.Run(args, withDisplay: false, dataDirectory: dir.FullName);
        Assert.True(r.ExitCode == 0, r.Error);

        var events = File.ReadAllLines(Path.Combine(dir.FullName, AnalyticsJournal.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("sink").GetString() == "analytics")
            .Select(e => (Name: e.GetProperty("event").GetString()!, Params: e.GetProperty("params")))
            .ToList();

        var level = events.Where(e => !AdEvents.Contains(e.Name)).ToList();
        // Position in the level events. A lost level takes three of them and a won level four, so
        // the index moves by what was found, not by a fixed step.
        var i = 0;
        for (var n = 0; n < 5; n++)
        {
            Assert.Equal("level_start", level[i].Name);
            var at = Int(level[i], "Level");
            var won = level[i + 1].Name == "level_passed";
            Assert.Equal(won ? "level_passed" : "level_failed", level[i + 1].Name);
            Assert.Equal(at, Int(level[i + 1], "Level"));
            Assert.Equal("level_engage", level[i + 2].Name);
            // Read by position: the result has to be the second parameter.
            Assert.Equal(won ? "Win" : "Lose", level[i + 2].Params[1].GetProperty("value").GetString());
            i += 3;
            if (won)
            {
                Assert.Equal("level_engage_passed", level[i].Name);
                // Winning level 0 reports 1 here, the level that comes next.
                Assert.Equal(at + 1, Int(level[i], "EngageWithLevel"));
                i++;
            }
        }

        var ads = events.Where(e => AdEvents.Contains(e.Name)).Select(e => e.Name).ToList();
        if (noAds)
        {
            Assert.Empty(ads);
            return;
        }

        Assert.Contains("show_interstitial_ads", ads);
        for (var k = 0; k < events.Count; k++)
        {
            if (events[k].Name == "show_interstitial_ads")
            {
                // An interstitial as the very first event would give index -1 and fail the test
                // too.
                Assert.Equal("impdau_inter_passed", events[k - 1].Name);
            }
        }
    }

    /// <summary>
    /// First throws when no parameter has the name, so a missing one fails the test.
    /// </summary>
    private static long Int((string Name, JsonElement Params) e, string name) =>
        e.Params.EnumerateArray().First(p => p.GetProperty("name").GetString() == name).GetProperty("value").GetInt64();
}
