using Slapdash.Game.Content.Characters;
using Slapdash.Game.UI;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Game.Shop;

/// <summary>The shop's house advertisement shows the player's own runner: a glove in the worn outfit's colours.</summary>
public static class OutfitAdvert
{
    private static HouseAdCreative? dressedBanner;
    private static HouseAdCreative? keptFrom;

    /// <summary>
    /// <paramref name="ad"/> itself, or, for the shop's advertisement, that advertisement with a glove
    /// in the worn outfit's gloves colour over its top colour, naming it. Main thread.
    /// </summary>
    public static HouseAdCreative Dress(HouseAdCreative ad)
    {
        if (Worn(ad) is not { } worn)
        {
            return ad;
        }

        return ad with
        {
            Icon = GameIcons.Hand,
            Face = worn.Look.Top,
            Accent = worn.Look.Hands,
            Tagline = $"Your runner wears {worn.Name}. Spend your coins on new gloves and hairdos!",
        };
    }

    /// <summary>The same for the banner strip, which draws its icon in the face colour and has no room for the name.</summary>
    public static HouseAdCreative DressBanner(HouseAdCreative ad)
    {
        if (Worn(ad) is not { } worn)
        {
            return ad;
        }

        // The strip swaps its advertisement every few seconds through the run: the dressed one is kept
        // while the gloves stay the same, so a swap allocates nothing.
        if (dressedBanner is not { } kept || !ReferenceEquals(keptFrom, ad) || kept.Face != worn.Look.Hands)
        {
            kept = ad with { Icon = GameIcons.Hand, Face = worn.Look.Hands };
            dressedBanner = kept;
            keptFrom = ad;
        }

        return kept;
    }

    private static RunnerOutfit? Worn(HouseAdCreative ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        return ReferenceEquals(ad, HouseAdCreatives.OutfitShop) && World.HasCurrent ? RunnerWardrobe.Worn : null;
    }
}
