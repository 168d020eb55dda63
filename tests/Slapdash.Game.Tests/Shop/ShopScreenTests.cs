/*
 * Drives the shop screen with key presses and card clicks, and checks both what it shows and what
 * it changes in the save and the wardrobe. Each test gets its own fixture, which builds the game
 * canvas with the shop on it, and reads the result from the labels, the cards and the preview.
 * Input goes through Press, which steps the world, so the screen has reacted by the time the next
 * line asserts.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Shop;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;
using Zentu;

namespace Slapdash.Game.Tests.Shop;

/// <summary>The shop screen played with the keys, on the game's own canvas.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly UIFixture fixture = new(1, "Game", static s => ShopScreenBuilder.Build(GameUI.Build(s)));
    /// <summary>
    /// Field initialisers run in written order: the fixture above must have built the canvas before
    /// this search can find the shop.
    /// </summary>
    private readonly ShopScreen shop = GameObject.FindObjectOfType<ShopScreen>()!;

    public void Dispose() => fixture.Dispose();

    private UIStartPrompt Prompt => UIManager.Instance.startPrompt!;

    [Fact]
    public void S_opens_the_shop_on_the_start_screen_where_no_key_starts_the_run_and_Escape_goes_back()
    {
        Press(Key.S);
        Assert.True(shop.IsOpen);
        Assert.False(Prompt.GameObject.ActiveSelf);

        Press(Key.Escape);
        Assert.False(shop.IsOpen);
        Assert.True(Prompt.GameObject.ActiveSelf);
        Assert.False(Prompt.HasStarted);
        Assert.False(UIManager.Instance.IsPause);
        Assert.False(UIManager.Instance.IsSettingsOpen); // the Escape that closed the shop opens nothing else

        // Once the run is under way the shop stays shut.
        Press(Key.Space);
        Assert.True(Prompt.HasStarted);
        Press(Key.S);
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void Enter_buys_the_selected_outfit_then_wears_it_and_too_few_coins_shakes_the_price_and_buys_nothing()
    {
        // Set before the shop opens, enough for boxer at 150 but not for robot at 900 afterwards.
        SaveLoad.SaveFile.coin = 400;
        Press(Key.S);
        Assert.Equal(0, shop.Selected); // opens on the worn outfit
        Assert.Equal("WORN", shop.actionLabel!.Value);

        Press(Key.Right); // boxer, 150
        Assert.Equal("BUY 150", shop.actionLabel.Value);
        Assert.Equal("150", shop.cards[1].State.Value);
        Press(Key.Enter);
        Assert.Equal(250, SaveLoad.SaveFile.coin);
        Assert.Equal("OWNED", shop.cards[1].State.Value);
        Assert.Equal("WEAR", shop.actionLabel.Value);
        // Space does the same action as Enter: the first press bought, and this second one wears
        // what is now owned.
        Press(Key.Space);
        Assert.Equal("boxer", RunnerWardrobe.Worn.Id);
        Assert.Equal("WORN", shop.cards[1].State.Value);
        Assert.Equal(RunnerOutfits.Find("boxer")!.Look, shop.preview!.Look);

        // Down moves from card 1 to card 4, a row of three further on. With 400 - 150 = 250 coins
        // left, robot lacks 900 - 250 = 650.
        Press(Key.Down); // robot, 900
        Assert.Equal(4, shop.Selected);
        Press(Key.Enter);
        Assert.True(shop.priceShake!.IsShaking);
        Assert.Equal("NEED 650 MORE COINS", shop.outfitName!.Value);

        // Every press answers, not only the first: a press after the shake has died shakes again.
        fixture.World.StepSeconds(0.5f);
        Assert.False(shop.priceShake.IsShaking);
        Press(Key.Enter);
        Assert.True(shop.priceShake.IsShaking);
        Assert.True(shop.cards[4].State.GetComponent<UIShake>()!.IsShaking);
        Assert.Equal(250, SaveLoad.SaveFile.coin);
        Assert.False(RunnerWardrobe.IsOwned("robot"));
        Assert.Equal("boxer", RunnerWardrobe.Worn.Id);
    }

    [Fact]
    public void A_click_on_a_card_selects_it_and_the_preview_turns_into_that_outfit()
    {
        Press(Key.S);
        shop.cards[7].Button.Click();
        fixture.World.Step();
        Assert.Equal(7, shop.Selected);
        Assert.Equal(RunnerOutfits.All[7].Look, shop.preview!.Look);
        Assert.Equal(RunnerOutfits.All[7].Name, shop.outfitName!.Value);
    }

    private void Press(Key key)
    {
        // Down for one step and up for the next, so two calls in a row with the same key count as
        // two separate presses.
        fixture.World.PendingInput.SetKey(key, true);
        fixture.World.Step();
        fixture.World.PendingInput.SetKey(key, false);
        fixture.World.Step();
    }
}
