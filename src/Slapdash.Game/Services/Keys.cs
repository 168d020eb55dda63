namespace Slapdash.Game.Services;

/// <summary>Names of the remote values the game reads.</summary>
public static class Keys
{
    public const string config_enable_interstitial_ads = "enable_interstitial_ads";
}
