namespace Slapdash.Game.Services;

/// <summary>
/// The notifications of one advertisement format. A service raises them from whatever thread it
/// works on; subscribers hand them to the main thread before touching the game.
/// </summary>
public sealed class AdCallbacks
{
    public event Action<string>? Loaded;

    /// <summary>The placement and the error's message.</summary>
    public event Action<string, string>? LoadFailed;

    public event Action<string>? Displayed;

    public event Action<string, string>? DisplayFailed;

    public event Action<string>? Clicked;

    public event Action<string>? Hidden;

    /// <summary>The placement and the revenue.</summary>
    public event Action<string, double>? RevenuePaid;

    /// <summary>The placement, the reward's label and its amount.</summary>
    public event Action<string, string, int>? RewardReceived;

    public void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);

    public void RaiseLoadFailed(string adUnitId, string message) => LoadFailed?.Invoke(adUnitId, message);

    public void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);

    public void RaiseDisplayFailed(string adUnitId, string message) => DisplayFailed?.Invoke(adUnitId, message);

    public void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);

    public void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);

    public void RaiseRevenuePaid(string adUnitId, double revenue) => RevenuePaid?.Invoke(adUnitId, revenue);

    public void RaiseRewardReceived(string adUnitId, string label, int amount) => RewardReceived?.Invoke(adUnitId, label, amount);
}
