namespace Slapdash.Game.Services;

/// <summary>The app-open advertisement service. Its completions may come from any thread.</summary>
public interface IAppOpenService
{
    void Initialize(Action completed);

    /// <summary>Loads a portrait advertisement; the completion carries the advertisement, or null and the error's message.</summary>
    void Load(string adUnitId, Action<IAppOpenAd?, string?> completed);
}
