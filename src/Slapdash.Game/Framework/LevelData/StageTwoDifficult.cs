namespace Slapdash.Game.Framework.LevelData;

/// <summary>Which list the stage-two segment is drawn from.</summary>
public enum StageTwoDifficult
{
    Easy = 0,
    Hard = 1,
    Impossible = 2,
    Random = 3,
}
