/*
 * Outcome FetchComplete switches on; only Success activates the fetched values.
 */
namespace Slapdash.Game.Services;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
