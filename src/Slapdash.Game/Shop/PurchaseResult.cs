namespace Slapdash.Game.Shop;

/// <summary>How a purchase ended.</summary>
public enum PurchaseResult
{
    Bought,
    AlreadyOwned,
    TooFewCoins,
    UnknownOutfit,

    /// <summary>The disk refused a write: nothing was taken and nothing given.</summary>
    NotSaved,
}
