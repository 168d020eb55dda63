using System.Numerics;

namespace Slapdash.Desktop;

/// <summary>
/// A phone's portrait screen that the window stands in for (--device): the game sees the phone's
/// pixels, and the window shows them scaled to fit with the aspect kept (bars fill the rest).
/// Running like this stands for the development editor, so the simulated safe areas apply.
/// </summary>
public sealed record DeviceScreen(string Name, int Width, int Height)
{
    /// <summary>The known phones, by the name --device takes.</summary>
    public static IReadOnlyList<DeviceScreen> Known { get; } =
    [
        new("iPhoneX", 1125, 2436),
        new("iPhoneXsMax", 1242, 2688),
        new("Pixel3XL", 1440, 2960),
    ];

    public static DeviceScreen? Find(string name)
    {
        foreach (var device in Known)
        {
            if (string.Equals(device.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return device;
            }
        }

        return null;
    }

    /// <summary>The window size that shows the whole screen on a display of the given size, aspect kept.</summary>
    public (int Width, int Height) WindowSize(int displayWidth, int displayHeight)
    {
        // Leave room for the desktop's own bars and the window's frame.
        const float Margin = 0.92f;
        if (displayWidth <= 0 || displayHeight <= 0)
        {
            return (540 * Width / Height, 540);
        }

        var scale = MathF.Min(1f, MathF.Min(displayWidth * Margin / Width, displayHeight * Margin / Height));
        return (Math.Max(1, (int)MathF.Round(Width * scale)), Math.Max(1, (int)MathF.Round(Height * scale)));
    }

    /// <summary>Where the phone's screen lies in a window of the given size: the largest centred rectangle of its aspect.</summary>
    public (Vector2 Origin, float Scale) Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)Width, windowHeight / (float)Height);
        var origin = new Vector2((windowWidth - Width * scale) * 0.5f, (windowHeight - Height * scale) * 0.5f);
        return (origin, scale);
    }

    /// <summary>A window point in the phone's pixels.</summary>
    public Vector2 ToScreen(Vector2 windowPoint, int windowWidth, int windowHeight)
    {
        var (origin, scale) = Fit(windowWidth, windowHeight);
        return scale > 0f ? (windowPoint - origin) / scale : windowPoint;
    }
}
