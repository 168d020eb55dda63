using Slapdash.Game.Framework;

namespace Slapdash.Game.Track;

/// <summary>
/// The scene's virtual cameras by slot (<see cref="VCam"/>). Switching gives the chosen slot
/// priority 1 and every other one 0; the camera brain makes the highest live and blends.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    private readonly List<VirtualCamera?> vCamera = [];
    private int defaultCamera;

    public IReadOnlyList<VirtualCamera?> Cameras => vCamera;

    public int DefaultCamera => defaultCamera;

    /// <summary>Scene set-up: the cameras in slot order (a slot may stay empty).</summary>
    public void SetCameras(params VirtualCamera?[] cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        vCamera.Clear();
        vCamera.AddRange(cameras);
    }

    /// <summary>Scene set-up: the slot live when the scene opens, clamped to the slots there are.</summary>
    public void SetDefaultCamera(int slot)
    {
        defaultCamera = vCamera.Count == 0 ? 0 : Math.Clamp(slot, 0, vCamera.Count - 1);
        SwitchToCamera(defaultCamera);
    }

    public void SwitchToCamera(int camID)
    {
        for (var i = 0; i < vCamera.Count; i++)
        {
            var cam = vCamera[i];
            if (cam is not null && cam.IsAlive)
            {
                cam.Priority = i == camID ? 1 : 0;
            }
        }
    }

    public void SwitchToCamera(VCam vcam) => SwitchToCamera((int)vcam);

    /// <summary>The camera in a slot, or null when the slot is missing or empty.</summary>
    public VirtualCamera? GetCamera(VCam vcam)
    {
        var i = (int)vcam;
        if (i < 0 || i >= vCamera.Count)
        {
            return null;
        }

        var cam = vCamera[i];
        return cam is not null && cam.IsAlive ? cam : null;
    }

    public void FocusOnPlayer(Transform player)
    {
        foreach (var cam in vCamera)
        {
            if (cam is not null && cam.IsAlive)
            {
                cam.Follow = player;
            }
        }
    }
}
