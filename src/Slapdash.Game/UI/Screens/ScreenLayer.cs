namespace Slapdash.Game.UI.Screens;

/// <summary>
/// Where a screen stands on the stack, bottom to top: a screen always sits above every screen of a
/// lower layer, whatever opened first (an advertisement that outlives a scene load stays on top of
/// the new level's run).
/// </summary>
public enum ScreenLayer
{
    Run,
    Duel,
    Result,
    Shop,
    Pause,
    Settings,
    Advertisement,
}
