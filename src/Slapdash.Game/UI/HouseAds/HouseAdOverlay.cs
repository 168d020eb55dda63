using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.UI.HouseAds;

/// <summary>
/// A full-screen house advertisement above everything: the creative, a countdown, and a close
/// control (once the countdown ends; at any time for a rewarded one, which pays only if kept open
/// until its reward time). Counts real time, so a paused game does not hold it. Escape, Enter or
/// Space close it once closing is allowed. It survives scene loads and goes when closed. While it
/// shows it covers the game as a phone's does: the world's clock and sound stop, its keys and taps
/// are its own, and a first-open advertisement that arrives during a run leaves the run paused.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    public const int SortOrder = 1000;

    /// <summary>A rewarded advertisement can be closed (without its reward) after this grace.</summary>
    public const float RewardedCloseAfter = 1f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private HouseAdKind kind;
    private float showSeconds;
    private float rewardSeconds;
    private HouseAdOverlayEvents events = null!;
    private Text countdown = null!;
    private Text footer = null!;
    private GameObject countdownBadge = null!;
    private Button close = null!;
    private GameScreen screen = null!;
    private float elapsed;
    private bool displayed;
    private bool rewarded;
    private bool closed;
    private int shownSecond = -1;

    public HouseAdKind Kind => kind;

    public bool CanClose => close.GameObject.ActiveSelf;

    public bool Rewarded => rewarded;

    public Button CloseButton => close;

    /// <summary>Builds and shows an advertisement; call on the main thread.</summary>
    public static HouseAdOverlay Open(HouseAdKind kind, HouseAdCreative creative, float showSeconds, float rewardSeconds, HouseAdOverlayEvents events)
    {
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(events);
        var root = new GameObject("HouseAd " + kind);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<RectTransform>().Stretch();
        var overlay = root.AddComponent<HouseAdOverlay>();
        overlay.kind = kind;
        overlay.showSeconds = MathF.Max(0f, showSeconds);
        overlay.rewardSeconds = MathF.Max(0f, rewardSeconds);
        overlay.events = events;
        overlay.Build(root.Transform, creative);

        // On top of every screen: the keys and taps are the advertisement's until it closes, the closing one included.
        overlay.screen = GameScreen.On(root, ScreenLayer.Advertisement);
        if (kind == HouseAdKind.AppOpen)
        {
            // Back to a run after it, the player finds it paused, not running on without them.
            SceneSingleton.Find<UIManager>()?.PauseRunIfRunning();
        }

        WorldPause.Current.Hold(overlay);
        var ads = AdScreen.Current;
        ads.FullScreenShowing = true;
        ads.FullScreenFinished = false;
        return overlay;
    }

    /// <summary>The player's close: a rewarded advertisement closed before its time pays nothing.</summary>
    public void Close()
    {
        if (closed || !CanClose)
        {
            return;
        }

        closed = true;
        var ads = AdScreen.Current;
        ads.FullScreenShowing = false;
        ads.FullScreenFinished = false;
        ads.CloseButton = null;
        WorldPause.Of(GameObject.World).Release(this);
        GameObject.Destroy(GameObject);
        events.Closed?.Invoke();
    }

    protected override void Update()
    {
        if (closed)
        {
            return;
        }

        if (!displayed)
        {
            displayed = true;
            events.Displayed?.Invoke();
        }

        elapsed += Time.UnscaledDeltaTime;
        if (kind == HouseAdKind.Rewarded && !rewarded && elapsed >= rewardSeconds)
        {
            rewarded = true;
            events.Rewarded?.Invoke();
        }

        var closeAt = kind == HouseAdKind.Rewarded ? MathF.Min(RewardedCloseAfter, rewardSeconds) : showSeconds;
        if (!CanClose && elapsed >= closeAt)
        {
            close.GameObject.SetActive(true);
            AdScreen.Current.CloseButton = close;
        }

        AdScreen.Current.FullScreenFinished = kind == HouseAdKind.Rewarded ? rewarded : CanClose;
        ShowCountdown();
        if (CanClose && (screen.GetKeyDown(Key.Escape) || screen.GetKeyDown(Key.Enter) || screen.GetKeyDown(Key.Space)))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        // Gone without a close (the world shutting down): it must not keep the world still.
        if (!closed && WorldPause.Of(GameObject.World).IsHeldBy(this))
        {
            WorldPause.Of(GameObject.World).Release(this);
        }
    }

    private void ShowCountdown()
    {
        var target = kind == HouseAdKind.Rewarded ? rewardSeconds : showSeconds;
        var left = Math.Max(0, (int)MathF.Ceiling(target - elapsed));
        if (left == shownSecond)
        {
            return;
        }

        // Texts change once a second, not every frame.
        shownSecond = left;
        countdown.Value = left.ToString(CultureInfo.InvariantCulture);
        countdownBadge.SetActive(left > 0 && !(kind != HouseAdKind.Rewarded && CanClose));
        if (kind == HouseAdKind.Rewarded)
        {
            // The reward pays the moment it is earned, not on the close: the text must not promise a later payment.
            footer.Value = rewarded ? "Reward earned! Coins added · close any time" : "Reward in " + countdown.Value + " s · closing early pays nothing";
        }
    }

    private void Build(Transform root, HouseAdCreative ad)
    {
        UIFactory.Backdrop(root, new Color(0.02f, 0.02f, 0.07f, 0.94f));

        var card = UIFactory.Element("Card", root, Centre, new Vector2(0, 10), new Vector2(960, 1480));
        var cardImage = UIFactory.Image(card, SpriteShape.RoundedBox, ad.Deep, 10f);
        cardImage.CornerRadius = 64f;
        var c = card.GameObject.Transform;

        // Rings of the creative's colour behind the big icon read as a burst.
        UIFactory.Image("Ring", c, Centre, new Vector2(0, -330), new Vector2(820, 820), SpriteShape.Circle, ad.Face.WithAlpha(0.35f));
        UIFactory.Image("Glow", c, Centre, new Vector2(0, -330), new Vector2(640, 640), SpriteShape.Circle, ad.Face, 8f);
        UIFactory.Image("Icon", c, Centre, new Vector2(0, -330), new Vector2(400, 400), ad.Icon, ad.Accent, 12f);

        var badge = UIFactory.Element("AdBadge", c, new Vector2(0f, 0f), new Vector2(48, 48), new Vector2(150, 70), new Vector2(0f, 0f));
        UIFactory.Image(badge, SpriteShape.RoundedBox, new Color(0f, 0f, 0f, 0.45f)).CornerRadius = 35f;
        UIFactory.Label("Label", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(150, 70), "AD", 44f, outline: 0f);

        UIFactory.Label("Title", c, Centre, new Vector2(0, 70), new Vector2(880, 160), ad.Title, 132f, outline: 12f).ShrinkToFit = true;
        var tagline = UIFactory.Label("Tagline", c, Centre, new Vector2(0, 205), new Vector2(860, 140), ad.Tagline, 58f, outline: 6f);
        tagline.Wrap = true;

        var cta = UIFactory.Button("CallToAction", c, Centre, new Vector2(0, 400), new Vector2(620, 170), UIPalette.Green, UIPalette.GreenDark, GameIcons.Play, ad.CallToAction, 76f);
        cta.OnClick.AddListener(() => events.Clicked?.Invoke());

        footer = UIFactory.Label("Footer", c, Centre, new Vector2(0, 600), new Vector2(860, 80), kind switch
        {
            HouseAdKind.AppOpen => "Welcome to Slapdash!",
            HouseAdKind.Rewarded => string.Empty,
            _ => "More Slapdash after this",
        }, 48f, outline: 5f);
        footer.ShrinkToFit = true;

        var corner = new Vector2(1f, 0f);
        var badgeRect = UIFactory.Element("Countdown", c, corner, new Vector2(-100, 100), new Vector2(124, 124));
        UIFactory.Image(badgeRect, SpriteShape.Circle, new Color(0f, 0f, 0f, 0.5f), 6f, UIPalette.White);
        countdown = UIFactory.Label("Seconds", badgeRect.GameObject.Transform, Centre, Vector2.Zero, new Vector2(124, 124), string.Empty, 68f);
        countdownBadge = badgeRect.GameObject;

        // The close control sits apart from the call to action, so nobody taps an advertisement by mistake.
        close = UIFactory.RoundButton("Close", c, corner, new Vector2(-100, 100), 124f, UIPalette.Grey, UIPalette.GreyDark, GameIcons.Cross);
        close.OnClick.AddListener(Close);
        close.GameObject.SetActive(false);
        if (kind == HouseAdKind.Rewarded)
        {
            // Rewarded: the close sits on the left, the seconds to the reward stay on the right.
            close.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0f, 0f);
            close.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 0f);
            close.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 100);
            badge.AnchoredPosition = new Vector2(190, 48);
        }

        ShowCountdown();
    }
}
