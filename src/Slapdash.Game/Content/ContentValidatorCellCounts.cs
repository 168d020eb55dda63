/*
 * Tallies the cells of one layout by type, filled either cell by cell through Add or by setting
 * the properties directly, for ContentValidator to compare with a pool's templates.
 */
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>How many cells of each type a stage-one layout has (or, procedurally, can have).</summary>
internal sealed class ContentValidatorCellCounts
{
    public int Empty { get; set; }

    public int Enemy { get; set; }

    public int Trap { get; set; }

    public int Bridge { get; set; }

    public int BoostSpeed { get; set; }

    public int Box { get; set; }

    /// <summary>
    /// Raises the one counter that matches; a value outside these cases changes nothing.
    /// </summary>
    public void Add(ChunkType type)
    {
        switch (type)
        {
            case ChunkType.Empty: Empty++; break;
            case ChunkType.Enemy: Enemy++; break;
            case ChunkType.Trap: Trap++; break;
            case ChunkType.Bridge: Bridge++; break;
            case ChunkType.BoostSpeed: BoostSpeed++; break;
            case ChunkType.Box: Box++; break;
        }
    }
}
