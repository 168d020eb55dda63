using System.Runtime.InteropServices;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Hands memory the C heap keeps after a free back to the system. The software renderer's buffers
/// live in the C heap; glibc keeps what a finished level freed in its arenas, so without a trim the
/// process's resident size stays at its highest level.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): nothing to trim with.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
