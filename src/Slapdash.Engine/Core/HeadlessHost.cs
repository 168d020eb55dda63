namespace Slapdash.Engine;

/// <summary>Runs a world without a window: fixed 1/60 s frames until a frame limit, a quit request or a stop condition.</summary>
public static class HeadlessHost
{
    /// <summary>Returns the number of frames stepped.</summary>
    public static int Run(World world, int? maxFrames, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var frames = 0;
        while ((maxFrames is null || frames < maxFrames) && !world.QuitRequested && !(stop?.Invoke() ?? false))
        {
            world.Step(World.DefaultStep);
            frames++;
        }

        world.NotifyApplicationQuit();
        return frames;
    }
}
