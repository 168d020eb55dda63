/*
 * Tests how ServiceFile reads a settings file from the data directory and when it turns to the
 * shipped copy in the content directory. Most tests write a file with Write, read it, then check
 * both the resulting settings and the text that Warnings collects from the world's log. A bad
 * field costs only that field, while a file that is no JSON object is passed over whole. The later
 * tests follow the same rules through LocalRemoteConfigService on a hand-moved clock and through a
 * full headless run of the game.
 */
using System.Diagnostics;
using Slapdash.Desktop.Services;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests.Services;

/// <summary>Hostile copies of ads.json and remote-config.json in the data directory: each bad field takes its default, with one warning naming the file, the field and the default.</summary>
public sealed class ServiceFileTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files
    /// or warnings.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("slapdash-service-file-");
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose()
    {
        // The world goes first, so nothing it holds is still in use when the directory is deleted.
        world.Dispose();
        dir.Delete(recursive: true);
    }

    /// <summary>
    /// Each row holds the file's text, the fragments its one warning must contain, and a check on
    /// the settings read. A row with several bad fields still expects a single warning that names
    /// them together. Some replacements depend on the rest of the file: a maxLoadSeconds of 2 under
    /// a minLoadSeconds of 5 becomes 5, so the range never turns upside down. A null tier takes the
    /// built-in tier of its own position, and its neighbours keep their ids.
    /// </summary>
    public static TheoryData<string, string[], Func<AdsFile, bool>> HostileAds => new()
    {
        { """{ "appOpen": null }""", ["appOpen is null"], a => a.AppOpen.Tiers.Length == 3 && !a.AppOpen.EnableAds },
        { """{ "appOpen": { "enableAds": true, "tiers": null } }""", ["appOpen.tiers is null", "the built-in three"], a => a.AppOpen.EnableAds && a.ToSettings().AppOpenTierIds[0] == "house-app-open-tier-1" },
        { """{ "interstitial": null, "rewarded": null }""", ["interstitial is null", "rewarded is null"], a => a.Interstitial.ShowSeconds == 5f && a.Rewarded.ShowSeconds == 6f },
        { """{ "interstitial": { "showSeconds": 1e30 }, "rewarded": { "showSeconds": 61 } }""", ["interstitial.showSeconds is 1E+30, outside 0..60: using 5", "rewarded.showSeconds is 61, outside 0..60: using 6"], a => a.Interstitial.ShowSeconds == 5f && a.Rewarded.ShowSeconds == 6f },
        { """{ "appOpen": { "tiers": [ { "adUnitId": "only", "fillRate": 1 } ] } }""", ["appOpen.tiers is a list of 1, not the 3 tiers"], a => a.ToSettings().AppOpenTierIds is ["house-app-open-tier-1", "house-app-open-tier-2", "house-app-open-tier-3"] },
        { """{ "appOpen": { "tiers": [ { "adUnitId": "t1" }, null, { "adUnitId": "t3", "fillRate": 7, "weight": 2 } ], "showSecs": 1 } }""", ["appOpen.tiers[1] is null", "appOpen.tiers[2].fillRate is 7, outside 0..1: using 1", "appOpen.tiers[2].weight is not a setting", "appOpen.showSecs is not a setting"], a => a.ToSettings().AppOpenTierIds is ["t1", "house-app-open-tier-2", "t3"] },
        { """{ "sdkKey": 314159265, "bannerAdUnitId": true }""", ["sdkKey is a number, not a text: using the built-in one", "bannerAdUnitId is true, not a text"], a => a.SdkKey == "house-ads" && !a.ToSettings().SdkKey.Contains("314", StringComparison.Ordinal) },
        { """{ "enableAds": "yes", "interstitialCooldown": "soon", "interstitialAdUnitId": "" }""", ["enableAds is \"yes\", not true or false: using true", "interstitialCooldown is \"soon\", not a number: using 20", "interstitialAdUnitId is empty: using the built-in one"], a => a.EnableAds && a.InterstitialCooldown == 20f && a.InterstitialAdUnitId == "house-interstitial" },
        { """{ "rewarded": { "minLoadSeconds": 5, "maxLoadSeconds": 2, "fillrat": 1 }, "showSecs": 3 }""", ["rewarded.maxLoadSeconds is 2, below minLoadSeconds 5: using 5", "showSecs is not a setting of this file", "rewarded.fillrat is not a setting"], a => a.Rewarded.MinLoadSeconds == 5f && a.Rewarded.MaxLoadSeconds == 5f },
    };

    [Theory]
    [MemberData(nameof(HostileAds))]
    public void A_bad_field_of_ads_json_takes_its_default_with_one_warning_naming_it(string json, string[] named, Func<AdsFile, bool> holds)
    {
        var path = Write(AdsFile.FileName, json);

        var ads = ServiceFile.Read<AdsFile>(AdsFile.FileName, Content, dir.FullName);

        Assert.True(holds(ads));
        // Single fails on no warning as well as on two, so reporting each field separately would
        // break this test.
        var warning = Assert.Single(Warnings());
        Assert.StartsWith(path + ": ", warning, StringComparison.Ordinal);
        Assert.All(named, n => Assert.Contains(n, warning, StringComparison.Ordinal));

        // Placements and the account key are settings, never logged, nor their built-in values.
        Assert.DoesNotContain("house-interstitial", warning, StringComparison.Ordinal);
        // For a key of the wrong type the warning gives only the kind found, "a number", whereas
        // other bad fields have their value quoted.
        Assert.DoesNotContain("314159265", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null and unknown text lead to different values here. A null fetch becomes "success" and null
    /// dependencies "Available", but "sometimes" becomes "failed" and "Maybe" becomes
    /// "UnavailableOther". Inside values, numbers and booleans turn into text (3 gives "3"), while
    /// a null entry is dropped, so its key is absent.
    /// </summary>
    public static TheoryData<string, string, Func<RemoteConfigFile, bool>> HostileRemote => new()
    {
        { """{ "fetch": null, "dependencies": null }""", "fetch is null, not a text: using \"success\"", r => r.Fetch == "success" && r.Dependencies == "Available" },
        { """{ "values": null }""", "values is null, not an object of remote values: using no remote values", r => r.Values.Count == 0 },
        { """{ "values": { "enable_interstitial_ads": null, "n": 3, "b": true, "t": "x" } }""", "values.enable_interstitial_ads is null", r => !r.Values.ContainsKey("enable_interstitial_ads") && r.Values["n"] == "3" && r.Values["b"] == "true" && r.Values["t"] == "x" },
        { """{ "dependencies": "Maybe", "fetch": "throttled", "throttledUntil": "2027-01-01T10:00:00Z" }""", "dependencies is \"Maybe\", not a known status: using UnavailableOther", r => r.Dependencies == "UnavailableOther" && r.ThrottledUntil == new DateTime(2027, 1, 1, 10, 0, 0, DateTimeKind.Utc) && r.ThrottledUntil.Value.Kind == DateTimeKind.Utc },
        { """{ "checkSeconds": 1e308, "fetchSeconds": -1 }""", "checkSeconds is 1E+308, outside 0..10: using 0.4; fetchSeconds is -1, outside 0..60: using 1.2", r => r.CheckSeconds == 0.4 && r.FetchSeconds == 1.2 },
        { """{ "fetch": "sometimes" }""", "fetch is \"sometimes\", not one of success, cancelled, failed, throttled, pending: using failed", r => r.Fetch == "failed" },
        { """{ "fetch": "throttled", "throttledUntil": "soon" }""", "throttledUntil is \"soon\", not a UTC time: using an hour from the fetch", r => r.ThrottledUntil is null },
    };

    [Theory]
    [MemberData(nameof(HostileRemote))]
    public void A_bad_field_of_remote_config_json_takes_its_default_with_one_warning_naming_it(string json, string named, Func<RemoteConfigFile, bool> holds)
    {
        var path = Write(LocalRemoteConfigService.FileName, json);

        var remote = ServiceFile.Read<RemoteConfigFile>(LocalRemoteConfigService.FileName, Content, dir.FullName);

        Assert.True(holds(remote));
        var warning = Assert.Single(Warnings());
        Assert.StartsWith(path + ": ", warning, StringComparison.Ordinal);
        // One fragment can span two fields, since the warning joins its parts with "; ", as in the
        // row with both checkSeconds and fetchSeconds.
        Assert.Contains(named, warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// A cooldown of 60 can only come from the written copy, and 20 shows that the shipped file was
    /// used. The second row also allows a trailing comma and equal load bounds without a warning;
    /// text after the closing brace makes the whole copy unusable.
    /// </summary>
    [Theory]
    [InlineData(true, """{ "interstitialCooldown": 60 }""", 60f)]
    [InlineData(true, """{ "interstitialCooldown": 60, "interstitial": { "minLoadSeconds": 2, "maxLoadSeconds": 2 }, }""", 60f)]
    [InlineData(false, """{ "interstitialCooldown": 60 } trailing""", 20f)]
    [InlineData(false, "[1, 2]", 20f)]
    [InlineData(false, "", 20f)]
    public void A_byte_order_mark_is_read_and_a_copy_that_is_no_object_gives_way_to_the_shipped_file(bool fine, string json, float cooldown)
    {
        var path = Path.Combine(dir.FullName, AdsFile.FileName);
        // Written as bytes to put the UTF-8 byte order mark in front. The empty row gets no mark,
        // so its file is truly zero bytes long.
        File.WriteAllBytes(path, [.. (byte[])(json.Length > 0 ? [0xEF, 0xBB, 0xBF] : []), .. System.Text.Encoding.UTF8.GetBytes(json)]);

        var ads = ServiceFile.Read<AdsFile>(AdsFile.FileName, Content, dir.FullName);

        Assert.Equal(cooldown, ads.InterstitialCooldown);
        if (fine)
        {
            Assert.Empty(Warnings());
        }
        else
        {
            Assert.EndsWith("; using the shipped ads.json instead", Assert.Single(Warnings()), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_a_service_file_is_not_opened()
    {
        // Windows has no mkfifo command, so there the test ends early and passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(dir.FullName, AdsFile.FileName);
        using (var mkfifo = Process.Start("mkfifo", [path]))
        {
            // The pipe has to exist before the read starts; otherwise the read would find no file
            // and the test would prove nothing about pipes.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe waits for a writer: a read that did so would never come back.
        var read = Task.Run(() => ServiceFile.Read<AdsFile>(AdsFile.FileName, Content, dir.FullName));
        // The read is synchronous, so it runs on a pool thread where this wait can give up on it:
        // a blocked read then fails the test after 60 s instead of hanging the run.
        var ads = await read.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(20f, ads.InterstitialCooldown);
        // A pipe shares its wording with an empty file.
        Assert.Contains("it is empty (or not a regular file); using the shipped ads.json instead", Assert.Single(Warnings()), StringComparison.Ordinal);
    }

    [Fact]
    public void The_remote_file_is_told_of_once_over_its_three_reads_and_an_edit_during_the_fetchs_wait_counts()
    {
        // With no time source given, this clock moves only by the Advance calls below, so the
        // moment of the edit is exact.
        var clock = new ServiceClock(new DateTime(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc));
        var path = Write(LocalRemoteConfigService.FileName, """{ "dependencies": null, "fetchSeconds": 2, "values": { "enable_interstitial_ads": "false" } }""");
        var service = new LocalRemoteConfigService(clock, Content, dir.FullName);
        var fetched = 0;
        service.CheckAndFixDependencies(_ => { });
        service.Fetch(TimeSpan.Zero, _ => fetched++);
        // fetchSeconds is 2, so after this first second the answer is still outstanding and the
        // edit comes before it.
        clock.Advance(TimeSpan.FromSeconds(1));

        // Edited while the answer is on its way: the answer is what the file says when it arrives.
        File.WriteAllText(path, """{ "dependencies": null, "values": { "enable_interstitial_ads": "true", "extra": [] } }""");
        // 1 s + 1 s reaches the 2 s wait, and the callback must have run exactly once.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, fetched);
        service.FetchAndActivate();
        // "true" stands only in the edited text; the copy in place when the fetch began said
        // "false".
        Assert.Equal("true", service.GetValue("enable_interstitial_ads").StringValue);

        var warnings = Warnings();
        // Warnings go by what is wrong in the file, not by how often it is read: one for the first
        // text and one for the edited text.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("dependencies is null", warnings[0], StringComparison.Ordinal);
        Assert.Contains("values.extra is a list", warnings[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_plays_two_levels_on_service_files_of_nulls_and_endless_countdowns_with_warnings_only()
    {
        // A fillRate of 1 with no load time makes an interstitial ready at once, so the bot is
        // sure to meet one. The showSeconds of 1e30 is outside 0..60 and gives way to 5, as in
        // HostileAds; taken literally, it would never end.
        Write(AdsFile.FileName, """{ "appOpen": null, "interstitial": { "showSeconds": 1e30, "fillRate": 1, "minLoadSeconds": 0, "maxLoadSeconds": 0 }, "rewarded": null }""");
        // Interstitials are switched on here because the last assert needs one to have been shown.
        Write(LocalRemoteConfigService.FileName, """{ "dependencies": null, "fetch": null, "checkSeconds": 1e308, "values": { "enable_interstitial_ads": "true", "x": null } }""");

        var r = WindowProgram.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "1"], withDisplay: false, dataDirectory: dir.FullName);

        // The program's error output serves as the failure message, so a bad exit shows its own
        // reason.
        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Equal(2, r.Output.Split('\n').Count(l => l.StartsWith("level=", StringComparison.Ordinal)));
        // Log lines begin with their level in brackets, such as "[error]"; anything else on the
        // error stream is left out of the checks.
        var said = r.Error.Split('\n').Where(l => l.StartsWith('[')).ToList();
        Assert.DoesNotContain(said, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // One line for each file over the whole run, however many fields in it are bad.
        Assert.Single(said, l => l.Contains(AdsFile.FileName + ": ", StringComparison.Ordinal));
        Assert.Single(said, l => l.Contains(LocalRemoteConfigService.FileName + ": ", StringComparison.Ordinal));

        // The interstitial's countdown was cut to its bound, so the bot sat through one and went on.
        Assert.Contains("show_interstitial_ads", File.ReadAllText(Path.Combine(dir.FullName, AnalyticsJournal.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the text in the data directory, replacing an earlier copy, and returns the full path
    /// because warnings begin with it.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>The warnings the services posted, once the frame has handed them to the log.</summary>
    private List<string> Warnings()
    {
        // Read is given no logger, so its warnings reach this world's log only during a step;
        // without one the list would lack them.
        world.Step();
        return [.. world.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];
    }
}
