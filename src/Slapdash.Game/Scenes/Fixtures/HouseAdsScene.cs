using Slapdash.Game.UI.HouseAds;
using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// The "house-ads" fixture: the HUD over the showcase world with the banner strip, then each
/// full-screen house advertisement in turn (interstitial, rewarded, app-open, 120 frames
/// apart), so they can be looked at and screenshot with --frames. Nothing is paid.
/// </summary>
public static class HouseAdsScene
{
    public static void Build(Scene scene)
    {
        UIPreviewScene.Build(scene);
        foreach (var tour in scene.RootObjects)
        {
            if (tour.GetComponent<UITour>() is { } t)
            {
                GameObject.Destroy(t);
            }
        }

        new GameObject("HouseAdsTour").AddComponent<HouseAdsTour>();
    }
}
