namespace Slapdash.Engine;

/// <summary>The application as the game sees it: its data directory, quitting, and the platform it runs on.</summary>
public static class Application
{
    /// <summary>The per-application data directory (empty when the world keeps nothing on disk).</summary>
    public static string PersistentDataPath => World.Current.DataPath ?? string.Empty;

    public static bool IsHeadless => World.Current.Headless;

    /// <summary>True when the run stands for the development editor (a simulated device screen).</summary>
    public static bool IsEditor => World.Current.IsEditor;

    public static bool IsPaused => World.Current.IsApplicationPaused;

    /// <summary>The mouse cursor shown (true) or hidden; the window applies it each frame.</summary>
    public static bool CursorVisible
    {
        get => World.Current.CursorVisible;
        set => World.Current.CursorVisible = value;
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
}
