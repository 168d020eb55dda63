/*
 * Separates house advertisements into interstitial, rewarded and app-open ones.
 */
namespace Slapdash.Game.Services.HouseAds;

public enum HouseAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
