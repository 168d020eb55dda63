/*
 * Drives a remote config service that takes its answers from a file object instead of a network.
 * The service tests pass in a lambda that returns the file and a clock they move by hand, so
 * delays take no real time and the callbacks have run by the time Advance returns. The last test
 * uses no service and checks which of two folders ServiceFile reads from.
 */
using Slapdash.Desktop.Services;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Tests.Services;

public sealed class LocalRemoteConfigServiceTests
{
    private static readonly DateTime Start = new(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The callback's state and the stored status are separate results: "pending" completes the
    /// task but leaves the status Pending with no failure reason.
    /// </summary>
    [Theory]
    [InlineData("success", FetchTaskState.Completed, LastFetchStatus.Success, FetchFailureReason.None)]
    [InlineData("throttled", FetchTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled)]
    [InlineData("failed", FetchTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error)]
    [InlineData("cancelled", FetchTaskState.Canceled, LastFetchStatus.Failure, FetchFailureReason.Invalid)]
    [InlineData("pending", FetchTaskState.Completed, LastFetchStatus.Pending, FetchFailureReason.None)]
    public void The_file_decides_the_fetch_outcome_after_its_delay(string outcome, FetchTaskState state, LastFetchStatus status, FetchFailureReason reason)
    {
        var clock = new ServiceClock(Start);
        var file = new RemoteConfigFile
        {
            Fetch = outcome,
            FetchSeconds = 1.5,
            ThrottledUntil = Start.AddHours(2),
            Values = new() { ["enable_interstitial_ads"] = "true" },
        };
        var service = new LocalRemoteConfigService(clock, () => file);
        // The default goes in as a bool and comes back from GetValue as the text "false".
        service.SetDefaults(new Dictionary<string, object> { ["enable_interstitial_ads"] = false });
        FetchTaskState? got = null;
        service.Fetch(TimeSpan.Zero, s => got = s);

        // At 1.4 of 1.5 seconds the callback must not have run, which a null shows. The next 0.1
        // reaches the delay exactly, and that is enough.
        clock.Advance(TimeSpan.FromSeconds(1.4));
        Assert.Null(got);
        clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.Equal(state, got);
        Assert.Equal(status, service.Info.LastFetchStatus);
        Assert.Equal(reason, service.Info.LastFetchFailureReason);
        if (reason == FetchFailureReason.Throttled)
        {
            Assert.Equal(Start.AddHours(2), service.Info.ThrottledEndTime);
        }

        // Fetched values count only once activated, and only a successful fetch brings any.
        Assert.Equal(new ConfigValue("false", ValueSource.DefaultValue), service.GetValue("enable_interstitial_ads"));
        // The clock stands still from here on, so the value read next rests on the fetch that has
        // already finished.
        service.FetchAndActivate();
        Assert.Equal(outcome == "success" ? new ConfigValue("true", ValueSource.RemoteValue) : new ConfigValue("false", ValueSource.DefaultValue), service.GetValue("enable_interstitial_ads"));
    }

    /// <summary>
    /// Case does not matter when the text is matched, and an unknown text gives UnavailableOther
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Available", DependencyStatus.Available)]
    [InlineData("unavailablemissing", DependencyStatus.UnavailableMissing)]
    [InlineData("nonsense", DependencyStatus.UnavailableOther)]
    public void The_dependency_check_reports_the_files_status(string text, DependencyStatus expected)
    {
        var clock = new ServiceClock(Start);
        var service = new LocalRemoteConfigService(clock, () => new RemoteConfigFile { Dependencies = text, CheckSeconds = 0.5 });
        DependencyStatus? got = null;
        service.CheckAndFixDependencies(s => got = s);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_broken_copy_in_the_data_directory_gives_way_to_the_shipped_default()
    {
        // Both folders sit under one root, so a single delete clears them.
        var root = Directory.CreateTempSubdirectory("slapdash-remote-");
        try
        {
            // The shipped copy lies in a subfolder of the content folder, while the data copy lies
            // directly in the data folder. Read is given the two parent paths.
            var content = Directory.CreateDirectory(Path.Combine(root.FullName, "content", ServiceFile.ContentFolder));
            File.WriteAllText(Path.Combine(content.FullName, LocalRemoteConfigService.FileName), """{ "fetch": "pending" }""");
            var data = Directory.CreateDirectory(Path.Combine(root.FullName, "data"));
            File.WriteAllText(Path.Combine(data.FullName, LocalRemoteConfigService.FileName), "{ not json");

            Assert.Equal("pending", ServiceFile.Read<RemoteConfigFile>(LocalRemoteConfigService.FileName, Path.Combine(root.FullName, "content"), data.FullName).Fetch);

            // A valid data copy wins over the shipped one, which shows that the first read passed
            // it over for being broken. It also shows that a second read picks up a changed file.
            File.WriteAllText(Path.Combine(data.FullName, LocalRemoteConfigService.FileName), """{ "fetch": "throttled" }""");
            Assert.Equal("throttled", ServiceFile.Read<RemoteConfigFile>(LocalRemoteConfigService.FileName, Path.Combine(root.FullName, "content"), data.FullName).Fetch);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
