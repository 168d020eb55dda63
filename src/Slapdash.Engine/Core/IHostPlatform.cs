namespace Slapdash.Engine;

/// <summary>
/// What a <see cref="GameHost"/> needs from the machine it runs on: a window, input, sound and a
/// picture. Headless it is <see cref="HeadlessPlatform"/>, which has none of them; the desktop
/// backend implements it with raylib. The host owns the loop; the platform only opens, takes part in
/// each frame and closes.
/// </summary>
public interface IHostPlatform
{
    /// <summary>
    /// Opens what the platform needs (window, sound device, frame drawer on <see cref="World.Drawer"/>).
    /// A non-zero result is the process exit code and the host runs no frame and skips <see cref="Close"/>.
    /// </summary>
    int Open(GameHost host);

    /// <summary>
    /// Before the frame's step: polls input into <see cref="World.PendingInput"/>, reports pauses,
    /// and gives the frame's real time. False ends the loop before this frame (the window was closed).
    /// </summary>
    bool BeginFrame(GameHost host, out float deltaSeconds);

    /// <summary>After the frame's step (which drew through <see cref="World.Drawer"/>): presents sound and anything else the frame left.</summary>
    void EndFrame(GameHost host);

    /// <summary>After the last frame and the quit notice: releases what <see cref="Open"/> made. Returns the exit code.</summary>
    int Close(GameHost host);
}
