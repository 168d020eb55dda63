/*
 * Screen edge given to IMediationService.CreateBanner when a banner is made.
 */
namespace Slapdash.Game.Services;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
