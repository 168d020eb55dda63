namespace Slapdash.Game.Services;

/// <summary>How a fetch request itself ended.</summary>
public enum FetchTaskState
{
    Completed,
    Faulted,
    Canceled,
}
