namespace Slapdash.Engine;

/// <summary>
/// The order of the late systems within a frame, after every LateUpdate. Gaps of 100 leave room for
/// a new system between two.
/// </summary>
public static class LateSystemOrder
{
    /// <summary>Background services' clocks advance first; the work they release posts its results to the next frame.</summary>
    public const int Services = 50;

    /// <summary>The pointer is handled next, so what a click changes is placed and drawn in the same frame.</summary>
    public const int UI = 100;

    /// <summary>The camera brain moves the main camera to the live virtual camera.</summary>
    public const int CameraBrain = 200;

    /// <summary>Objects that hold a place or face the camera (holders, billboards): after the brain, so they see this frame's camera.</summary>
    public const int Placement = 300;

    /// <summary>The screen shake offsets the settled camera; billboards faced it unshaken.</summary>
    public const int CameraShake = 400;

    /// <summary>Sound clocks and ducking advance last; nothing else reads them within the frame.</summary>
    public const int Audio = 500;
}
