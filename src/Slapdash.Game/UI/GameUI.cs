using Slapdash.Game.Endings;
using Slapdash.Game.Framework;

namespace Slapdash.Game.UI;

/// <summary>
/// Builds the game scene's whole canvas: the HUD, the start prompt, the attack panel, the pause and
/// settings screens and the two result screens, wired to one <see cref="UIManager"/>.
/// Layout is in canvas units of the 1080×1920 portrait reference, y down.
/// </summary>
public static class GameUI
{
    /// <summary>The HUD coin icon's centre from the top-left corner; the coin burst lands there.</summary>
    public static readonly Vector2 CoinIconCentre = new(36f + 56f, 52f + 52f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Builds the canvas into <paramref name="scene"/> (the scene being built) and returns its manager.</summary>
    public static UIManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = World.Current;
        using (world.BeginBuild())
        {
            var root = new GameObject("GameUI");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 10;
            root.AddComponent<AudioSource>();
            root.AddComponent<UISounds>();
            var ui = root.AddComponent<UIManager>();
            var rootT = root.Transform;

            BuildHud(rootT, ui);
            BuildStartPrompt(rootT, ui);
            BuildAttackPanel(rootT, ui);
            BuildLevelComplete(rootT, ui, out var claim, out var get);
            BuildLevelFailed(rootT, ui);
            BuildCoins(rootT, ui);
            BuildPause(rootT, ui);
            BuildSettings(rootT, ui);
            BuildCoinBurst(rootT, ui);

            var keys = root.AddComponent<UIKeyboardControls>();
            keys.ui = ui;
            keys.completeButtons = [claim, get];
            keys.retryButton = ui.retryBtn?.GetComponent<Button>();
            keys.resumeButton = ui.resumeBtn?.GetComponent<Button>();
            keys.focusRing = BuildFocusRing(rootT);
            return ui;
        }
    }

    // HUD -----------------------------------------------------------------------

