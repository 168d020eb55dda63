namespace Slapdash.Game.Services;

/// <summary>
/// What the advertisement layer has on screen, for the game's screens and the autoplay bot: whether a
/// full-screen advertisement is up and its close control, the way back (its keys are its own
/// through the screen stack), and the banner.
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

    public static AdScreen Current => Of(World.Current);

    public static AdScreen Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new AdScreen());
    }
}
