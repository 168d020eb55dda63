namespace Slapdash.Desktop.Input;

/// <summary>Puts the system's own event source behind the <see cref="InputEventRecord"/>, where this system has one.</summary>
internal static class NativeInputHook
{
    /// <summary>The source now feeding <paramref name="record"/>, or why none is (the window then reads raylib's state each poll).</summary>
    public static string Install(InputEventRecord record)
    {
        string? problem;
        string source;
        if (OperatingSystem.IsWindows())
        {
            source = "the window's message procedure";
            problem = Win32InputHook.TryInstall(record);
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            source = "GLFW's callbacks";
            problem = GlfwInputHook.TryInstall(record);
        }
        else
        {
            source = "";
            problem = "no event source known on this system";
        }

        return problem is null
            ? $"input: every click and key edge is read from {source}"
            : $"input: {problem}; clicks shorter than the gap between two polls may be missed";
    }
}
