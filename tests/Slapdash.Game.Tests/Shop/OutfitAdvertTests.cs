/*
 * Dresses the outfit shop's advertisement in whatever the runner wears and compares the result
 * with the stored creative. The order matters: the world comes first, then ownership is written to
 * PlayerPrefs, then the outfit is worn, and only then are the adverts made.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Shop;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Game.Tests.Shop;

public sealed class OutfitAdvertTests
{
    [Fact]
    public void The_shop_advertisement_wears_the_outfit_worn_and_the_others_stay_as_they_are()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        PlayerPrefs.SetInt(RunnerWardrobe.OwnedKey("robot"), 1);
        Assert.True(RunnerWardrobe.Wear("robot"));
        var robot = RunnerOutfits.Find("robot")!;

        var ad = OutfitAdvert.Dress(HouseAdCreatives.OutfitShop);
        Assert.Equal((robot.Look.Top, robot.Look.Hands), (ad.Face, ad.Accent));
        Assert.Contains("ROBOT", ad.Tagline, StringComparison.Ordinal);
        Assert.Equal(HouseAdCreatives.OutfitShop.Title, ad.Title);
        var strip = OutfitAdvert.DressBanner(HouseAdCreatives.OutfitShop);
        // The banner is dressed differently from the full advert: its face takes the outfit's
        // Hands instead of its Top, and its tagline stays as stored.
        Assert.Equal((robot.Look.Hands, HouseAdCreatives.OutfitShop.Tagline), (strip.Face, strip.Tagline));

        Assert.All(HouseAdCreatives.All.Where(a => !ReferenceEquals(a, HouseAdCreatives.OutfitShop)), a =>
        {
            Assert.Same(a, OutfitAdvert.Dress(a));
            Assert.Same(a, OutfitAdvert.DressBanner(a));
        });
    }
}
