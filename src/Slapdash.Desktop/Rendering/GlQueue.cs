namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Hands the draws submitted so far to the GPU without waiting for them. A software renderer
/// (llvmpipe) only starts rasterising on its worker threads at a flush, so without one the whole
/// frame is submitted first and rasterised during the buffer swap, one after the other; flushing
/// after each big part of the 3D pass lets the workers draw it while the rest is submitted. On a
/// hardware driver a flush just sends the command buffer a little earlier.
/// raylib has no call for it; its GL loader's function pointer is read from the library's exports
/// once the window's context exists. Where it is not exported, flushing does nothing.
/// </summary>
internal static unsafe class GlQueue
{
    private static delegate* unmanaged<void> flush;
    private static bool unavailable;

    public static void Flush()
    {
        if (flush is null && !Resolve())
        {
            return;
        }

        flush();
    }

    private static bool Resolve()
    {
        if (unavailable)
        {
            return false;
        }

        if (!RaylibGlFunctions.TryRead("glad_glFlush", out var function))
        {
            unavailable = true;
            return false;
        }

        // Zero until raylib has loaded the GL functions (the window is open): ask again next time.
        flush = (delegate* unmanaged<void>)function;
        return flush is not null;
    }
}
