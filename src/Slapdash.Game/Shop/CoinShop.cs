using Slapdash.Game.Content.Characters;
using Zentu;

namespace Slapdash.Game.Shop;

/// <summary>
/// Buys outfits with coins. The coins live in the save file and the outfits in the key-value store:
/// two files, each written atomically, so a purchase is made atomic with a journal (see docs/shop.md):
/// <list type="number">
/// <item>the key-value store gets the outfit and a <see cref="PurchaseJournal"/> in one write;</item>
/// <item>the save file gets the lowered balance;</item>
/// <item>the journal is cleared.</item>
/// </list>
/// A kill between any two writes leaves a journal that <see cref="Recover"/> settles at the next start
/// by comparing it with the saved balance, so the coins and the outfit always go together.
/// </summary>
public static class CoinShop
{
    /// <summary>Called after each write of a purchase reaches the disk (tests stop the world there, as a kill would).</summary>
    internal static Action<string>? AfterWrite;

    private static GameSaveFile Save => SaveLoad.SaveFile;

    public static int Coins => Save.coin;

    public static bool CanAfford(RunnerOutfit outfit) => outfit is not null && Coins >= outfit.Price;

    public static PurchaseResult Buy(string outfitId)
    {
        var outfit = RunnerOutfits.Find(outfitId);
        if (outfit is null)
        {
            return PurchaseResult.UnknownOutfit;
        }

        // A purchase whose save write failed earlier in this launch is settled first.
        Recover();
        if (RunnerWardrobe.IsOwned(outfit.Id))
        {
            return PurchaseResult.AlreadyOwned;
        }

        var before = Save.coin;
        if (before < outfit.Price)
        {
            return PurchaseResult.TooFewCoins;
        }

        var journal = new PurchaseJournal(outfit.Id, before, before - outfit.Price);
        PlayerPrefs.SetInt(RunnerWardrobe.OwnedKey(outfit.Id), 1);
        PlayerPrefs.SetString(PurchaseJournal.Key, journal.ToString());
        if (!PlayerPrefs.Save())
        {
            // Nothing reached the disk: forget the outfit again.
            PlayerPrefs.DeleteKey(RunnerWardrobe.OwnedKey(outfit.Id));
            PlayerPrefs.DeleteKey(PurchaseJournal.Key);
            return PurchaseResult.NotSaved;
        }

        AfterWrite?.Invoke("journal");
        Save.coin = journal.CoinsAfter;
        if (!WriteSave())
        {
            // The balance never reached the disk: undo both, and let the journal settle it if this write fails too.
            Save.coin = before;
            PlayerPrefs.DeleteKey(RunnerWardrobe.OwnedKey(outfit.Id));
            PlayerPrefs.DeleteKey(PurchaseJournal.Key);
            PlayerPrefs.Save();
            return PurchaseResult.NotSaved;
        }

        AfterWrite?.Invoke("coins");
        PlayerPrefs.DeleteKey(PurchaseJournal.Key);
        PlayerPrefs.Save();
        AfterWrite?.Invoke("done");
        Log.Info($"[Shop] bought {outfit.Id} for {outfit.Price} coins, {Save.coin} left");
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// Settles a purchase a kill interrupted: the saved balance already lowered means it went through
    /// (the journal goes); the balance from before means the coins were never taken, so they are taken
    /// now; any other balance (a save file replaced since) means it cannot have been paid, so the outfit
    /// goes back. Does nothing without a journal.
    /// </summary>
    public static void Recover()
    {
        var text = PlayerPrefs.GetString(PurchaseJournal.Key, string.Empty);
        if (text.Length == 0)
        {
            return;
        }

        if (!PurchaseJournal.TryParse(text, out var journal))
        {
            Log.Warning($"[Shop] unreadable purchase note '{text}' dropped");
            PlayerPrefs.DeleteKey(PurchaseJournal.Key);
            PlayerPrefs.Save();
            return;
        }

        var ownedKey = RunnerWardrobe.OwnedKey(journal.OutfitId);
        if (Save.coin == journal.CoinsAfter)
        {
            PlayerPrefs.SetInt(ownedKey, 1);
        }
        else if (Save.coin == journal.CoinsBefore)
        {
            Save.coin = journal.CoinsAfter;
            if (!WriteSave())
            {
                // Still unpaid on disk: keep the journal for the next try.
                return;
            }

            PlayerPrefs.SetInt(ownedKey, 1);
            Log.Info($"[Shop] finished buying {journal.OutfitId}: {journal.CoinsBefore - journal.CoinsAfter} coins taken");
        }
        else
        {
            PlayerPrefs.DeleteKey(ownedKey);
            if (PlayerPrefs.GetString(RunnerWardrobe.WornKey) == journal.OutfitId)
            {
                PlayerPrefs.DeleteKey(RunnerWardrobe.WornKey);
            }

            Log.Warning($"[Shop] the purchase of {journal.OutfitId} was never paid (balance {Save.coin}, expected {journal.CoinsBefore} or {journal.CoinsAfter}); it is undone");
        }

        PlayerPrefs.DeleteKey(PurchaseJournal.Key);
        PlayerPrefs.Save();
    }

    private static bool WriteSave() => SaveLoad.Instance.SaveNow();
}
