namespace Slapdash.Game.UI;

/// <summary>Where the game scene's screens stand: the run's HUD or one of the result states.</summary>
public enum UIScreen
{
    Hud,
    Opening,
    Complete,
    Paying,
    Failed,
}
