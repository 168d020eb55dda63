/*
 * Cause carried by FetchInfo; FetchComplete has messages for Throttled and Error.
 */
namespace Slapdash.Game.Services;

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
    Invalid,
}
