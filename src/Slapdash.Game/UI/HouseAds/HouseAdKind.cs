/*
 * Selects when HouseAdOverlay may close and whether it pays.
 */
namespace Slapdash.Game.UI.HouseAds;

public enum HouseAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
