/*
 * Covers the small rules that turn level data into concrete choices: which chunk variant a lane
 * gets, whether something spawns, and how a random curvature is drawn. The random cases run in a
 * world with a fixed seed, so their results repeat. The Random alias selects the engine's
 * generator over System.Random.
 */
using Random = Slapdash.Engine.Random;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Tests.Framework.LevelData;

public sealed class LevelDataTests
{
    /// <summary>
    /// The sign of the remainder is dropped: -1 % 3 is -1 in C#, which picks index 1, mid. A
    /// wrapping modulo would give 2 and pick right instead.
    /// </summary>
    [Theory]
    [InlineData(0, "left")]
    [InlineData(4, "mid")]
    [InlineData(5, "right")]
    [InlineData(6, "left")]
    [InlineData(-1, "mid")]
    [InlineData(-3, "left")]
    public void A_lane_index_picks_its_variant_by_remainder(int lane, string expected)
    {
        var variant = new ChunkVariant
        {
            left = new Prefab("left", static _ => { }),
            mid = new Prefab("mid", static _ => { }),
            right = new Prefab("right", static _ => { }),
        };
        Assert.Equal(expected, variant.GetVariant(lane)!.Name);
    }

    /// <summary>
    /// With a fair coin, 400 draws average 200 with a standard deviation of 10, so 150 to 250
    /// leaves a wide margin while still catching a constant or strongly biased answer.
    /// </summary>
    [Fact]
    public void Spawn_settings_are_fixed_except_Rand_which_flips_a_fresh_coin_each_time()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 3 });
        Assert.False(ExtendChunkSpawnPossibleFunc.GetValue(ChunkSpawnPossible.No));
        Assert.True(ExtendChunkSpawnPossibleFunc.GetValue(ChunkSpawnPossible.Yes));

        var yes = 0;
        for (var i = 0; i < 400; i++)
        {
            yes += ExtendChunkSpawnPossibleFunc.GetValue(ChunkSpawnPossible.Rand) ? 1 : 0;
        }

        Assert.InRange(yes, 150, 250);
    }

    [Fact]
    public void A_random_curvature_draws_x_then_y_then_z_within_the_limits()
    {
        var db = new GameDatabase { curvatureLimit = new Vector3(0.002f, 0.001f, 0f) };
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 11 });
        var drawn = db.GetRandomCurvature();

        // Resetting the generator to the world's seed replays the same sequence, so drawing x and
        // then y by hand must reproduce the vector. Swapping the draws in the code would change
        // both values.
        Random.InitState(11);
        var x = Random.Range(-0.002f, 0.002f);
        var y = Random.Range(-0.001f, 0.001f);
        Assert.Equal(new Vector3(x, y, 0f), drawn);
        Assert.InRange(drawn.X, -0.002f, 0.002f);
    }
}
