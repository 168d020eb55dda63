/*
 * Creates the level-complete panel in code, leaves it hidden, and stores in UIManager the
 * references that ResultScreens and RunHud write to later. Build lays down the backdrop, the
 * confetti and then the content, and hands the stars, lucky bar, confetti and Claim button to
 * private helpers. The lucky bar reports each part change to ui.SetClaimCoinText, while presses go
 * to ui.Claim and ui.Get. Offsets run from an anchor with y growing downwards, so a negative y
 * lies above the centre.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The level-complete screen: ribbon, stars, confetti, the reward, the lucky bar and the Claim and Get buttons.</summary>
internal static class LevelCompleteBuilder
{
    /// <summary>
    /// Hands both buttons back already wired to ui, with the panel inactive. Another call on the
    /// same UIManager would build a second panel and point the ui fields at that one.
    /// </summary>
    public static void Build(Transform root, UIManager ui, out Button claim, out Button get)
    {
        var panelRect = UIFactory.Stretch("LevelComplete", root);
        var panel = panelRect.GameObject;
        var t = panel.Transform;
        // ResultScreens.ShowPayment sets the coin pop trigger on this animator when the payment
        // starts.
        ui.levelCompleteAnimator = panel.AddComponent<Animator>();
        panel.AddComponent<UISoundOnEnable>().kind = UISoundKind.Win;
        UIFactory.Backdrop(t, UIPalette.Backdrop);
        BuildConfetti(t);

        var content = UIFactory.Element("Content", t, Centre, Vector2.Zero, new Vector2(1000, 1500));
        // The pop-in belongs to Content and not to the panel, which keeps the backdrop and the
        // confetti out of it.
        content.GameObject.AddComponent<UIPopIn>();
        var c = content.GameObject.Transform;

        // RunHud.SetTitle writes the same title here and in the HUD.
        ui.levelTitleInCompleteGroupTxt = UIFactory.Label("LevelTitle", c, Centre, new Vector2(0, -650), new Vector2(800, 100), "Level 1", 74f, outline: 8f);
        var ribbon = UIFactory.Element("Ribbon", c, Centre, new Vector2(0, -520), new Vector2(880, 160));
        UIFactory.Image(ribbon, SpriteShape.RoundedBox, UIPalette.Orange, 9f).CornerRadius = 48f;
        UIFactory.Label("Text", ribbon.GameObject.Transform, Centre, new Vector2(0, -4), new Vector2(840, 140), "COMPLETE!", 108f, outline: 10f);

        // The order must stay left, middle, right, because ShowStars looks up each star's rank by
        // index in [1, 0, 2]. With 2 stars earned, the middle (rank 0) and the left (rank 1) turn
        // gold and the right (rank 2) is dimmed. With any count but three it would light them in
        // plain index order.
        ui.resultStars =
        [
            BuildStar(c, new Vector2(-230, -320), 150f, 0.25f, -12f),
            BuildStar(c, new Vector2(0, -350), 200f, 0.4f, 0f),
            BuildStar(c, new Vector2(230, -320), 150f, 0.55f, 12f),
        ];

        // What the two side stars are for, so they mean something to the player.
        UIFactory.Label("StarHand", c, Centre, new Vector2(-250, -232), new Vector2(260, 44), "FULL HAND", 34f, outline: 5f);
        UIFactory.Label("StarBoost", c, Centre, new Vector2(250, -232), new Vector2(260, 44), "BOOST", 34f, outline: 5f);

        // The plain reward, big in the middle.
        var reward = UIFactory.Element("Reward", c, Centre, new Vector2(0, -150), new Vector2(640, 150));
        UIFactory.Image("Coin", reward.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(128, 128), GameIcons.Coin, UIPalette.Gold, 7f);
        ui.getCoinTxt = UIFactory.Label("Amount", reward.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(340, 150), "0", 118f, UIPalette.Gold, TextAlignment.Left, 10f);

        ui.luckyBar = BuildLuckyBar(c, new Vector2(0, 60), ui);

        // Claim and Get share this parent so that ShowPayment can take both away with one
        // SetActive(false), leaving nothing to press for a second payment.
        var pay = UIFactory.Element("PayButtons", c, Centre, new Vector2(0, 420), new Vector2(1000, 460));
        ui.payButtons = pay.GameObject;
        claim = BuildClaimButton(pay.GameObject.Transform, ui);
        get = UIFactory.Button("GetButton", pay.GameObject.Transform, Centre, new Vector2(0, 150), new Vector2(440, 124), UIPalette.GreyDark, UIPalette.Ink, null, "GET", 64f);
        get.OnClick.AddListener(ui.Get);
        get.GameObject.AddComponent<UIPopIn>().delay = 0.3f;
        ui.getBtn = get.GameObject;

        // Sits in the gap between the lucky bar, which ends at 60 + 65 = 125, and the Claim
        // button, which begins at 420 - 60 - 100 = 260: the notice covers 145 to 245.
        var notice = UIFactory.Element("NotAvailable", c, Centre, new Vector2(0, 195), new Vector2(820, 100));
        UIFactory.Image(notice, SpriteShape.RoundedBox, UIPalette.Ink.WithAlpha(0.88f), 4f, UIPalette.Red).CornerRadius = 52f;
        UIFactory.Label("Text", notice.GameObject.Transform, Centre, Vector2.Zero, new Vector2(780, 90), "Video not available right now", 50f, outline: 5f);
        // The notice object stays active and is hidden by opacity alone: ShowNotAvailableNotice
        // sets Alpha to 1, then fades it back to 0. With raycasts off it takes no tap, visible or
        // not.
        var group = notice.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        ui.rewardVideoNotAvailableFrame = group;

        panel.SetActive(false);
        ui.levelCompletePanel = panel;
    }

    private static Button BuildClaimButton(Transform parent, UIManager ui)
    {
        var claim = UIFactory.Button("ClaimButton", parent, Centre, new Vector2(0, -60), new Vector2(700, 200), UIPalette.Green, UIPalette.GreenDark, null, null);
        // The badge, label and amount hang on the button's first child, its face, so this relies
        // on UIFactory.Button creating the face before anything else.
        var face = claim.GameObject.Transform.GetChild(0);
        var badge = UIFactory.Element("VideoBadge", face, new Vector2(0f, 0.5f), new Vector2(96, 0), new Vector2(120, 120));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.GreenDark);
        UIFactory.Image("Play", badge.GameObject.Transform, Centre, new Vector2(6, 0), new Vector2(64, 64), GameIcons.Play, UIPalette.White, 4f);
        ui.claimMultiTxt = UIFactory.Label("Label", face, Centre, new Vector2(60, -34), new Vector2(500, 90), "Claim x2", 74f, outline: 8f);
        UIFactory.Image("Coin", face, Centre, new Vector2(-10, 48), new Vector2(62, 62), GameIcons.Coin, UIPalette.Gold, 4f);
        var amount = UIFactory.Label("Amount", face, Centre, new Vector2(30, 48), new Vector2(300, 70), "0", 60f, UIPalette.Gold, TextAlignment.Left, 6f);
        // With the pivot at its left edge the amount starts at x = 30 whatever its length, just
        // clear of the coin, which ends at -10 + 31 = 21.
        amount.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        ui.claimCoinMultiTxt = amount;
        // The level flow stops the bar where the player pressed and lets it slide on only once the
        // advertisement is gone without its reward.
        claim.OnClick.AddListener(ui.Claim);
        claim.GameObject.AddComponent<UIPulse>();
        ui.claimBtn = claim.GameObject;
        return claim;
    }

    private static UILuckyBar BuildLuckyBar(Transform parent, Vector2 position, UIManager ui)
    {
        // One entry per part, left to right; the part widths, limits and values below all follow
        // from this array.
        int[] multis = [2, 3, 5, 3, 2];
        const float width = 900f;
        const float inset = 12f;
        var rect = UIFactory.Element("LuckyBar", parent, Centre, position, new Vector2(width, 130));
        var frame = UIFactory.Image(rect, SpriteShape.RoundedBox, UIPalette.Ink, 4f, UIPalette.White);
        frame.CornerRadius = 26f;
        var bar = rect.GameObject.AddComponent<UILuckyBar>();
        var t = rect.GameObject.Transform;
        // (900 - 24) / 5 = 175.2 units a part, so the centres run from -350.4 through 0 to 350.4.
        var partWidth = (width - inset * 2f) / multis.Length;
        for (var i = 0; i < multis.Length; i++)
        {
            var x = -width * 0.5f + inset + partWidth * (i + 0.5f);
            var part = UIFactory.Element("Part" + i, t, Centre, new Vector2(x, 0), new Vector2(partWidth - 6f, 130 - inset * 2f));
            var img = UIFactory.Image(part, SpriteShape.RoundedBox, UIPalette.ForMultiplier(multis[i]));
            img.CornerRadius = 16f;
            UIFactory.Label("Label", part.GameObject.Transform, Centre, Vector2.Zero, new Vector2(partWidth, 100), "x" + multis[i], 64f, outline: 7f);
            // Upper ends as fractions of the inner width: 0.2, 0.4, 0.6, 0.8, then 1.1, which
            // keeps the far end, 1, inside the last part. Limits and values pair up by index.
            bar.partLimits.Add(i == multis.Length - 1 ? 1.1f : (i + 1f) / multis.Length);
            bar.multiValues.Add(multis[i]);
        }

        // The arrow turns about its tip (the icon points right, its tip 40 units right of the
        // centre), so the tip marks the slider's place over the parts exactly; at either end the
        // tail leans in far enough that the head stays inside the bar's frame.
        const float tipY = 34f;
        const float lean = 25f;
        // The pivot is the tip: 84 / 2 + 40 = 82 of the 84 units across.
        var arrow = UIFactory.Element("Arrow", t, TopLeft, new Vector2(inset, tipY), new Vector2(84, 96), new Vector2(82f / 84f, 0.5f));
        UIFactory.Image(arrow, GameIcons.Arrow, UIPalette.White, 6f);
        arrow.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        bar.arrow = arrow;
        // Measured from the bar's left edge, 12 to 888, the same span the limits divide. Halfway,
        // x = 450, is fraction 0.5, in the x5 part.
        bar.startPos = new Vector3(inset, tipY, 0);
        bar.endPos = new Vector3(width - inset, tipY, 0);
        bar.startRot = new Vector3(0, 0, -90 - lean);
        bar.endRot = new Vector3(0, 0, -90 + lean);
        bar.halfIntervalDuration = 0.9f;
        // Keeps the Claim button's texts in step with the part under the arrow.
        bar.onChangePart.AddListener(ui.SetClaimCoinText);
        bar.onChangePart.AddListener(static _ => UISounds.Play(UISoundKind.Tick, 0.6f));
        return bar;
    }

    /// <summary>
    /// Returns the image, not the element, because ShowStars recolours it.
    /// </summary>
    private static Image BuildStar(Transform parent, Vector2 position, float size, float delay, float tilt)
    {
        var star = UIFactory.Element("Star", parent, Centre, position, new Vector2(size, size));
        var image = UIFactory.Image(star, GameIcons.Star, UIPalette.Gold, 8f);
        star.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        var pop = star.GameObject.AddComponent<UIPopIn>();
        pop.delay = delay;
        pop.fromScale = 0.3f;
        pop.duration = 0.45f;
        return image;
    }

    private static void BuildConfetti(Transform parent)
    {
        var layer = UIFactory.Stretch("Confetti", parent);
        var confetti = layer.GameObject.AddComponent<UIConfetti>();
        Color[] colours = [UIPalette.Gold, UIPalette.Red, UIPalette.Blue, UIPalette.Green, UIPalette.Purple, UIPalette.Orange, UIPalette.White];
        var pieces = new RectTransform[48];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = UIFactory.Element("Piece", layer.GameObject.Transform, TopLeft, Vector2.Zero, new Vector2(22, 36));
            // The 7 colours repeat over the 48 pieces, so white, the last, comes up 6 times and
            // the others 7.
            UIFactory.Image(piece, SpriteShape.Rectangle, colours[i % colours.Length]);
            pieces[i] = piece;
        }

        confetti.pieces = pieces;
    }
}
