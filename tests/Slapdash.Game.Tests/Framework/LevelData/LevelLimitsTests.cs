/*
 * Checks that oversized or malformed level settings are turned down with an exact message, and
 * that an ordinary level is accepted with null. Each case starts from the same valid level and
 * spoils one thing, chosen by a text label. The refusal is computed from the settings alone, so no
 * world is needed here.
 */
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Tests.Framework.LevelData;

public sealed class LevelLimitsTests
{
    /// <summary>
    /// The labels must match the cases of the switch in the test. "shipped size" has no case on
    /// purpose: it leaves the level at 16 chunks and a tile of 24, which must pass.
    /// </summary>
    public static TheoryData<string, string?> Levels => new()
    {
        { "shipped size", null },
        { "procedural 1e9", "stageOneChunkCount 1000000000 is more than 500" },
        { "design 100000", "a layout of stageOneChunkDesign has 100000 cells, more than 500" },
        { "tile 1e-6", "tileUnit 1E-06 is outside 1..1000" },
        { "tile NaN", "tileUnit NaN is outside 1..1000" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_past_the_limits_is_refused_before_anything_is_built(string what, string? refusal)
    {
        var level = new GLDSlapRun { spawnMode = MapSpawnMode.Procedured, stageOneChunkCount = 16 };
        var tile = 24f;
        switch (what)
        {
            case "procedural 1e9":
                level.stageOneChunkCount = 1_000_000_000;
                break;
            case "design 100000":
                level.spawnMode = MapSpawnMode.Design;
                // The limit of 500 applies to the cells of a single layout as well: this design
                // holds just one entry, but its array has 100,000 cells.
                level.stageOneChunkDesign.Add(new MapDesign { chunkT = new ChunkType[100_000] });
                break;
            case "tile 1e-6":
                tile = 1e-6f;
                break;
            case "tile NaN":
                // NaN makes comparisons such as < 1 and > 1000 false, so a check for being outside
                // the range would let it through. The limit has to test for being inside.
                tile = float.NaN;
                break;
        }

        Assert.Equal(refusal, LevelLimits.Refusal(level, tile));
    }
}
