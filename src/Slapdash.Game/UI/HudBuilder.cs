using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The HUD: level title and progress, the settings and pause buttons, the power bar, and the coin balance (built later, above the result screens).</summary>
internal static class HudBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var hudRect = UIFactory.Stretch("HUD", root);
        hudRect.GameObject.AddComponent<MSafeArea>();
        var hud = hudRect.GameObject.Transform;

        // Level title and progress, top centre.
        ui.levelTitleTxt = UIFactory.Label("LevelTitle", hud, Top, new Vector2(0, 112), new Vector2(560, 96), "Level 1", 68f, outline: 8f);
        var track = UIFactory.Element("Progress", hud, Top, new Vector2(0, 196), new Vector2(560, 44));
        ui.progressBarFill = BuildFillBar(track, 5f, 22f, 14f, 15f, UIPalette.Progress);
        UIFactory.Image("Goal", track.GameObject.Transform, new Vector2(1f, 0.5f), new Vector2(8, 0), new Vector2(86, 86), GameIcons.Star, UIPalette.Gold, 6f);

        // Pause and settings share the top-right corner: settings before the run, pause during it.
        ui.settingsButton = UIFactory.RoundButton("SettingsButton", hud, TopRight, new Vector2(-100, 108), 124f, UIPalette.Blue, UIPalette.BlueDark, GameIcons.Gear);
        ui.settingsButton.OnClick.AddListener(ui.OpenSettings);
        ui.pauseButton = UIFactory.RoundButton("PauseButton", hud, TopRight, new Vector2(-100, 108), 124f, UIPalette.Blue, UIPalette.BlueDark, GameIcons.Pause);
        ui.pauseButton.OnClick.AddListener(ui.PauseGame);
        ui.pauseButton.GameObject.SetActive(false);

        // Boost's speed lines and word, under the bars and buttons.
        ui.boostOverlay = UIBoostOverlay.Build(hud);

        // The chunky power bar near the bottom, its icon at the left end.
        var bar = UIFactory.Element("PowerBar", hud, Bottom, new Vector2(36, -196), new Vector2(680, 86));
        var powerFill = BuildFillBar(bar, 7f, 43f, 20f, 33f, UIPalette.RunPower);
        var shine = UIFactory.Element("Shine", bar.GameObject.Transform, Top, new Vector2(10, 14), new Vector2(600, 18), Top);
        UIFactory.Image(shine, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.25f)).CornerRadius = 9f;
        var badge = UIFactory.Element("IconBadge", bar.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(-12, 0), new Vector2(156, 156));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Orange, 8f);
        var icon = UIFactory.Image("Icon", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(92, 92), GameIcons.Lightning, UIPalette.White, 5f);
        ui.powerBarGlow = bar.GameObject.AddComponent<UIPowerBarGlow>();
        ui.powerBarGlow.Setup(powerFill, badge.GameObject.Transform);
        bar.GameObject.AddComponent<UIBannerClearance>();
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
    public static void BuildCoins(Transform root, UIManager ui)
    {
        // Outside the HUD's panel (it draws above the result screens) but inside the safe area like it.
        var safe = UIFactory.Stretch("CoinsSafeArea", root);
        safe.GameObject.AddComponent<MSafeArea>();
        var pill = UIFactory.Element("Coins", safe.GameObject.Transform, TopLeft, new Vector2(36, 52), new Vector2(310, 104), TopLeft);
        var pillBg = UIFactory.Image(pill, SpriteShape.RoundedBox, UIPalette.Pill);
        pillBg.CornerRadius = 52f;
        UIFactory.Image("CoinIcon", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(104, 104), GameIcons.Coin, UIPalette.Gold, 6f);
        var coinText = UIFactory.Label("CoinText", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(180, 92), "0", 62f, alignment: TextAlignment.Left);
        coinText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var counter = coinText.GameObject.AddComponent<UITextCountAnimation>();
        counter.useSeperator = true;
        counter.Target = coinText;
        ui.coinTxt = counter;
    }
}
