/*
 * Boots the whole game on a temporary data directory and follows an attempt from recording to its
 * replay as a ghost. GPExecutor starts and replays runs, the RunRecorder beside it gives the best
 * track and the ghost, and GhostStore keeps the tracks as files in the data directory. Files are
 * written apart from the caller, so a test waits for the writes before it looks at the disk. One
 * test uses the store alone, without booting the game.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Gameplay.Ghost;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Content;

namespace Slapdash.Game.Tests.Gameplay.Ghost;

public sealed class GhostReplayTests
{
    [Fact]
    public void An_attempt_stopped_by_a_trap_replays_as_a_ghost_on_the_same_path_in_the_next_attempt()
    {
        // Declared before the world so that it is disposed after it; the directory must outlive
        // the world that writes into it.
        using var data = new TempDirectory();
        using var world = Boot(data);
        var first = Recorder();
        GPExecutor.Instance.StartGame();
        // Where the runner stood after each step, by frame number, to be compared with the ghost
        // at the same frame of the next attempt.
        var path = new Dictionary<int, Vector3>();
        world.PendingInput.SetKey(Key.D, true);
        for (var f = 0; f < 150; f++)
        {
            // A swerve, so the path is not a straight line.
            world.PendingInput.SetKey(Key.D, f is > 30 and < 70);
            world.Step();
            path[f] = Runner().Transform.Position;
        }

        world.PendingInput.SetKey(Key.D, false);
        // The directory began empty, so there is no earlier attempt to show.
        Assert.Null(first.Ghost);
        // Ends the attempt as a trap would; the frames after it give the recorder time to see the
        // end.
        Runner().dRagdoll!.ActiveRagdoll("trap");
        world.StepFrames(2);
        Assert.True(first.HasEnded);
        GhostStore.Of(world).WaitForWrites();
        Assert.True(File.Exists(Path.Combine(data.Path, GhostStore.FolderName, "level-0.ghost")));

        GPExecutor.Instance.Replay();
        world.StepFrames(3);
        var second = Recorder();
        Assert.NotNull(second.Best);
        var ghost = second.Ghost!;
        Assert.False(ghost.GameObject.ActiveSelf);   // not before the run
        GPExecutor.Instance.StartGame();
        var spread = 0f;

        // The first attempt's last sample was its frame 148; past it the ghost has nowhere to be.
        for (var f = 0; f < 149; f++)
        {
            world.Step();
            Assert.True(ghost.GameObject.ActiveSelf, $"frame {f}");
            // Height is left out on both sides, so only the place on the ground is compared.
            var gap = Vector3.Distance(path[f] with { Y = 0f }, ghost.Transform.Position with { Y = 0f });
            // On the path where it was sampled (every fourth frame), and close to it between samples.
            var limit = f % 4 == 0 ? 0.03f : 0.3f;
            Assert.True(gap < limit, $"frame {f}: the ghost is {gap} from where the runner was");
            spread = MathF.Max(spread, MathF.Abs(path[f].X - path[0].X));
        }

        // Guards the test itself: on a straight path a ghost that ignored sideways movement would
        // pass too.
        Assert.True(spread > 1f, "the recorded path swerved");
        // This is frame 149, one past the last sample, and the ghost must be gone.
        world.Step();
        Assert.False(ghost.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damaged_ghost_is_ignored_with_a_warning_and_the_switch_off_shows_none()
    {
        using var data = new TempDirectory();
        var folder = Directory.CreateDirectory(Path.Combine(data.Path, GhostStore.FolderName)).FullName;
        var bytes = GhostTrackTests.Weave(30).Encode();
        // Flips a single bit. The file has to be in place before the boot, which is when the track
        // is loaded.
        bytes[^5] ^= 1;
        File.WriteAllBytes(Path.Combine(folder, "level-0.ghost"), bytes);
        using var world = Boot(data);

        Assert.Null(Recorder().Best);
        Assert.Null(Recorder().Ghost);
        Assert.Contains(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("level-0.ghost", StringComparison.Ordinal));

        // A good one shows, unless the settings' switch is off.
        File.WriteAllBytes(Path.Combine(folder, "level-0.ghost"), GhostTrackTests.Weave(30).Encode());
        // A new store reads the replaced file from disk, and it must be set as the service before
        // the replay so that the next attempt loads from it.
        var fresh = new GhostStore(data.Path, world.Logger);
        Assert.Equal(30, fresh.Load("level-0")!.Count);
        world.SetService(fresh);
        GhostPreference.Set(false);
        GPExecutor.Instance.Replay();
        world.StepFrames(3);
        // The switch hides the ghost only: the best track is still loaded. Each change of the
        // switch is followed by a replay before it is checked.
        Assert.NotNull(Recorder().Best);
        Assert.Null(Recorder().Ghost);
        GhostPreference.Set(true);
        GPExecutor.Instance.Replay();
        world.StepFrames(3);
        Assert.NotNull(Recorder().Ghost);
    }

    [Fact]
    public void The_store_keeps_only_a_better_attempt_and_a_new_store_reads_it_back()
    {
        using var data = new TempDirectory();
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path });
        var store = new GhostStore(data.Path, world.Logger);
        var far = GhostTrackTests.Weave(90);
        var near = GhostTrackTests.Weave(40);

        // Neither track reached the ending, so distance decides, and it grows with the sample
        // count: 40 is taken as the first, 90 beats it and 60 is refused.
        Assert.True(store.Offer("level-4", near));
        Assert.True(store.Offer("level-4", far));
        Assert.False(store.Offer("level-4", GhostTrackTests.Weave(60)));
        store.WaitForWrites();

        // Read through another store, so the count comes from the file and not from what the first
        // store holds; that is why the writes were awaited.
        Assert.Equal(90, new GhostStore(data.Path, world.Logger).Load("level-4")!.Count);
        Assert.Null(new GhostStore(data.Path, world.Logger).Load("level-5"));
    }

    /// <summary>
    /// Files a test wants found at start must be written before this call. The fixed seed makes
    /// runs repeatable, and the 2.5 seconds bring the game far enough for GPExecutor to be used.
    /// </summary>
    private static World Boot(TempDirectory data)
    {
        var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 7 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }));
        world.StepSeconds(2.5f);
        return world;
    }

    private static RunRecorder Recorder() => GPExecutor.Instance.GetComponent<RunRecorder>()!;

    private static SlapMan Runner() => GPExecutor.Instance.GamePlaySlap!.player!;
}
