namespace Slapdash.Game.Track;

/// <summary>Where the player is along the track, for the activation window.</summary>
public static class TrackFocus
{
    /// <summary>The player's z, or false while there is no player.</summary>
    public static bool TryGetPlayerZ(out float z)
    {
        // Hook: the executor's run gameplay and its player plug in here.
        z = 0f;
        return false;
    }
}
