/*
 * Times map generation and the activation pass on real content inside one shared world. Setup
 * loads and registers the content, generates each level once to find the one whose stage-three
 * holder lies furthest along Z, then builds that level again into built, which the two activation
 * benchmarks use. The build benchmark fills scratch instead, which its iteration setup creates and
 * its iteration cleanup destroys.
 */
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;

namespace Slapdash.Bench;

/// <summary>
/// The track's two costs: laying out the longest shipped level at initialisation (goal: under
/// 100 ms), and the per-frame activation window over its segments, scenery and enemies (goal: no
/// allocation), both with the window standing still and with it moving across segment starts.
/// </summary>
[MemoryDiagnoser]
public class TrackBenchmarks
{
    private World world = null!;
    private GLDSlapRun longest = null!;
    private MapManager built = null!;
    private MapManager? scratch;
    private float trackEnd;
    /// <summary>
    /// Carries over from one ActivationPassMoving call to the next, so the sweep continues where
    /// the last call stopped.
    /// </summary>
    private float z;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        var content = FindContent();
        var problems = new List<ContentProblem>();
        var library = GameBoot.CreatePrefabLibrary(content, problems);
        var loaded = ContentLoader.Load(content, library);
        // Problems arrive by two routes, the list filled while making the prefab library and the
        // loader's own result; either one ends the run, so no timing comes from incomplete
        // content.
        if (problems.Count > 0 || !loaded.Ok)
        {
            throw new InvalidOperationException("content problems: " + string.Join("; ", problems.Concat(loaded.Problems)));
        }

        loaded.Register(world);

        // The longest level is the one whose ending lies furthest out.
        var best = -1f;
        foreach (var level in loaded.Levels)
        {
            var map = NewMap();
            map.GenerateMap(level);
            // The strict comparison keeps the earlier level on a tie, and the start value of -1
            // lets a first level ending at 0 count.
            if (map.StageThreeHolder.Position.Z > best)
            {
                best = map.StageThreeHolder.Position.Z;
                longest = level;
            }

            GameObject.Destroy(map.GameObject);
            // Runs a frame between dropping one map and generating the next.
            world.Step();
        }

        built = NewMap();
        built.GenerateMap(longest);
        trackEnd = built.StageThreeHolder.Position.Z;
        world.StepFrames(3);
        Console.WriteLine($"// longest level: {longest.Name}, ending at z = {trackEnd}, {built.chunkSpawned.Count} segments, {built.enviromentChunkSpawned.Count} scenery pieces, {built.autoGCChunk!.chunks.Count} enemies");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [IterationSetup(Target = nameof(BuildLongestLevel))]
    public void MakeScratchMap() => scratch = NewMap();

    [IterationCleanup(Target = nameof(BuildLongestLevel))]
    public void DropScratchMap()
    {
        GameObject.Destroy(scratch!.GameObject);
        world.Step();
    }

    /// <summary>
    /// One invocation per iteration pairs each GenerateMap call with its own new scratch map; a
    /// second call would generate into a manager that is already filled.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public void BuildLongestLevel() => scratch!.GenerateMap(longest);

    [Benchmark]
    public void ActivationPassStanding()
    {
        built.SetActiveChunkBaseOnPlayerPosition(300f);
        built.autoGCChunk!.SetActiveChunkBaseOnPlayerPosition(300f);
    }

    /// <summary>The window advancing 8 units per call, so segments and enemies keep switching on and off.</summary>
    [Benchmark]
    public void ActivationPassMoving()
    {
        z += 8f;
        // With trackEnd at 20, z goes 8, 16, then 24 is past the end and becomes 0, so the
        // position passed on never exceeds trackEnd.
        if (z > trackEnd)
        {
            z = 0f;
        }

        built.SetActiveChunkBaseOnPlayerPosition(z);
        built.autoGCChunk!.SetActiveChunkBaseOnPlayerPosition(z);
    }

    private static MapManager NewMap()
    {
        var go = new GameObject("MapManager");
        var map = go.AddComponent<MapManager>();
        var collector = new GameObject("LevelCollector");
        collector.Transform.SetParent(go.Transform);
        map.autoGCChunk = collector.AddComponent<AutoGCChunk>();
        map.autoGCChunk.doUpdate = false;
        return map;
    }

    /// <summary>
    /// Prefers a content folder beside the binaries, but only if it has a segments subfolder.
    /// Otherwise it climbs from the binaries' folder to the first one holding Slapdash.slnx and
    /// returns its content path without checking that it exists.
    /// </summary>
    private static string FindContent()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "segments")))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slapdash.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("no content folder found");
    }
}
