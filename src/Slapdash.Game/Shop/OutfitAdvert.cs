using Slapdash.Game.Content.Characters;
using Slapdash.Game.UI;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Game.Shop;

/// <summary>The shop's house advertisement shows the player's own runner: a glove in the worn outfit's colours.</summary>
public static class OutfitAdvert
{
    /// <summary><paramref name="ad"/> itself, or, for the shop's advertisement, that advertisement in the worn outfit's colours (main thread).</summary>
    public static HouseAdCreative Dress(HouseAdCreative ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (!ReferenceEquals(ad, HouseAdCreatives.OutfitShop) || !World.HasCurrent)
        {
            return ad;
        }

        var worn = RunnerWardrobe.Worn;
        return ad with
        {
            Icon = GameIcons.Hand,
            Face = worn.Look.Top,
            Accent = worn.Look.Hands,
            Tagline = $"Your runner wears {worn.Name}. Spend your coins on new gloves and hairdos!",
        };
    }
}
