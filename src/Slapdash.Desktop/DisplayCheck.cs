namespace Slapdash.Desktop;

/// <summary>Whether a window can be opened here, asked before raylib tries (and aborts) without one.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is available, else the reason there is none.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run with --headless, or start it under xvfb-run.";
        }

        return null;
    }
}
