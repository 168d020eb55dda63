namespace Slapdash.Game.Shop;

/// <summary>The parts of one outfit's card in the shop's grid that change with its state.</summary>
public sealed class ShopCard
{
    public required Button Button { get; init; }

    public required Image Face { get; init; }

    public required Image Swatch { get; init; }

    public required Image Glove { get; init; }

    public required Text Name { get; init; }

    /// <summary>The price for a locked outfit, else "OWNED" or "WORN".</summary>
    public required Text State { get; init; }

    public required Image Coin { get; init; }

    public required Image Worn { get; init; }

    public required Image Focus { get; init; }
}
