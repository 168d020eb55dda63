namespace Slapdash.Game.UI;

/// <summary>Which power the HUD's power bar shows.</summary>
public enum SlapManUIIcon
{
    RUN_POWER = 0,
    HAND_POWER = 1,
}
