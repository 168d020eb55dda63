using System.Globalization;

namespace Slapdash.Game.Shop;

/// <summary>
/// The note a purchase leaves in the key-value store before it touches the save file: which outfit,
/// and the coin balance before and after. Stored as "ID;BEFORE;AFTER", with 0 &lt;= AFTER &lt;= BEFORE;
/// a note that breaks that does not parse, so settling it can never write a negative balance.
/// </summary>
public readonly record struct PurchaseJournal(string OutfitId, int CoinsBefore, int CoinsAfter)
{
    public const string Key = "Outfit Purchase";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{OutfitId};{CoinsBefore};{CoinsAfter}");

    public static bool TryParse(string text, out PurchaseJournal journal)
    {
        journal = default;
        var parts = (text ?? string.Empty).Split(';');
        if (parts.Length != 3 || parts[0].Length == 0
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var before)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var after)

            // A purchase only ever lowers a balance that is not below zero: anything else is a hand edit.
            || after < 0 || after > before)
        {
            return false;
        }

        journal = new PurchaseJournal(parts[0], before, after);
        return true;
    }
}
