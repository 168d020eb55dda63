using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Track;

/// <summary>
/// Switches individual enemies on and off by their own position around the player, so a chaser
/// that has left its segment is still managed. Each enemy segment has one; the level's collector
/// takes over all of theirs when the track is built.
/// </summary>
public sealed class AutoGCChunk : Behaviour
{
    public List<GameObject> chunks = [];
    public bool autoGetEnemies;
    public bool doUpdate = true;

    /// <summary>Appends all of <paramref name="other"/>'s objects, in order.</summary>
    public void GetFromOtherAutoGC(AutoGCChunk other)
    {
        ArgumentNullException.ThrowIfNull(other);
        chunks.AddRange(other.chunks);
    }

    public void SetActiveChunkBaseOnPlayerPosition(float currentPlayerZPos)
    {
        var window = MapManager.Window;
        for (var i = 0; i < chunks.Count; i++)
        {
            var go = chunks[i];
            if (go.IsAlive)
            {
                go.SetActive(window.Contains(currentPlayerZPos, go.Transform.Position.Z));
            }
        }
    }

    protected override void Awake()
    {
        if (!autoGetEnemies)
        {
            return;
        }

        foreach (var enemy in GetComponentsInChildren<Blimbo>())
        {
            chunks.Add(enemy.GameObject);
        }
    }

    protected override void Update()
    {
        if (doUpdate && TrackFocus.TryGetPlayerZ(out var z))
        {
            SetActiveChunkBaseOnPlayerPosition(z);
        }
    }
}
