namespace Slapdash.Game.Services;

/// <summary>The attribution service: receives named events with a text map. Called on the main thread.</summary>
public interface IAttributionService
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
