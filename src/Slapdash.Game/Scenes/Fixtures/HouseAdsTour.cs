/*
 * Counts its own updates rather than time, so a given frame number shows the same advertisement
 * whatever the frame rate. Start puts up the banner, and Update replaces one overlay with the next
 * until Kinds runs out, leaving the last one open.
 */
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Shows the banner, then opens one house advertisement of each kind, 120 frames apart (screenshots pick a frame).</summary>
public sealed class HouseAdsTour : Behaviour
{
    private const int Spacing = 120;
    private static readonly HouseAdKind[] Kinds = [HouseAdKind.Interstitial, HouseAdKind.Rewarded, HouseAdKind.AppOpen];

    private HouseAdOverlay? open;
    private int frames;
    private int next;

    protected override void Start() => HouseAdBanner.Create(Color.Black).Show(true);

    protected override void Update()
    {
        frames++;
        // The counter is already 1 on the first update, so the overlays open at counts 1, 120 and
        // 240.
        if (next >= Kinds.Length || frames < Spacing * next)
        {
            return;
        }

        if (open is not null && open.IsAlive)
        {
            GameObject.Destroy(open.GameObject);
        }

        open = HouseAdOverlay.Open(Kinds[next], HouseAdCreatives.Pick(next), 30f, 30f, new HouseAdOverlayEvents());
        next++;
    }
}
