namespace Slapdash.Game.UI.HouseAds;

/// <summary>One house advertisement's picture and words: something of the game itself, told in a second.</summary>
public sealed record HouseAdCreative(string Title, string Tagline, SpriteShape Icon, Color Face, Color Deep, Color Accent, string CallToAction);
