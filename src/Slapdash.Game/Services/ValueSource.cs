namespace Slapdash.Game.Services;

/// <summary>Where a remote-configuration value came from.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
