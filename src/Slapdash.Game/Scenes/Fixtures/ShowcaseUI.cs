/*
 * Builds the showcase's canvas and returns handles to just the widgets that ShowcaseDirector
 * drives. Build creates each widget through Element, which parents it and pins it to one anchor
 * point, then adds the images, texts and controls. Behaviour is not attached here: the director
 * adds the listeners in its Awake and writes the bar, coins and panel alpha in each Update, so the
 * values set for those three are only starting ones.
 */
using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>The showcase's widgets: a filling bar, a counting text, a button, a toggle and a faded panel.</summary>
internal sealed class ShowcaseUI
{
    public required Image Bar { get; init; }

    public required Text Coins { get; init; }

    public required Button Button { get; init; }

    public required Toggle Toggle { get; init; }

    public required Image ToggleIcon { get; init; }

    public required CanvasGroup Panel { get; init; }

    public static ShowcaseUI Build()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>().Stretch();
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.Transform;

        // Progress bar across the top.
        var barBack = Element(root, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(640, 54));
        var back = barBack.AddComponent<Image>();
        back.Sprite = SpriteShape.RoundedBox;
        // The radius is half the height of 54, which rounds the ends fully. The fill does the same
        // with 19 of 38, and is 16 smaller each way, leaving an even border of 8.
        back.CornerRadius = 27;
        back.Color = new Color(0.1f, 0.12f, 0.2f, 0.55f);
        back.OutlineWidth = 5;
        back.OutlineColor = Color.White;
        var fillGo = Element(barBack.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(624, 38));
        var fill = fillGo.AddComponent<Image>();
        fill.Sprite = SpriteShape.RoundedBox;
        fill.CornerRadius = 19;
        fill.Color = ShowcasePalette.Gold;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.35f;
        var level = Element(root, "Level", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(600, 80)).AddComponent<Text>();
        level.Value = "LEVEL 7";
        level.FontSize = 64;

        // Coin counter at the top right.
        var coinIcon = Element(root, "CoinIcon", new Vector2(1f, 0f), new Vector2(-250, 260), new Vector2(72, 72)).AddComponent<Image>();
        coinIcon.Sprite = GameIcons.Coin;
        coinIcon.Color = ShowcasePalette.Gold;
        var coins = Element(root, "Coins", new Vector2(1f, 0f), new Vector2(-120, 260), new Vector2(200, 80)).AddComponent<Text>();
        coins.Value = "0";
        coins.FontSize = 68;
        // Left alignment keeps the first digit beside the icon while the number grows from one
        // digit to three.
        coins.Alignment = TextAlignment.Left;

        // Sound toggle at the top left.
        var toggleGo = Element(root, "Sound", new Vector2(0f, 0f), new Vector2(110, 260), new Vector2(110, 110));
        var toggleBack = toggleGo.AddComponent<Image>();
        toggleBack.Sprite = SpriteShape.Circle;
        toggleBack.Color = new Color(0.18f, 0.52f, 0.87f);
        toggleBack.OutlineWidth = 6;
        toggleBack.OutlineColor = Color.White;
        var toggle = toggleGo.AddComponent<Toggle>();
        var icon = Element(toggleGo.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64)).AddComponent<Image>();
        // The director changes this sprite only when the toggle changes, so it has to match the
        // toggle's starting state.
        icon.Sprite = GameIcons.Speaker;
        // The icon lies over the toggle's own image, and ignoring raycasts lets a tap on it reach
        // the toggle.
        icon.RaycastTarget = false;

        // A faded panel in the middle.
        var panelGo = Element(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 220));
        var panelImage = panelGo.AddComponent<Image>();
        panelImage.Sprite = SpriteShape.RoundedBox;
        panelImage.CornerRadius = 40;
        panelImage.Color = new Color(1f, 1f, 1f, 0.9f);
        panelImage.RaycastTarget = false;
        var group = panelGo.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        // The panel is only for show, so neither it nor its texts should catch touches meant for
        // what lies behind. The group also lets one alpha fade the image and both texts together.
        group.BlocksRaycasts = false;
        var title = Element(panelGo.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(720, 90)).AddComponent<Text>();
        title.Value = "SLAP THEM ALL!";
        title.FontSize = 78;
        title.Color = ShowcasePalette.Enemy;
        title.OutlineColor = Color.White;
        var sub = Element(panelGo.Transform, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(720, 60)).AddComponent<Text>();
        sub.Value = "drag to steer";
        sub.FontSize = 48;
        sub.Color = new Color(0.2f, 0.22f, 0.32f);
        sub.OutlineWidth = 0;

        // The big button at the bottom.
        var buttonGo = Element(root, "Play", new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(560, 150));
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.Sprite = SpriteShape.RoundedBox;
        // Half the height of 150, so the button has fully round ends.
        buttonImage.CornerRadius = 75;
        buttonImage.Color = Color.FromHex("#1DD1A1");
        buttonImage.OutlineWidth = 8;
        buttonImage.OutlineColor = Color.White;
        var button = buttonGo.AddComponent<Button>();
        var label = Element(buttonGo.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 120)).AddComponent<Text>();
        label.Value = "TAP TO PLAY";
        label.FontSize = 72;

        // Bar is the inner fill, not its backing, because the director animates FillAmount and the
        // frame must stay whole.
        return new ShowcaseUI { Bar = fill, Coins = coins, Button = button, Toggle = toggle, ToggleIcon = icon, Panel = group };
    }

    /// <summary>
    /// Anchors run from 0 at the top to 1 at the bottom, and y grows downwards: the bar at anchor 0
    /// uses +150, the button at anchor 1 uses -260.
    /// </summary>
    private static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // Giving both anchors the same point makes SizeDelta the element's actual size; with
        // anchors apart, it would be added to the span between them and vary with the parent.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }
}
