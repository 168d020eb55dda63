namespace Slapdash.Game.Content.Characters;

/// <summary>One look the runner can wear: a stable id (what the settings store), a shop name, a price in coins and the look itself.</summary>
public sealed record RunnerOutfit(string Id, string Name, int Price, CharacterLook Look);
