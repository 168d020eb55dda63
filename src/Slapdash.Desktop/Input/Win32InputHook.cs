using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slapdash.Desktop.Input;

/// <summary>
/// Windows: the window's message procedure is subclassed (the standard Win32 way to see a window's
/// messages first): every button and key message is written into the <see cref="InputEventRecord"/>
/// and then passed on, unchanged, to GLFW's procedure. raylib hands out the window's HWND there.
/// </summary>
internal static unsafe class Win32InputHook
{
    private const int GwlpWndProc = -4;
    private const uint WmKeyDown = 0x0100;
    private const uint WmSysKeyDown = 0x0104;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmRButtonDown = 0x0204;
    private const uint WmRButtonUp = 0x0205;
    private const uint WmMButtonDown = 0x0207;
    private const uint WmMButtonUp = 0x0208;

    /// <summary>The virtual keys the game reads, as raylib's key codes.</summary>
    private static readonly (int Vk, KeyboardKey Key)[] VirtualKeys =
    [
        (0x20, KeyboardKey.Space), (0x0D, KeyboardKey.Enter), (0x1B, KeyboardKey.Escape),
        (0x50, KeyboardKey.P), (0x41, KeyboardKey.A), (0x44, KeyboardKey.D), (0x53, KeyboardKey.S),
        (0x25, KeyboardKey.Left), (0x26, KeyboardKey.Up), (0x27, KeyboardKey.Right), (0x28, KeyboardKey.Down),
        (0x70, KeyboardKey.F1), (0x71, KeyboardKey.F2), (0x72, KeyboardKey.F3), (0x7A, KeyboardKey.F11),
    ];

    private static InputEventRecord? record;
    private static nint glfwProc;
    private static delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint> callWindowProc;

    /// <summary>Subclasses raylib's window; null when done, else why not.</summary>
    public static string? TryInstall(InputEventRecord target)
    {
        var hwnd = (nint)Raylib.GetWindowHandle();
        if (hwnd == 0 || !NativeLibrary.TryLoad("user32.dll", out var user32))
        {
            return "no window handle";
        }

        // 32-bit Windows has no SetWindowLongPtrW: the plain call is the same there.
        var setName = IntPtr.Size == 8 ? "SetWindowLongPtrW" : "SetWindowLongW";
        if (!NativeLibrary.TryGetExport(user32, setName, out var set) || !NativeLibrary.TryGetExport(user32, "CallWindowProcW", out var call))
        {
            return "user32 lacks the subclassing calls";
        }

        record = target;
        callWindowProc = (delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint>)call;
        glfwProc = ((delegate* unmanaged[Stdcall]<nint, int, nint, nint>)set)(hwnd, GwlpWndProc, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&WindowProc);
        if (glfwProc == 0)
        {
            record = null;
            return "the window procedure could not be replaced";
        }

        target.IsLive = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint WindowProc(nint hwnd, uint message, nint wParam, nint lParam)
    {
        var r = record;
        if (r is not null)
        {
            switch (message)
            {
                case WmLButtonDown or WmRButtonDown or WmMButtonDown:
                    r.Add(InputEvent.ButtonDown(Button(message), Raylib.GetMousePosition()));
                    break;
                case WmLButtonUp or WmRButtonUp or WmMButtonUp:
                    r.Add(InputEvent.ButtonUp(Button(message), Raylib.GetMousePosition()));
                    break;
                case WmKeyDown or WmSysKeyDown when ((long)lParam & (1L << 30)) == 0:
                    // Bit 30: the key was already down (a repeat). Bit 29: Alt is held.
                    if (Key((int)wParam) is { } key)
                    {
                        r.Add(InputEvent.KeyDown((int)key, ((long)lParam & (1L << 29)) != 0));
                    }

                    break;
            }
        }

        return callWindowProc(glfwProc, hwnd, message, wParam, lParam);
    }

    private static int Button(uint message) => message switch
    {
        WmLButtonDown or WmLButtonUp => 0,
        WmRButtonDown or WmRButtonUp => 1,
        _ => 2,
    };

    private static KeyboardKey? Key(int vk)
    {
        foreach (var (code, key) in VirtualKeys)
        {
            if (code == vk)
            {
                return key;
            }
        }

        return null;
    }
}
