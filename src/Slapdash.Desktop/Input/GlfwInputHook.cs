using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slapdash.Desktop.Input;

/// <summary>
/// Linux and macOS: GLFW's own mouse-button and key callbacks, chained in front of raylib's, write
/// every edge into the <see cref="InputEventRecord"/> and then hand the event on to raylib unchanged.
/// raylib's library exports no GLFW function, so they are found in its symbol table (see
/// <see cref="NativeSymbolTable"/>); before anything is set, the addresses must agree with three
/// exported functions and GLFW's current window must be the one raylib reports, or nothing is touched.
/// </summary>
internal static unsafe class GlfwInputHook
{
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;
    private const int GlfwModAlt = 0x4;

    private static readonly string[] Anchors = ["GetWindowHandle", "PollInputEvents", "InitWindow"];

    private static InputEventRecord? record;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;

    /// <summary>Sets the callbacks on the window raylib opened; null when done, else why not.</summary>
    public static string? TryInstall(InputEventRecord target)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return "raylib's library could not be reopened";
        }

        var exported = new nint[Anchors.Length];
        for (var i = 0; i < Anchors.Length; i++)
        {
            if (!NativeLibrary.TryGetExport(library, Anchors[i], out exported[i]))
            {
                return $"raylib exports no {Anchors[i]}";
            }
        }

        if (LibraryPath(exported[0]) is not { } path)
        {
            return "the path of raylib's library is unknown";
        }

        var names = new List<string>(Anchors) { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCocoaWindow" };
        Dictionary<string, ulong> symbols;
        try
        {
            symbols = NativeSymbolTable.Read(File.ReadAllBytes(path), names);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be read ({ex.Message})";
        }

        if (!symbols.TryGetValue(Anchors[0], out var anchor))
        {
            return $"{path} has no symbol table";
        }

        var slide = exported[0] - (nint)anchor;
        for (var i = 1; i < Anchors.Length; i++)
        {
            if (!symbols.TryGetValue(Anchors[i], out var value) || (nint)value + slide != exported[i])
            {
                return $"the symbol table of {path} does not match the loaded library";
            }
        }

        if (!symbols.TryGetValue("glfwGetCurrentContext", out var current)
            || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setMouse)
            || !symbols.TryGetValue("glfwSetKeyCallback", out var setKey))
        {
            return $"{path} names no GLFW input callbacks";
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)((nint)current + slide))();
        if (window == 0 || !IsRaylibsWindow(window, symbols, slide))
        {
            return "GLFW's current window is not raylib's";
        }

        record = target;
        raylibMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)((delegate* unmanaged[Cdecl]<nint, nint, nint>)((nint)setMouse + slide))(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)((delegate* unmanaged[Cdecl]<nint, nint, nint>)((nint)setKey + slide))(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        target.IsLive = true;
        return null;
    }

    /// <summary>raylib hands out the GLFW window itself on Linux and the Cocoa window on macOS.</summary>
    private static bool IsRaylibsWindow(nint glfwWindow, Dictionary<string, ulong> symbols, nint slide)
    {
        var handle = (nint)Raylib.GetWindowHandle();
        if (OperatingSystem.IsMacOS())
        {
            return symbols.TryGetValue("glfwGetCocoaWindow", out var cocoa)
                && ((delegate* unmanaged[Cdecl]<nint, nint>)((nint)cocoa + slide))(glfwWindow) == handle;
        }

        return glfwWindow == handle;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's cursor callback has already placed the pointer where this press happened.
        Vector2 at = Raylib.GetMousePosition();
        if (action == GlfwPress)
        {
            record?.Add(InputEvent.ButtonDown(button, at));
        }
        else if (action == GlfwRelease)
        {
            record?.Add(InputEvent.ButtonUp(button, at));
        }

        if (raylibMouse != null)
        {
            raylibMouse(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // Repeats are not presses; the Alt of this very moment is what Alt+Enter needs.
        if (action == GlfwPress)
        {
            record?.Add(InputEvent.KeyDown(key, (mods & GlfwModAlt) != 0));
        }

        if (raylibKey != null)
        {
            raylibKey(window, key, scancode, action, mods);
        }
    }

    /// <summary>The file the library at <paramref name="address"/> was loaded from (dladdr).</summary>
    private static string? LibraryPath(nint address)
    {
        string[] libc = OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"] : ["libc.so.6", "libdl.so.2"];
        foreach (var name in libc)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "dladdr", out var dladdr))
            {
                DlInfo info;
                if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) != 0 && info.FileName != 0)
                {
                    return Marshal.PtrToStringUTF8(info.FileName);
                }
            }
        }

        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
