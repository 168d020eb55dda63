using Slapdash.Game.Services;
using Slapdash.Game.UI;

namespace Slapdash.Game.UI.HouseAds;

/// <summary>
/// The banner strip along the bottom edge, above the game's screens and below full-screen
/// advertisements. The HUD moves its bottom elements above it while it shows.
/// </summary>
public sealed class HouseAdBanner : Behaviour
{
    public const int SortOrder = 900;
    private const float SwapSeconds = 8f;

    private Image background = null!;
    private Image icon = null!;
    private Text title = null!;
    private Text tagline = null!;
    private float shownFor;
    private int creative;

    public static HouseAdBanner Create(Color backgroundColor)
    {
        var root = new GameObject("HouseAdBanner");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<RectTransform>().Stretch();
        var banner = root.AddComponent<HouseAdBanner>();
        banner.Build(root.Transform, backgroundColor);
        banner.Show(false);
        return banner;
    }

    public bool IsShown => background.GameObject.ActiveSelf;

    /// <summary>Adjusts a creative as it is shown (the shop puts the worn outfit on its own).</summary>
    public Func<HouseAdCreative, HouseAdCreative>? Dress { get; set; }

    public void SetBackground(Color color) => background.Color = color;

    public void Show(bool shown)
    {
        background.GameObject.SetActive(shown);
        AdScreen.Current.BannerShowing = shown;
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= SwapSeconds)
        {
            shownFor = 0f;
            Fill(creative + 1);
        }
    }

    private void Build(Transform root, Color backgroundColor)
    {
        var strip = UIFactory.Element("Strip", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, AdScreen.BannerHeight), new Vector2(0.5f, 1f));
        background = UIFactory.Image(strip, SpriteShape.Rectangle, backgroundColor);

        // The strip takes its own clicks, so a tap on it never reaches the run below.
        background.RaycastTarget = true;
        var s = strip.GameObject.Transform;
        icon = UIFactory.Image("Icon", s, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(110, 110), GameIcons.Hand, UIPalette.Gold, 5f);
        // Both lines end short of the PLAY mark (its left edge is at 885) and shrink to fit there.
        title = UIFactory.Label("Title", s, new Vector2(0f, 0.5f), new Vector2(190, -24), new Vector2(640, 64), string.Empty, 50f, alignment: TextAlignment.Left, outline: 5f);
        title.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        title.ShrinkToFit = true;
        tagline = UIFactory.Label("Tagline", s, new Vector2(0f, 0.5f), new Vector2(190, 30), new Vector2(640, 50), string.Empty, 34f, alignment: TextAlignment.Left, outline: 3f);
        tagline.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        tagline.ShrinkToFit = true;
        var ad = UIFactory.Element("AdMark", s, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(170, 84));
        UIFactory.Image(ad, SpriteShape.RoundedBox, UIPalette.Green, 5f).CornerRadius = 24f;
        UIFactory.Label("Label", ad.GameObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 84), "PLAY", 46f);
        Fill(0);
    }

    private void Fill(int n)
    {
        creative = n;
        var ad = HouseAdCreatives.Pick(n);
        if (Dress is not null)
        {
            ad = Dress(ad);
        }

        icon.Sprite = ad.Icon;
        icon.Color = ad.Face;
        title.Value = ad.Title;
        tagline.Value = ad.Tagline;
    }
}
