using Slapdash.Game.UI;

namespace Slapdash.Game.UI.HouseAds;

/// <summary>The house advertisements: the game's ending types, its boss, its lucky bar and its outfit shop, shown in turn.</summary>
public static class HouseAdCreatives
{
    /// <summary>The shop's advertisement; the shop dresses it in the outfit worn when it is shown.</summary>
    public static readonly HouseAdCreative OutfitShop =
        new("OUTFIT SHOP", "Spend your coins on new gloves and hairdos!", GameIcons.Coin, UIPalette.Green, UIPalette.GreenDark, UIPalette.Gold, "SHOP NOW");

    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("BOSS DUEL", "Tap fast and slap the big guy down!", GameIcons.Hand, UIPalette.Red, UIPalette.RedDark, UIPalette.Gold, "FIGHT NOW"),
        new("GIANT HANDS", "Fill your hand power. Flatten them all!", GameIcons.Lightning, UIPalette.Purple, UIPalette.PurpleDark, UIPalette.Gold, "PLAY NOW"),
        new("PICK YOUR SLAP", "Choose the finisher. Send them flying!", GameIcons.Star, UIPalette.Blue, UIPalette.BlueDark, UIPalette.Gold, "PLAY NOW"),
        new("LUCKY BAR", "Stop the arrow on x5 for a pile of coins!", GameIcons.Arrow, UIPalette.Orange, UIPalette.OrangeDark, UIPalette.White, "TRY IT"),
        OutfitShop,
    ];

    /// <summary>The creative for the <paramref name="n"/>th showing (any integer).</summary>
    public static HouseAdCreative Pick(int n) => All[(int)((uint)n % (uint)All.Count)];
}
