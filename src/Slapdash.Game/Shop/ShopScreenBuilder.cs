/*
 * Connects a ShopScreen to the parts it drives. Build creates the component and its panel, then
 * the helpers lay out the header, cards and opening button and fill the fields ShopScreen reads
 * later. RunnerOutfits.All supplies one card per outfit, and clicks return through listeners bound
 * to ShopScreen's own methods. Whatever depends on coins, ownership or selection gets just a
 * starting value here, because ShopScreen.Refresh sets it when the shop opens. The builder keeps
 * no state of its own, so the returned ShopScreen holds the references.
 */
using Slapdash.Game.Content.Characters;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.Shop;

/// <summary>
/// Builds the shop into the game's canvas: its button on the start screen and the shop screen
/// itself, on top of everything else. The top of the screen is left clear: the preview runner
/// turns there, drawn in the world. Canvas units of the 1080×1920 reference, y down.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// With the 24-unit gap this puts the columns at x -334, 0 and 334: 978 units across, inside
    /// the sheet's 1060.
    /// </summary>
    private const float CardWidth = 310f;
    private const float CardHeight = 190f;

    /// <summary>
    /// Returns the shop closed. Needs a current World, and ui.startPrompt set beforehand, since it
    /// is read once here: with a null prompt no opening button is made and CanOpen stays false
    /// while the field is unset.
    /// </summary>
    public static ShopScreen Build(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Held until Build returns, so the opening button made last is still inside the scope.
        using var scope = World.Current.BeginBuild();
        var root = UIFactory.Stretch("Shop", ui.GameObject.Transform);
        // The component sits on the root, not on the panel that gets switched off, because its
        // Update must still hear S while the shop is closed.
        var shop = root.GameObject.AddComponent<ShopScreen>();
        shop.ui = ui;
        shop.startPrompt = ui.startPrompt;

        var panel = UIFactory.Stretch("ShopScreen", root.GameObject.Transform).GameObject;
        var t = panel.Transform;

        // Catches the pointer over the preview, nearly clear (a fully clear picture is not drawn at all).
        UIFactory.Backdrop(t, UIPalette.White.WithAlpha(0.02f));
        BuildHeader(t, shop);
        shop.outfitName = UIFactory.Label("OutfitName", t, Top, new Vector2(0, 1020), new Vector2(900, 110), "CLASSIC", 86f, outline: 9f);
        shop.outfitName.GameObject.AddComponent<UIBannerClearance>();
        BuildCards(t, shop);

        shop.preview = OutfitTurntable.Create("ShopPreview");
        shop.preview.Distance = 7f;
        shop.preview.ScreenPoint = new Vector2(0.5f, 0.28f);
        // May be null when the canvas has no HUD; Open and Close then skip it.
        shop.hud = ui.GameObject.Transform.Find("HUD")?.GameObject;
        // IsOpen reads the panel's active flag, so leaving it on would make the shop start open.
        panel.SetActive(false);
        shop.panel = panel;
        shop.screen = GameScreen.On(panel, ScreenLayer.Shop);

        // As a child of the prompt, the button goes and returns with it when the shop opens and
        // closes.
        if (ui.startPrompt is { } prompt)
        {
            BuildOpenButton(prompt.GameObject.Transform, shop);
        }

        return shop;
    }

    private static void BuildHeader(Transform t, ShopScreen shop)
    {
        var ribbon = UIFactory.Element("Ribbon", t, Top, new Vector2(0, 60), new Vector2(380, 130), Top);
        UIFactory.Image(ribbon, SpriteShape.RoundedBox, UIPalette.Orange, 9f).CornerRadius = 44f;
        UIFactory.Label("Title", ribbon.GameObject.Transform, Centre, new Vector2(0, -4), new Vector2(360, 120), "SHOP", 90f, outline: 9f);

        var pill = UIFactory.Element("Coins", t, TopLeft, new Vector2(36, 52), new Vector2(300, 104), TopLeft);
        UIFactory.Image(pill, SpriteShape.RoundedBox, UIPalette.Pill).CornerRadius = 52f;
        UIFactory.Image("CoinIcon", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(104, 104), GameIcons.Coin, UIPalette.Gold, 6f);
        var coins = UIFactory.Label("CoinText", pill.GameObject.Transform, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(175, 92), "0", 60f, alignment: TextAlignment.Left);
        // With the pivot at the left edge, x 120 is where the number starts, 12 units past the
        // icon (56 + 52 = 108), and longer balances grow to the right.
        coins.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        shop.coinsLabel = coins;

        var close = UIFactory.RoundButton("CloseButton", t, TopRight, new Vector2(-100, 110), 124f, UIPalette.Red, UIPalette.RedDark, GameIcons.Cross);
        close.OnClick.AddListener(shop.Close);
    }

    /// <summary>
    /// Card i must stand for outfit i: Refresh and Select pair the two lists by index alone.
    /// </summary>
    private static void BuildCards(Transform t, ShopScreen shop)
    {
        // Sized to fit above the advertisement banner, which lifts it (and the name) while it shows.
        var sheet = UIFactory.Element("Sheet", t, Bottom, new Vector2(0, 40), new Vector2(1060, 880), Bottom);
        UIFactory.Image(sheet, SpriteShape.RoundedBox, UIPalette.Panel, 10f, UIPalette.PanelEdge).CornerRadius = 56f;
        sheet.GameObject.AddComponent<UIPopIn>();
        sheet.GameObject.AddComponent<UIBannerClearance>();
        var s = sheet.GameObject.Transform;

        var outfits = RunnerOutfits.All;
        var cards = new ShopCard[outfits.Count];
        for (var i = 0; i < outfits.Count; i++)
        {
            // The 3 must match ShopScreen.Columns, or Up and Down would jump to the wrong card.
            // Card 4 lands at x 0, y -113. A third row ends at 91 + 95 = 186, just above the
            // action button's top at 202; a tenth outfit would start a row at 295, over that
            // button.
            var position = new Vector2((i % 3 - 1) * (CardWidth + 24f), -317f + (i / 3) * (CardHeight + 14f));
            cards[i] = BuildCard(s, outfits[i], position);
            // A for loop shares one variable among its closures: without this copy each card would
            // pass outfits.Count, which Select ignores.
            var index = i;
            cards[i].Button.OnClick.AddListener(() => shop.Select(index));
        }

        shop.cards = cards;

        var action = UIFactory.Button("ActionButton", s, Centre, new Vector2(0, 267), new Vector2(620, 130), UIPalette.Green, UIPalette.GreenDark, null, "BUY", 68f);
        action.OnClick.AddListener(shop.PressAction);
        // Relies on the tree UIFactory.Button builds: the face is the first child and holds
        // "Label". Changing that layout breaks the lookups below.
        var face = action.GameObject.Transform.GetChild(0);
        shop.actionButton = action;
        shop.actionFace = face.GetComponent<Image>();
        var label = face.Find("Label")!;
        shop.actionLabel = label.GetComponent<Text>();
        // Sits on the label, so a refused purchase shakes the price and leaves the button still.
        shop.priceShake = label.GameObject.AddComponent<UIShake>();
        shop.actionCoin = UIFactory.Image("Coin", face, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(84, 84), GameIcons.Coin, UIPalette.Gold, 5f);
        UIFactory.Label("Keys", s, Centre, new Vector2(0, 358), new Vector2(1000, 40), "Arrows choose · Enter buys or wears · Esc closes", 36f, UIPalette.GreyDark, outline: 0f);
    }

    /// <summary>
    /// Drawn in the outfit's full colours, as if owned; Refresh dims the locked ones.
    /// </summary>
    private static ShopCard BuildCard(Transform parent, RunnerOutfit outfit, Vector2 position)
    {
        var rect = UIFactory.Element(outfit.Id, parent, Centre, position, new Vector2(CardWidth, CardHeight));
        var hit = UIFactory.Image(rect, SpriteShape.RoundedBox, UIPalette.White, 5f);
        hit.CornerRadius = 34f;
        hit.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        var c = rect.GameObject.Transform;

        var swatch = UIFactory.Image("Swatch", c, new Vector2(0f, 0.5f), new Vector2(78, -18), new Vector2(112, 112), SpriteShape.Circle, outfit.Look.Top, 5f);
        var glove = UIFactory.Image("Glove", swatch.GameObject.Transform, Centre, new Vector2(4, 4), new Vector2(82, 82), GameIcons.Hand, outfit.Look.Hands, 4f);
        // A long name shrinks to stay inside the card, clear of its edge.
        var name = UIFactory.Label("Name", c, new Vector2(0f, 0.5f), new Vector2(148, -40), new Vector2(148, 60), outfit.Name, 38f, UIPalette.Ink, TextAlignment.Left, 0f);
        name.ShrinkToFit = true;
        // The name then runs from x 148 to 296, 14 units clear of both the swatch and the card's
        // right edge.
        name.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var coin = UIFactory.Image("Coin", c, new Vector2(0f, 0.5f), new Vector2(168, 30), new Vector2(46, 46), GameIcons.Coin, UIPalette.Gold, 3f);
        // Refresh moves this between 196, right of the coin, and 150, in the coin's place, so a
        // change of x here must be made there too.
        var state = UIFactory.Label("State", c, new Vector2(0f, 0.5f), new Vector2(196, 30), new Vector2(150, 56), "", 36f, UIPalette.GoldDark, TextAlignment.Left, 0f);
        state.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        // The badge sits on the card's corner, above the name's letters rather than over them.
        var worn = UIFactory.Image("WornBadge", c, TopRight, new Vector2(-12, 4), new Vector2(56, 56), SpriteShape.Circle, UIPalette.Green, 4f);
        UIFactory.Image("Check", worn.GameObject.Transform, Centre, Vector2.Zero, new Vector2(36, 36), GameIcons.Check, UIPalette.White, 3f);

        var focusRect = UIFactory.Stretch("Focus", c);
        // On a stretched element this adds to the parent's size: 13 units on each side, which
        // stays within the 14-unit gap between rows.
        focusRect.SizeDelta = new Vector2(26, 26);
        var focus = UIFactory.Image(focusRect, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.02f), 8f, UIPalette.Orange);
        focus.CornerRadius = 44f;

        return new ShopCard
        {
            Button = button,
            Face = hit,
            Swatch = swatch,
            Glove = glove,
            Name = name,
            State = state,
            Coin = coin,
            Worn = worn,
            Focus = focus,
        };
    }

    /// <summary>The shop's button on the start screen, under the coins, clear of where a run starts.</summary>
    private static void BuildOpenButton(Transform prompt, ShopScreen shop)
    {
        var button = UIFactory.RoundButton("ShopButton", prompt, TopLeft, new Vector2(110, 260), 150f, UIPalette.Purple, UIPalette.PurpleDark, GameIcons.Shop);
        // Open checks CanOpen itself, so a click after the run has started does nothing.
        button.OnClick.AddListener(shop.Open);
        UIFactory.Label("Label", button.GameObject.Transform, Bottom, new Vector2(0, 34), new Vector2(220, 64), "SHOP", 50f, outline: 6f);
        button.GameObject.AddComponent<UIPulse>();
    }
}
