/*
 * Keeps the cameras and virtual cameras of one world in two lists, in the order they were added. A
 * virtual camera enters from its OnEnable and leaves from its OnDisable, so disabling and enabling
 * it again moves it to the end.
 */
namespace Slapdash.Engine;

/// <summary>The live cameras and virtual cameras of a world.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    public static CameraRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new CameraRegistry());
    }

    /// <summary>The first live camera marked <see cref="Camera.IsMain"/>, or null.</summary>
    internal Camera? FindMain()
    {
        // When several cameras are marked, the one added earliest wins, since removal keeps the
        // order of the rest.
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain)
            {
                return cameras[i];
            }
        }

        return null;
    }

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(VirtualCamera c) => virtualCameras.Add(c);

    internal void Remove(VirtualCamera c) => virtualCameras.Remove(c);
}