    private static void BuildHud(Transform root, UIManager ui)
    {
        var hud = UIFactory.Stretch("HUD", root).GameObject.Transform;

        // Level title and progress, top centre.
        ui.levelTitleTxt = UIFactory.Label("LevelTitle", hud, Top, new Vector2(0, 112), new Vector2(560, 96), "Level 1", 68f, outline: 8f);
        var track = UIFactory.Element("Progress", hud, Top, new Vector2(0, 196), new Vector2(560, 44));
        ui.progressBarFill = BuildFillBar(track, 5f, 22f, 14f, 15f, UIPalette.Progress);
        UIFactory.Image("Goal", track.GameObject.Transform, new Vector2(1f, 0.5f), new Vector2(8, 0), new Vector2(86, 86), SpriteShape.Star, UIPalette.Gold, 6f);

        // Pause and settings share the top-right corner: settings before the run, pause during it.
        ui.settingsButton = UIFactory.RoundButton("SettingsButton", hud, TopRight, new Vector2(-100, 108), 124f, UIPalette.Blue, UIPalette.BlueDark, SpriteShape.Gear);
        ui.settingsButton.OnClick.AddListener(ui.OpenSettings);
        ui.pauseButton = UIFactory.RoundButton("PauseButton", hud, TopRight, new Vector2(-100, 108), 124f, UIPalette.Blue, UIPalette.BlueDark, SpriteShape.Pause);
        ui.pauseButton.OnClick.AddListener(ui.PauseGame);
        ui.pauseButton.GameObject.SetActive(false);

        // The chunky power bar near the bottom, its icon at the left end.
        var bar = UIFactory.Element("PowerBar", hud, Bottom, new Vector2(36, -196), new Vector2(680, 86));
        var powerFill = BuildFillBar(bar, 7f, 43f, 20f, 33f, UIPalette.RunPower);
        var shine = UIFactory.Element("Shine", bar.GameObject.Transform, Top, new Vector2(10, 14), new Vector2(600, 18), Top);
        UIFactory.Image(shine, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.25f)).CornerRadius = 9f;
        var badge = UIFactory.Element("IconBadge", bar.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(-12, 0), new Vector2(156, 156));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Orange, 8f);
        var icon = UIFactory.Image("Icon", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(92, 92), SpriteShape.Lightning, UIPalette.White, 5f);
        bar.GameObject.AddComponent<UIPowerBarGlow>().Setup(powerFill, badge.GameObject.Transform);
        ui.powerBar = bar.GameObject;
        ui.powerBarFill = powerFill;
        ui.powerBarIcon = icon;
    }

    /// <summary>A rounded track with an empty horizontal fill inset inside it; returns the fill.</summary>
    private static Image BuildFillBar(RectTransform track, float outline, float trackRadius, float inset, float fillRadius, Color fillColour)
    {
        UIFactory.Image(track, SpriteShape.RoundedBox, UIPalette.Track, outline).CornerRadius = trackRadius;
        var fillRect = UIFactory.Stretch("Fill", track.GameObject.Transform);
        fillRect.SizeDelta = new Vector2(-inset, -inset);
        var fill = UIFactory.Image(fillRect, SpriteShape.RoundedBox, fillColour);
        fill.CornerRadius = fillRadius;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The coin balance, top left. It sits above the result screens, so the payment is seen landing.</summary>
    private static void BuildCoins(Transform root, UIManager ui)
    {
        var pill = UIFactory.Element("Coins", root, TopLeft, new Vector2(36, 52), new Vector2(310, 104), TopLeft);
        var pillBg = UIFactory.Image(pill, SpriteShape.RoundedBox, UIPalette.Pill);
        pillBg.CornerRadius = 52f;
        UIFactory.Image("CoinIcon", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(104, 104), SpriteShape.Coin, UIPalette.Gold, 6f);
        var coinText = UIFactory.Label("CoinText", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(180, 92), "0", 62f, alignment: TextAlignment.Left);
        coinText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var counter = coinText.GameObject.AddComponent<UITextCountAnimation>();
        counter.useSeperator = true;
        counter.Target = coinText;
        ui.coinTxt = counter;
    }

    private static void BuildStartPrompt(Transform root, UIManager ui)
    {
        var rect = UIFactory.Stretch("StartPrompt", root);
        var prompt = rect.GameObject.AddComponent<UIStartPrompt>();
        var t = rect.GameObject.Transform;
        var title = UIFactory.Label("Title", t, Centre, new Vector2(0, -330), new Vector2(1000, 150), "Level 1", 124f, UIPalette.Gold, outline: 10f);
        title.GameObject.AddComponent<UIPopIn>();
        var path = UIFactory.Image("Path", t, Centre, new Vector2(0, 560), new Vector2(440, 18), SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.45f));
        path.CornerRadius = 9f;
        var hand = UIFactory.Element("Hand", t, Centre, new Vector2(0, 575), new Vector2(150, 150));
        UIFactory.Image(hand, SpriteShape.Hand, UIPalette.White, 7f);
        UIFactory.Label("Hint", t, Centre, new Vector2(0, -195), new Vector2(1000, 90), "HOLD & DRAG TO RUN", 64f, outline: 8f);
        prompt.ui = ui;
        prompt.title = title;
        prompt.titleSource = ui.levelTitleTxt;
        prompt.hand = hand;
        prompt.onStart = StartRun;
        ui.startPrompt = prompt;
    }

    private static void StartRun() => GPExecutor.Instance.StartGame();

    private static void BuildAttackPanel(Transform root, UIManager ui)
    {
        var rect = UIFactory.Stretch("AttackPanel", root);
        var t = rect.GameObject.Transform;
        var select = rect.GameObject.AddComponent<UIAttackSelect>();
        rect.GameObject.AddComponent<UISoundOnEnable>();
        var title = UIFactory.Label("Title", t, Bottom, new Vector2(0, -760), new Vector2(1000, 120), "CHOOSE YOUR ATTACK!", 80f, UIPalette.Gold, outline: 10f);
        title.GameObject.AddComponent<UIPopIn>();
        var jutsu = UIFactory.Button("Jutsu", t, Bottom, new Vector2(-256, -470), new Vector2(460, 340), UIPalette.Purple, UIPalette.PurpleDark, SpriteShape.Star, "JUTSU", 84f);
        jutsu.GameObject.AddComponent<UIPopIn>().delay = 0.05f;
        var slap = UIFactory.Button("Slap", t, Bottom, new Vector2(256, -470), new Vector2(460, 340), UIPalette.Orange, UIPalette.OrangeDark, SpriteShape.Hand, "SLAP", 84f);
        slap.GameObject.AddComponent<UIPopIn>().delay = 0.12f;
        select.attackButton.Add(jutsu);
        select.attackButton.Add(slap);
        rect.GameObject.SetActive(false);
        ui.attackSelection = select;
    }

    // Result screens --------------------------------------------------------------

    private static void BuildLevelComplete(Transform root, UIManager ui, out Button claim, out Button get)
    {
        var panelRect = UIFactory.Stretch("LevelComplete", root);
        var panel = panelRect.GameObject;
        var t = panel.Transform;
        ui.levelCompleteAnimator = panel.AddComponent<Animator>();
        panel.AddComponent<UISoundOnEnable>().kind = UISoundKind.Win;
        UIFactory.Backdrop(t, UIPalette.Backdrop);
        BuildConfetti(t);

        var content = UIFactory.Element("Content", t, Centre, Vector2.Zero, new Vector2(1000, 1500));
        content.GameObject.AddComponent<UIPopIn>();
        var c = content.GameObject.Transform;

        ui.levelTitleInCompleteGroupTxt = UIFactory.Label("LevelTitle", c, Centre, new Vector2(0, -650), new Vector2(800, 100), "Level 1", 74f, outline: 8f);
        var ribbon = UIFactory.Element("Ribbon", c, Centre, new Vector2(0, -520), new Vector2(880, 160));
        UIFactory.Image(ribbon, SpriteShape.RoundedBox, UIPalette.Orange, 9f).CornerRadius = 48f;
        UIFactory.Label("Text", ribbon.GameObject.Transform, Centre, new Vector2(0, -4), new Vector2(840, 140), "COMPLETE!", 108f, outline: 10f);

        BuildStar(c, new Vector2(-230, -320), 150f, 0.25f, -12f);
        BuildStar(c, new Vector2(0, -350), 200f, 0.4f, 0f);
        BuildStar(c, new Vector2(230, -320), 150f, 0.55f, 12f);

        // The plain reward, big in the middle.
        var reward = UIFactory.Element("Reward", c, Centre, new Vector2(0, -150), new Vector2(640, 150));
        UIFactory.Image("Coin", reward.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(128, 128), SpriteShape.Coin, UIPalette.Gold, 7f);
        ui.getCoinTxt = UIFactory.Label("Amount", reward.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(340, 150), "0", 118f, UIPalette.Gold, TextAlignment.Left, 10f);

        ui.luckyBar = BuildLuckyBar(c, new Vector2(0, 60), ui);

        var pay = UIFactory.Element("PayButtons", c, Centre, new Vector2(0, 420), new Vector2(1000, 460));
        ui.payButtons = pay.GameObject;
        claim = BuildClaimButton(pay.GameObject.Transform, ui);
        get = UIFactory.Button("GetButton", pay.GameObject.Transform, Centre, new Vector2(0, 150), new Vector2(440, 124), UIPalette.GreyDark, UIPalette.Ink, null, "GET", 64f);
        get.OnClick.AddListener(ui.Get);
        get.GameObject.AddComponent<UIPopIn>().delay = 0.3f;
        ui.getBtn = get.GameObject;

        var notice = UIFactory.Element("NotAvailable", c, Centre, new Vector2(0, 195), new Vector2(820, 100));
        UIFactory.Image(notice, SpriteShape.RoundedBox, UIPalette.Ink.WithAlpha(0.88f), 4f, UIPalette.Red).CornerRadius = 52f;
        UIFactory.Label("Text", notice.GameObject.Transform, Centre, Vector2.Zero, new Vector2(780, 90), "Video not available right now", 50f, outline: 5f);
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
        var face = claim.GameObject.Transform.GetChild(0);
        var badge = UIFactory.Element("VideoBadge", face, new Vector2(0f, 0.5f), new Vector2(96, 0), new Vector2(120, 120));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.GreenDark);
        UIFactory.Image("Play", badge.GameObject.Transform, Centre, new Vector2(6, 0), new Vector2(64, 64), SpriteShape.Play, UIPalette.White, 4f);
        ui.claimMultiTxt = UIFactory.Label("Label", face, Centre, new Vector2(60, -34), new Vector2(500, 90), "Claim x2", 74f, outline: 8f);
        UIFactory.Image("Coin", face, Centre, new Vector2(-10, 48), new Vector2(62, 62), SpriteShape.Coin, UIPalette.Gold, 4f);
        var amount = UIFactory.Label("Amount", face, Centre, new Vector2(30, 48), new Vector2(300, 70), "0", 60f, UIPalette.Gold, TextAlignment.Left, 6f);
        amount.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        ui.claimCoinMultiTxt = amount;
        claim.OnClick.AddListener(() =>
        {
            // The multiplier the player stopped on is the one paid.
            ui.luckyBar?.StopSliding();
            ui.Claim();
            if (ui.Screen == UIScreen.Complete && ui.luckyBar is { } bar)
            {
                bar.ReplaySlidingAt(bar.SliderValue);
            }
        });
        claim.GameObject.AddComponent<UIPulse>();
        ui.claimBtn = claim.GameObject;
        return claim;
    }

    private static UILuckyBar BuildLuckyBar(Transform parent, Vector2 position, UIManager ui)
    {
        int[] multis = [2, 3, 5, 3, 2];
        const float width = 900f;
        const float inset = 12f;
        var rect = UIFactory.Element("LuckyBar", parent, Centre, position, new Vector2(width, 130));
        var frame = UIFactory.Image(rect, SpriteShape.RoundedBox, UIPalette.Ink, 4f, UIPalette.White);
        frame.CornerRadius = 26f;
        var bar = rect.GameObject.AddComponent<UILuckyBar>();
        var t = rect.GameObject.Transform;
        var partWidth = (width - inset * 2f) / multis.Length;
        for (var i = 0; i < multis.Length; i++)
        {
            var x = -width * 0.5f + inset + partWidth * (i + 0.5f);
            var part = UIFactory.Element("Part" + i, t, Centre, new Vector2(x, 0), new Vector2(partWidth - 6f, 130 - inset * 2f));
            var img = UIFactory.Image(part, SpriteShape.RoundedBox, UIPalette.ForMultiplier(multis[i]));
            img.CornerRadius = 16f;
            UIFactory.Label("Label", part.GameObject.Transform, Centre, Vector2.Zero, new Vector2(partWidth, 100), "x" + multis[i], 64f, outline: 7f);
            bar.partLimits.Add(i == multis.Length - 1 ? 1.1f : (i + 1f) / multis.Length);
            bar.multiValues.Add(multis[i]);
        }

        var arrow = UIFactory.Element("Arrow", t, TopLeft, new Vector2(inset, -6), new Vector2(84, 96), Bottom);
        UIFactory.Image(arrow, SpriteShape.Arrow, UIPalette.White, 6f);
        arrow.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        bar.arrow = arrow;
        bar.startPos = new Vector3(inset, -6, 0);
        bar.endPos = new Vector3(width - inset, -6, 0);
        bar.startRot = new Vector3(0, 0, -90 + 14);
        bar.endRot = new Vector3(0, 0, -90 - 14);
        bar.halfIntervalDuration = 0.9f;
        bar.onChangePart.AddListener(ui.SetClaimCoinText);
        bar.onChangePart.AddListener(static _ => UISounds.Play(UISoundKind.Tick, 0.6f));
        return bar;
    }

    private static void BuildStar(Transform parent, Vector2 position, float size, float delay, float tilt)
    {
        var star = UIFactory.Element("Star", parent, Centre, position, new Vector2(size, size));
        UIFactory.Image(star, SpriteShape.Star, UIPalette.Gold, 8f);
        star.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        var pop = star.GameObject.AddComponent<UIPopIn>();
        pop.delay = delay;
        pop.fromScale = 0.3f;
        pop.duration = 0.45f;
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
            UIFactory.Image(piece, SpriteShape.Rectangle, colours[i % colours.Length]);
            pieces[i] = piece;
        }

        confetti.pieces = pieces;
    }

    private static void BuildLevelFailed(Transform root, UIManager ui)
    {
        var panelRect = UIFactory.Stretch("LevelFailed", root);
        var panel = panelRect.GameObject;
        var t = panel.Transform;
        UIFactory.Backdrop(t, new Color(0.22f, 0.02f, 0.06f, 0.72f));
        panel.AddComponent<UISoundOnEnable>().kind = UISoundKind.Fail;
        var content = UIFactory.Element("Content", t, Centre, Vector2.Zero, new Vector2(1000, 1400));
        content.GameObject.AddComponent<UIPopIn>();
        var c = content.GameObject.Transform;
        var badge = UIFactory.Element("Badge", c, Centre, new Vector2(0, -420), new Vector2(240, 240));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Red, 9f);
        UIFactory.Image("Cross", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(130, 130), SpriteShape.Cross, UIPalette.White, 6f);
        UIFactory.Label("Title", c, Centre, new Vector2(0, -200), new Vector2(1000, 170), "FAILED!", 150f, UIPalette.Red, outline: 12f);
        UIFactory.Label("Sub", c, Centre, new Vector2(0, -70), new Vector2(1000, 90), "So close! Have another go.", 58f, outline: 6f);
        var retry = UIFactory.Button("RetryButton", c, Centre, new Vector2(0, 200), new Vector2(620, 200), UIPalette.Orange, UIPalette.OrangeDark, SpriteShape.Retry, "RETRY", 84f);
        retry.OnClick.AddListener(ui.Retry);
        retry.GameObject.AddComponent<UIPulse>();
        ui.retryBtn = retry.GameObject;
        panel.SetActive(false);
        ui.levelFailedPanel = panel;
    }

    // Pause and settings ------------------------------------------------------------

    private static void BuildPause(Transform root, UIManager ui)
    {
        var panelRect = UIFactory.Stretch("Pause", root);
        var t = panelRect.GameObject.Transform;
        UIFactory.Backdrop(t, UIPalette.Backdrop);
        var box = BuildBox(t, "PAUSED", new Vector2(820, 700));
        var resume = UIFactory.Button("ResumeButton", box, Centre, new Vector2(0, -20), new Vector2(560, 190), UIPalette.Green, UIPalette.GreenDark, SpriteShape.Play, "RESUME", 80f);
        resume.OnClick.AddListener(ui.ResumeGame);
        var restart = UIFactory.Button("RestartButton", box, Centre, new Vector2(0, 165), new Vector2(440, 120), UIPalette.GreyDark, UIPalette.Ink, SpriteShape.Retry, "RESTART", 56f);
        restart.OnClick.AddListener(ui.RestartLevel);
        UIFactory.Label("Hint", box, Centre, new Vector2(0, 280), new Vector2(760, 60), "Esc or P to resume", 44f, UIPalette.GreyDark, outline: 0f);
        ui.resumeBtn = resume.GameObject;
        panelRect.GameObject.SetActive(false);
        ui.pauseGamePanel = panelRect.GameObject;
    }

    private static void BuildSettings(Transform root, UIManager ui)
    {
        var panelRect = UIFactory.Stretch("Settings", root);
        var t = panelRect.GameObject.Transform;

        // A tap beside the panel closes it, as the close button does.
        var backdrop = UIFactory.Backdrop(t, UIPalette.Backdrop);
        backdrop.GameObject.AddComponent<UITapOutside>().onTap = ui.CloseSettings;
        var box = BuildBox(t, "SETTINGS", new Vector2(860, 900));
        box.GetComponent<Image>()!.RaycastTarget = true;
        ui.soundToggle = BuildSettingRow(box, new Vector2(0, -130), SpriteShape.Speaker, "SOUND");
        ui.vibrationToggle = BuildSettingRow(box, new Vector2(0, 65), SpriteShape.Vibration, "VIBRATION");
        ui.shakeToggle = BuildSettingRow(box, new Vector2(0, 260), SpriteShape.Star, "SHAKE");
        var close = UIFactory.RoundButton("CloseButton", box, TopRight, new Vector2(-36, 36), 120f, UIPalette.Red, UIPalette.RedDark, SpriteShape.Cross);
        close.OnClick.AddListener(ui.CloseSettings);
        panelRect.GameObject.SetActive(false);
        ui.settingsPanel = panelRect.GameObject;
    }

    /// <summary>A cream panel with an orange title ribbon; returns the panel's transform.</summary>
    private static Transform BuildBox(Transform parent, string title, Vector2 size)
    {
        var box = UIFactory.Element("Box", parent, Centre, Vector2.Zero, size);
        UIFactory.Image(box, SpriteShape.RoundedBox, UIPalette.Panel, 10f, UIPalette.PanelEdge).CornerRadius = 56f;
        box.GameObject.AddComponent<UIPopIn>();
        box.GameObject.AddComponent<UISoundOnEnable>();
        var ribbon = UIFactory.Element("Ribbon", box.GameObject.Transform, Top, new Vector2(0, 0), new Vector2(size.X * 0.72f, 140));
        UIFactory.Image(ribbon, SpriteShape.RoundedBox, UIPalette.Orange, 9f).CornerRadius = 44f;
        UIFactory.Label("Title", ribbon.GameObject.Transform, Centre, new Vector2(0, -4), new Vector2(size.X * 0.7f, 120), title, 84f, outline: 9f);
        return box.GameObject.Transform;
    }

    private static Toggle BuildSettingRow(Transform box, Vector2 position, SpriteShape iconShape, string label)
    {
        var row = UIFactory.Element(label, box, Centre, position, new Vector2(740, 160));
        var rt = row.GameObject.Transform;
        var badge = UIFactory.Element("Badge", rt, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(136, 136));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Blue, 6f);
        UIFactory.Image("Icon", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(80, 80), iconShape, UIPalette.White, 4f);
        var text = UIFactory.Label("Label", rt, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(330, 100), label, 60f, UIPalette.Ink, TextAlignment.Left, 0f);
        text.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        var sw = UIFactory.Element("Switch", rt, new Vector2(1f, 0.5f), new Vector2(-125, 0), new Vector2(240, 112));
        var hit = UIFactory.Image(sw, SpriteShape.RoundedBox, UIPalette.Ink, 0f);
        hit.CornerRadius = 56f;
        hit.RaycastTarget = true;
        var toggle = sw.GameObject.AddComponent<Toggle>();
        var on = BuildSwitchFace(sw.GameObject.Transform, "On", UIPalette.Green, 1f, "ON");
        var off = BuildSwitchFace(sw.GameObject.Transform, "Off", UIPalette.Grey, 0f, "OFF");
        sw.GameObject.AddComponent<UISettingToggle>().Setup(toggle, off, on);
        return toggle;
    }

    private static GameObject BuildSwitchFace(Transform parent, string name, Color colour, float knobSide, string label)
    {
        var face = UIFactory.Stretch(name, parent);
        face.SizeDelta = new Vector2(-10, -10);
        UIFactory.Image(face, SpriteShape.RoundedBox, colour).CornerRadius = 51f;
        var knobX = knobSide > 0.5f ? 64f : -64f;
        UIFactory.Image("Knob", face.GameObject.Transform, Centre, new Vector2(knobX, 0), new Vector2(90, 90), SpriteShape.Circle, UIPalette.White, 4f);
        UIFactory.Label("Text", face.GameObject.Transform, Centre, new Vector2(-knobX * 0.75f, 0), new Vector2(110, 80), label, 44f, outline: 5f);
        return face.GameObject;
    }

    // Overlays ------------------------------------------------------------------------

    private static void BuildCoinBurst(Transform root, UIManager ui)
    {
        var layer = UIFactory.Stretch("CoinBurst", root);
        var burst = layer.GameObject.AddComponent<UICoinBurst>();
        var coins = new RectTransform[14];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = UIFactory.Element("Coin", layer.GameObject.Transform, Centre, Vector2.Zero, new Vector2(92, 92));
            UIFactory.Image(coin, SpriteShape.Coin, UIPalette.Gold, 5f);
            coin.GameObject.SetActive(false);
            coins[i] = coin;
        }

        burst.coins = coins;
        burst.animator = ui.levelCompleteAnimator;
        burst.fromAnchor = Centre;
        burst.fromPosition = new Vector2(0, -150);
        burst.toAnchor = TopLeft;
        burst.toPosition = CoinIconCentre;
        burst.counter = ui.coinTxt?.GameObject.Transform.Parent?.Find("CoinIcon");
    }

    private static RectTransform BuildFocusRing(Transform root)
    {
        var ring = UIFactory.Stretch("FocusRing", root);
        ring.SizeDelta = new Vector2(34, 34);
        // A barely-there fill: fully clear elements are not drawn at all, outline included.
        var img = UIFactory.Image(ring, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.02f), 9f, UIPalette.White);
        img.CornerRadius = 70f;
        ring.GameObject.SetActive(false);
        return ring;
    }
}
