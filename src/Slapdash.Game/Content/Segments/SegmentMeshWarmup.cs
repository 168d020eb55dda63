namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Builds every segment template's merged mesh on a worker thread while the loading screen shows,
/// so the first levels that meet a segment do not build its mesh inside their level-change frame.
/// The meshes are plain data made from the layouts alone (no random draws, no world), so it does
/// not matter which thread builds one; a template the level needs before the worker got to it is
/// built (or waited for) where it is asked for.
/// </summary>
public static class SegmentMeshWarmup
{
    /// <summary>Starts the work and returns it. A mesh that fails is left to fail again where a level asks for it, as it would without the warm-up.</summary>
    public static Task Start(IReadOnlyList<SegmentTemplate> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var copy = templates.ToArray();

        return Task.Run(() =>
        {
            foreach (var template in copy)
            {
                try
                {
                    _ = template.StaticMesh;
                }
                catch (Exception)
                {
                    // The lazy value keeps the exception: the level that uses this segment rethrows it.
                }
            }
        });
    }
}
