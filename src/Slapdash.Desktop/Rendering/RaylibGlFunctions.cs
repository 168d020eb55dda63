using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// GL functions as raylib's own loader holds them: each sits in an exported slot ("glad_glFlush", …)
/// that raylib fills once the window has loaded GL. The GL calls raylib's API does not offer are reached here.
/// </summary>
internal static unsafe class RaylibGlFunctions
{
    /// <summary>
    /// False when raylib's library or the slot cannot be found (it never will be); otherwise true, with
    /// <paramref name="function"/> still 0 until the window has loaded GL.
    /// </summary>
    public static bool TryRead(string slotName, out nint function)
    {
        function = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, slotName, out var slot))
        {
            return false;
        }

        function = *(nint*)slot;
        return true;
    }
}
