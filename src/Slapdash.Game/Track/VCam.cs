namespace Slapdash.Game.Track;

/// <summary>Camera slots of the game scene.</summary>
public enum VCam
{
    PLAYING_STAGE = 0,
    BONUS_STAGE = 1,
}
