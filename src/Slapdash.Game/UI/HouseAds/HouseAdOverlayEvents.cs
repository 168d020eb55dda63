namespace Slapdash.Game.UI.HouseAds;

/// <summary>What a house advertisement tells its service, on the main thread.</summary>
public sealed class HouseAdOverlayEvents
{
    public Action? Displayed { get; init; }

    public Action? Rewarded { get; init; }

    public Action? Clicked { get; init; }

    public Action? Closed { get; init; }
}
