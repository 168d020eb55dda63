using Slapdash.Game.Services;

namespace Slapdash.Game.UI;

/// <summary>Lifts a bottom element above the advertisement banner while the banner shows, so the strip never covers it.</summary>
public sealed class UIBannerClearance : Behaviour
{
    private RectTransform? rect;
    private Vector2 basePosition;
    private bool lifted;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        basePosition = rect?.AnchoredPosition ?? Vector2.Zero;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var banner = AdScreen.Current.BannerShowing;
        if (rect is null || banner == lifted)
        {
            return;
        }

        lifted = banner;

        // y grows downwards: up is negative.
        rect.AnchoredPosition = banner ? basePosition - new Vector2(0f, AdScreen.BannerHeight) : basePosition;
    }
}
