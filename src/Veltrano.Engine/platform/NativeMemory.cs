using System.Runtime.InteropServices;

namespace Veltrano.Engine;

/// <summary>
/// Decoded images are freed once uploaded, but the C allocator keeps the freed pages for later
/// After the start screen is up, when no more images come for a while, they go back to the system.
/// </summary>
internal static partial class NativeMemory
{
    public static void GiveBackFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): the pages stay with the allocator.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
