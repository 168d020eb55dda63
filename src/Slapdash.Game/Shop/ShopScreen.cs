using System.Globalization;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.Shop;

/// <summary>
/// The outfit shop, opened from the start screen (its button, or S): a grid of outfit cards, the
/// selected one turning on a stage above, and one action button that buys it, then wears it.
/// Locked outfits are greyed and show their price; pressing buy with too few coins shakes the
/// price and buys nothing. Arrows move the selection, Enter or Space presses, Escape closes.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    private const int Columns = 3;

    private static readonly Color LockedFace = new(0.8f, 0.81f, 0.86f);

    public UIManager? ui;
    public UIStartPrompt? startPrompt;

    /// <summary>The whole screen; inactive while the shop is closed.</summary>
    public GameObject? panel;

    /// <summary>The panel's place on the screen stack: the shop's keys come through it.</summary>
    public GameScreen? screen;
    public ShopCard[] cards = [];
    public Button? actionButton;
    public Image? actionFace;
    public Text? actionLabel;
    public Image? actionCoin;
    public UIShake? priceShake;
    public Text? outfitName;
    public Text? coinsLabel;
    public OutfitTurntable? preview;

    /// <summary>The run's HUD, put away while the shop is up.</summary>
    public GameObject? hud;

    private int selected;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    public int Selected => selected;

    public RunnerOutfit SelectedOutfit => RunnerOutfits.All[selected];

    /// <summary>The shop opens only on the start screen, with no other screen up.</summary>
    public bool CanOpen =>
        !IsOpen && startPrompt is not null && startPrompt.GameObject.ActiveInHierarchy && !startPrompt.HasStarted
        && (ui is null || (!ui.IsPause && ui.Screen == UIScreen.Hud && !ui.IsSettingsOpen));

    public void Open()
    {
        if (!CanOpen || panel is null)
        {
            return;
        }

        // The start prompt goes while the shop is up: no run can start under it.
        startPrompt!.GameObject.SetActive(false);
        hud?.SetActive(false);
        panel.SetActive(true);
        selected = IndexOf(RunnerWardrobe.Worn);
        Refresh();
        UISounds.Play(UISoundKind.Pop);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        panel!.SetActive(false);
        preview?.Hide();
        startPrompt?.GameObject.SetActive(true);
        hud?.SetActive(true);
        UISounds.Play(UISoundKind.Click);
    }

    public void Select(int index)
    {
        if (index < 0 || index >= RunnerOutfits.All.Count)
        {
            return;
        }

        if (index != selected)
        {
            UISounds.Play(UISoundKind.Tick, 0.7f);
        }

        selected = index;
        Refresh();
    }

    /// <summary>The action button: buy a locked outfit, wear an owned one.</summary>
    public void PressAction()
    {
        var outfit = SelectedOutfit;
        if (RunnerWardrobe.IsOwned(outfit.Id))
        {
            if (RunnerWardrobe.Worn.Id != outfit.Id && RunnerWardrobe.Wear(outfit.Id))
            {
                UISounds.Play(UISoundKind.Win, 0.8f);
                RebuildRunner();
            }

            Refresh();
            return;
        }

        var result = CoinShop.Buy(outfit.Id);
        if (result == PurchaseResult.Bought)
        {
            UISounds.Play(UISoundKind.Coin);
            ui?.coinTxt?.SetTargetValue(CoinShop.Coins, true);
        }
        else
        {
            Log.Info($"[Shop] {outfit.Id} not bought: {result}");

            // Every refused press answers: the price on the button and on the card shake (again), and a line says why.
            priceShake?.Shake();
            if (selected < cards.Length && cards[selected].State is { } price)
            {
                (price.GetComponent<UIShake>() ?? price.GameObject.AddComponent<UIShake>()).Shake();
            }

            UISounds.Play(UISoundKind.Fail, 0.6f);
        }

        Refresh();
        if (result == PurchaseResult.TooFewCoins && outfitName is not null)
        {
            outfitName.Value = "NEED " + Price(outfit.Price - CoinShop.Coins) + " MORE COINS";
        }

        if (result == PurchaseResult.NotSaved && outfitName is not null)
        {
            // Refused by the disk (or a practice start, which saves nothing): say so, or it looks like a bug.
            outfitName.Value = "NOT SAVED: NOTHING BOUGHT";
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            if (RunKeyDown(Key.S) && CanOpen)
            {
                Open();
            }

            return;
        }

        if (KeyDown(Key.Escape) || KeyDown(Key.S) || KeyDown(Key.Back))
        {
            Close();
            return;
        }

        var count = RunnerOutfits.All.Count;
        if (KeyDown(Key.Right) || KeyDown(Key.D))
        {
            Select((selected + 1) % count);
        }
        else if (KeyDown(Key.Left) || KeyDown(Key.A))
        {
            Select((selected + count - 1) % count);
        }
        else if (KeyDown(Key.Down))
        {
            Select(Math.Min(count - 1, selected + Columns));
        }
        else if (KeyDown(Key.Up))
        {
            Select(Math.Max(0, selected - Columns));
        }

        if (KeyDown(Key.Enter) || KeyDown(Key.Space))
        {
            actionButton?.Click();
        }
    }

    // Open, the shop reads its own screen's keys; closed, S belongs to the run's screen (nothing may be over it).
    private bool KeyDown(Key key) => screen is null ? Input.GetKeyDown(key) : screen.GetKeyDown(key);

    private bool RunKeyDown(Key key) =>
        ScreenStack.Of(GameObject.World).Find(ScreenLayer.Run) is { } run ? run.GetKeyDown(key) : Input.GetKeyDown(key);

    /// <summary>The runner waiting on the start line changes into the outfit just put on.</summary>
    private static void RebuildRunner()
    {
        if (GameObject.FindObjectOfType<SlapMan>() is { } runner)
        {
            CharacterFactory.Redress(runner.GameObject, CharacterKind.Runner, RunnerWardrobe.WornLook);
        }
    }

    private void Refresh()
    {
        var worn = RunnerWardrobe.Worn.Id;
        var coins = CoinShop.Coins;
        for (var i = 0; i < cards.Length && i < RunnerOutfits.All.Count; i++)
        {
            var outfit = RunnerOutfits.All[i];
            var card = cards[i];
            var owned = RunnerWardrobe.IsOwned(outfit.Id);
            card.Face.Color = owned ? UIPalette.White : LockedFace;
            card.Swatch.Color = owned ? outfit.Look.Top : Dim(outfit.Look.Top);
            card.Glove.Color = owned ? outfit.Look.Hands : Dim(outfit.Look.Hands);
            card.Name.Color = owned ? UIPalette.Ink : UIPalette.GreyDark;
            card.Coin.GameObject.SetActive(!owned);
            if (card.State.GetComponent<RectTransform>() is { } stateRect)
            {
                // A price sits right of its coin; OWNED and WORN take the coin's place.
                stateRect.AnchoredPosition = new Vector2(owned ? 150f : 196f, stateRect.AnchoredPosition.Y);
            }

            card.State.Value = !owned ? Price(outfit.Price) : outfit.Id == worn ? "WORN" : "OWNED";
            card.State.Color = !owned ? (coins >= outfit.Price ? UIPalette.GoldDark : UIPalette.RedDark) : outfit.Id == worn ? UIPalette.GreenDark : UIPalette.BlueDark;
            card.Worn.GameObject.SetActive(outfit.Id == worn);
            card.Focus.GameObject.SetActive(i == selected);
        }

        var chosen = SelectedOutfit;
        var chosenOwned = RunnerWardrobe.IsOwned(chosen.Id);
        if (outfitName is not null)
        {
            outfitName.Value = chosen.Name;
        }

        if (coinsLabel is not null)
        {
            coinsLabel.Value = Price(coins);
        }

        if (actionLabel is not null)
        {
            actionLabel.Value = !chosenOwned ? "BUY " + Price(chosen.Price) : chosen.Id == worn ? "WORN" : "WEAR";
        }

        actionCoin?.GameObject.SetActive(!chosenOwned);
        if (actionFace is not null)
        {
            actionFace.Color = !chosenOwned
                ? (coins >= chosen.Price ? UIPalette.Green : UIPalette.Grey)
                : chosen.Id == worn ? UIPalette.GreyDark : UIPalette.Blue;
        }

        preview?.Show(chosen.Look);
    }

    private static int IndexOf(RunnerOutfit outfit)
    {
        for (var i = 0; i < RunnerOutfits.All.Count; i++)
        {
            if (RunnerOutfits.All[i].Id == outfit.Id)
            {
                return i;
            }
        }

        return 0;
    }

    private static string Price(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    private static Color Dim(Color c) => Color.Lerp(c, new Color(0.55f, 0.56f, 0.6f), 0.7f);
}
