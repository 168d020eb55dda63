using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Shop;
using Zentu;

namespace Slapdash.Game.Tests.Shop;

/// <summary>Buying and wearing outfits, across restarts and kills: the coins and the outfit always go together.</summary>
public sealed class CoinShopTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private World? world;

    public void Dispose()
    {
        CoinShop.AfterWrite = null;
        world?.Dispose();
        dir.Dispose();
    }

    private static RunnerOutfit Boxer => RunnerOutfits.Find("boxer")!;

    [Fact]
    public void Buying_with_enough_coins_takes_the_price_and_owns_the_outfit_then_wearing_it_survives_a_restart()
    {
        Launch(coins: 500);
        Assert.False(RunnerWardrobe.IsOwned(Boxer.Id));
        Assert.False(RunnerWardrobe.Wear(Boxer.Id));

        Assert.Equal(PurchaseResult.Bought, CoinShop.Buy(Boxer.Id));
        Assert.Equal(500 - Boxer.Price, CoinShop.Coins);
        Assert.Equal(RunnerOutfits.Default, RunnerWardrobe.Worn); // bought, not yet worn
        Assert.True(RunnerWardrobe.Wear(Boxer.Id));
        Assert.Equal(PurchaseResult.AlreadyOwned, CoinShop.Buy(Boxer.Id));

        Relaunch();
        Assert.Equal(500 - Boxer.Price, CoinShop.Coins);
        Assert.True(RunnerWardrobe.IsOwned(Boxer.Id));
        Assert.Equal(Boxer, RunnerWardrobe.Worn);
        Assert.False(PlayerPrefs.HasKey(PurchaseJournal.Key));

        // The runner the level builds wears it.
        var runner = Prefab.Instantiate(new Prefab("slapman", CharacterPrefabs.Runner));
        Assert.Same(CharacterMeshes.For(CharacterKind.Runner, Boxer.Look), runner.GetComponentInChildren<BoneMeshRenderer>()!.SharedMesh);
    }

    [Fact]
    public void A_finished_purchase_leaves_no_note_that_a_later_balance_could_match_and_pay_again()
    {
        // Exactly the price: the last coin buys too.
        Launch(coins: Boxer.Price);
        Assert.Equal(PurchaseResult.Bought, CoinShop.Buy(Boxer.Id));
        Assert.Equal(0, CoinShop.Coins);

        // A level pays the balance back to what it was before the purchase, then a kill.
        SaveLoad.SaveFile.AddCoins(Boxer.Price);
        Assert.True(SaveLoad.Instance.SaveNow());
        using var killed = new TempDirectory();
        CopyFiles(dir.Path, killed.Path);

        using var w = BootOn(killed.Path);
        Assert.Equal(Boxer.Price, CoinShop.Coins);
        Assert.True(RunnerWardrobe.IsOwned(Boxer.Id));
    }

    [Fact]
    public void Too_few_coins_buys_nothing_and_writes_nothing()
    {
        Launch(coins: Boxer.Price - 1);
        var before = Snapshot();
        var writes = 0;
        CoinShop.AfterWrite = _ => writes++;

        Assert.Equal(PurchaseResult.TooFewCoins, CoinShop.Buy(Boxer.Id));
        Assert.Equal(PurchaseResult.UnknownOutfit, CoinShop.Buy("no-such-outfit"));
        Assert.Equal(Boxer.Price - 1, CoinShop.Coins);
        Assert.False(RunnerWardrobe.IsOwned(Boxer.Id));
        Assert.Equal(0, writes);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_disk_that_refuses_the_write_buys_nothing()
    {
        Launch(coins: 500);
        File.Delete(dir.File("prefs.json"));
        Directory.CreateDirectory(dir.File("prefs.json")); // the rename over it fails

        Assert.Equal(PurchaseResult.NotSaved, CoinShop.Buy(Boxer.Id));
        Assert.Equal(500, CoinShop.Coins);
        Assert.False(RunnerWardrobe.IsOwned(Boxer.Id));
    }

    [Fact]
    public void A_practice_start_which_saves_nothing_buys_nothing()
    {
        Launch(coins: 500);
        SaveLoad.Instance.BeginPractice(3);

        Assert.Equal(PurchaseResult.NotSaved, CoinShop.Buy(Boxer.Id));
        Assert.Equal(500, CoinShop.Coins);
        Assert.False(RunnerWardrobe.IsOwned(Boxer.Id));
        Relaunch();
        Assert.Equal(500, CoinShop.Coins);
        Assert.False(RunnerWardrobe.IsOwned(Boxer.Id));
    }

    /// <summary>Every state a kill can leave on disk: before the first write, and after each one.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("journal")]
    [InlineData("coins")]
    [InlineData("done")]
    public void A_kill_at_any_moment_of_a_purchase_leaves_both_the_coins_taken_and_the_outfit_owned_or_neither(string? killedAfter)
    {
        Launch(coins: 1000);
        using var killed = new TempDirectory();
        CopyFiles(dir.Path, killed.Path);
        CoinShop.AfterWrite = step =>
        {
            if (step == killedAfter)
            {
                CopyFiles(dir.Path, killed.Path);
            }
        };
        Assert.Equal(PurchaseResult.Bought, CoinShop.Buy(Boxer.Id));
        CoinShop.AfterWrite = null;
        world!.Dispose();

        // Start twice on what the kill left: the first start settles it, the second finds it settled.
        for (var start = 0; start < 2; start++)
        {
            using var w = BootOn(killed.Path);
            var owned = RunnerWardrobe.IsOwned(Boxer.Id);
            var coins = CoinShop.Coins;
            Assert.True((owned && coins == 1000 - Boxer.Price) || (!owned && coins == 1000), $"owned={owned} coins={coins}");
            Assert.False(PlayerPrefs.HasKey(PurchaseJournal.Key));
            Assert.Equal(killedAfter is not null, owned);
        }

        world = null;
    }

    [Theory]
    [InlineData("boxer;1000;850", 850, 850, true)] // paid: kept
    [InlineData("boxer;1000;850", 1000, 850, true)] // not yet paid: the coins are taken now
    [InlineData("boxer;1000;850", 0, 0, false)] // a save file replaced since: undone
    [InlineData("boxer;1000;850", 2000, 2000, false)] // a balance higher than the note's: never paid, undone, the balance kept
    [InlineData("boxer;1000;-500", 1000, 1000, true)] // a hand-edited note that would leave a negative balance: dropped
    [InlineData("boxer;800;850", 800, 800, true)] // nor does a purchase add coins: dropped
    [InlineData("boxer;1000", 1000, 1000, true)] // a note cut short: dropped
    [InlineData("boxer;150;0", 150, 0, true)] // the last coin spent, not yet paid: taken now
    [InlineData("boxer;lots;850", 1000, 1000, true)] // a hand-edited note says nothing: dropped, the rest left alone
    public void At_start_a_purchase_note_is_settled_against_the_saved_balance(string note, int savedCoins, int coins, bool owned)
    {
        Launch(coins: savedCoins);
        PlayerPrefs.SetInt(RunnerWardrobe.OwnedKey("boxer"), 1);
        PlayerPrefs.SetString(RunnerWardrobe.WornKey, "boxer");
        PlayerPrefs.SetString(PurchaseJournal.Key, note);
        PlayerPrefs.Save();
        Relaunch();

        Assert.Equal(owned, RunnerWardrobe.IsOwned("boxer"));
        Assert.Equal(owned ? "boxer" : "classic", RunnerWardrobe.Worn.Id);
        Assert.Equal(coins, CoinShop.Coins);
        Assert.False(PlayerPrefs.HasKey(PurchaseJournal.Key));
    }

    [Fact]
    public void The_wardrobe_has_eight_outfits_for_sale_with_rising_prices_and_distinct_ids()
    {
        var all = RunnerOutfits.All;
        Assert.Equal(0, all[0].Price);
        Assert.True(all.Count >= 9);
        Assert.Equal(all.Count, all.Select(o => o.Id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(o => o.Look).Distinct().Count());
        for (var i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Price > all[i - 1].Price, all[i].Id);
        }

        foreach (var gloves in Enum.GetValues<CharacterGloves>())
        {
            Assert.Contains(all, o => o.Look.Gloves == gloves);
        }
    }

    private void Launch(int coins)
    {
        world = BootOn(dir.Path);
        SaveLoad.SaveFile.coin = coins;
        Assert.True(SaveLoad.Instance.SaveNow());
    }

    private void Relaunch()
    {
        world?.Dispose();
        world = BootOn(dir.Path);
    }

    /// <summary>What the game does at start: the save manager reads the save, then the shop settles its note.</summary>
    private static World BootOn(string path)
    {
        var w = new World(new WorldOptions { LogToConsole = false, DataDirectory = path });
        _ = new GameObject("SaveLoad").AddComponent<SaveLoad>();
        CoinShop.Recover();
        return w;
    }

    private string Snapshot() => string.Join("|", Directory.GetFiles(dir.Path).Order().Select(f => Path.GetFileName(f) + ":" + Convert.ToBase64String(File.ReadAllBytes(f))));

    private static void CopyFiles(string from, string to)
    {
        foreach (var old in Directory.GetFiles(to))
        {
            File.Delete(old);
        }

        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
