/*
 * Exercises TrackPlanner on its own: which kind of cell goes where in stage one, which template
 * serves a cell and which stage two follows. PlanStageOne and BridgePieces are static and work
 * from their arguments, while PickSegment and PickStageTwo belong to a planner that remembers
 * earlier picks. Random numbers come from a generator passed in by the test, so each outcome can
 * be repeated from its seed.
 */
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Track;

/// <summary>The track's decisions, taken without a world: a seeded generator is all they need.</summary>
public sealed class TrackPlannerTests
{
    private static GLDSlapRun Procedural(int cells, int traps) => new()
    {
        Name = "procedural",
        spawnMode = MapSpawnMode.Procedured,
        chunkPool = Pool(),
        stageOneChunkCount = cells,
        numberOfTrap = traps,
    };

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 5)]
    public void Procedural_traps_take_only_cells_from_the_minimum_on(int asked, int placed)
    {
        var design = Procedural(12, asked);
        for (var seed = 1; seed <= 25; seed++)
        {
            var cells = TrackPlanner.PlanStageOne(design, design.chunkPool!, new System.Random(seed));
            var trapCells = Enumerable.Range(0, 12).Where(i => cells[i] == ChunkType.Trap).ToArray();
            Assert.Equal(placed, trapCells.Length);
            // Traps may start at cell 7, which leaves 7 to 11, five of the 12 cells. Asking for 3
            // places 3, and asking for 10 places only 5. The 25 seeds vary where they fall.
            Assert.All(trapCells, i => Assert.InRange(i, 7, 11));
            Assert.DoesNotContain(ChunkType.Empty, cells);
        }
    }

    [Fact]
    public void Later_passes_never_overwrite_earlier_ones_and_place_fewer_when_cells_run_out()
    {
        var design = Procedural(12, 10);
        // The requests exceed the room on purpose: 10 traps for five cells, then 20 bridges for
        // the six left from 1 to 6. Each pass fills whatever it may use, so the layout is the same
        // whatever the seed.
        design.IsSpawnBridge = ChunkSpawnPossible.Yes;
        design.numberOfBridge = 20;
        design.IsSpawnBox = ChunkSpawnPossible.Yes;
        design.numberOfBox = 3;

        var cells = TrackPlanner.PlanStageOne(design, design.chunkPool!, new System.Random(3));

        // Traps fill 7..11, bridges every other cell from their minimum 1, and nothing is left for boxes (from 10).
        Assert.Equal(ChunkType.Enemy, cells[0]);
        Assert.All(cells[1..7], c => Assert.Equal(ChunkType.Bridge, c));
        Assert.All(cells[7..], c => Assert.Equal(ChunkType.Trap, c));
    }

    [Fact]
    public void The_same_seed_plans_the_same_stage_one()
    {
        var design = Procedural(30, 6);
        design.IsSpawnBoostSpeed = ChunkSpawnPossible.Yes;
        design.numberOfBoostSpeed = 2;
        // Each call gets a new generator. Sharing one would let the first plan use up numbers and
        // start the second from another state.
        Assert.Equal(
            TrackPlanner.PlanStageOne(design, design.chunkPool!, new System.Random(9)),
            TrackPlanner.PlanStageOne(design, design.chunkPool!, new System.Random(9)));
    }

    [Fact]
    public void Successive_enemy_and_trap_cells_never_repeat_a_template_and_a_single_template_serves_them_all()
    {
        var rng = new System.Random(11);
        var pool = Pool();
        var planner = new TrackPlanner();
        planner.BeginStageOne();
        var enemies = new List<string>();
        var traps = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // Every third cell is a trap, so enemy picks are often separated by one. The rule has
            // to hold across that gap, which means the planner remembers the last template for
            // each kind and not just the last cell.
            var cell = i % 3 == 2 ? ChunkType.Trap : ChunkType.Enemy;
            var name = planner.PickSegment(cell, pool, rng, out _)!.Name;
            (cell == ChunkType.Trap ? traps : enemies).Add(name);
        }

        Assert.All(enemies.Zip(enemies.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.All(traps.Zip(traps.Skip(1)), p => Assert.NotEqual(p.First, p.Second));

        var single = Pool(enemyTemplates: 1);
        // This planner has already served enemy cells, yet a lone template must still be returned
        // each time: the no-repeat rule gives way when there is no alternative.
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal("enemy0", planner.PickSegment(ChunkType.Enemy, single, rng, out _)!.Name));
    }

    [Fact]
    public void A_bridge_cell_names_a_lane_and_its_four_pieces_share_it()
    {
        var pool = Pool();
        var lanes = new HashSet<int>();
        var planner = new TrackPlanner();
        var rng = new System.Random(2);
        for (var i = 0; i < 60; i++)
        {
            // A bridge is several pieces, so no single template comes back. The caller gets null
            // and the lane, and BridgePieces turns that lane into the pieces.
            Assert.Null(planner.PickSegment(ChunkType.Bridge, pool, rng, out var lane));
            lanes.Add(lane);
        }

        Assert.Equal([0, 1, 2], lanes.Order());
        // 4 lies outside the lanes 0 to 2 seen above and still gives the middle lane for entry,
        // middle and exit alike. The gap is the same for every lane.
        var pieces = TrackPlanner.BridgePieces(4, pool);
        Assert.Equal(["pre_mid", "mid_mid", "end_mid", "gap"], new[] { pieces.Entry, pieces.Middle, pieces.Exit, pieces.Gap }.Select(p => p!.Name));
    }

    [Fact]
    public void A_random_stage_two_is_easy_for_about_15_percent_of_fresh_planners_and_never_twice_running()
    {
        var rng = new System.Random(5);
        var pool = Pool();
        const int planners = 2000;
        // A fresh planner for each draw keeps the draws independent. A single planner avoids easy
        // straight after easy, which would pull the share below 15 percent. The accepted range is
        // 240 to 360 of 2000, around an expected 300.
        var easy = Enumerable.Range(0, planners).Count(_ => new TrackPlanner().PickStageTwo(StageTwoDifficult.Random, pool, rng)!.Name == "easy");
        Assert.InRange(easy / (double)planners, 0.12, 0.18);

        var one = new TrackPlanner();
        var names = Enumerable.Range(0, 400).Select(_ => one.PickStageTwo(StageTwoDifficult.Random, pool, rng)!.Name).ToArray();
        // Without at least one easy among the 400 picks, the check below would pass without
        // proving anything. It rules out only easy after easy; other names may repeat.
        Assert.Contains("easy", names);
        Assert.All(names.Zip(names.Skip(1)), p => Assert.False(p.First == "easy" && p.Second == "easy"));
    }
}
