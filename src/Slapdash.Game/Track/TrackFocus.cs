using Slapdash.Game.Framework;

namespace Slapdash.Game.Track;

/// <summary>Where the player is along the track, for the activation window.</summary>
public static class TrackFocus
{
    /// <summary>The z of the executor's run gameplay's player, or false while there is none.</summary>
    public static bool TryGetPlayerZ(out float z)
    {
        var player = GPExecutor.Instance.GamePlaySlap?.player;
        if (player is null || !player.IsAlive)
        {
            z = 0f;
            return false;
        }

        z = player.Transform.Position.Z;
        return true;
    }
}
