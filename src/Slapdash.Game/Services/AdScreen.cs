namespace Slapdash.Game.Services;

/// <summary>
/// What the advertisement layer has on screen, for the game's screens and the autoplay bot: while a
/// full-screen advertisement is up the keys are its own, and its close control is the way back.
/// </summary>
public sealed class AdScreen
{
    /// <summary>Canvas height of the banner strip at the bottom (of the 1920 reference).</summary>
    public const float BannerHeight = 150f;

    public bool FullScreenShowing { get; set; }

    /// <summary>The full-screen advertisement's close control while it can be closed, else null.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>The full-screen advertisement has run its course (its countdown, or its reward earned): closing it now loses nothing.</summary>
    public bool FullScreenFinished { get; set; }

    public bool BannerShowing { get; set; }

    /// <summary>The frame in which the last full-screen advertisement closed: a key that closed it belongs to it.</summary>
    public int ClosedFrame { get; set; } = -1;

    /// <summary>Keys belong to the advertisement while one is up, and in the frame it closed.</summary>
    public bool OwnsKeys => FullScreenShowing || ClosedFrame == Time.FrameCount;

    public static AdScreen Current => Of(World.Current);

    public static AdScreen Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new AdScreen());
    }
}
