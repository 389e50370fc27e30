using System.Runtime.InteropServices;

namespace Veltrano.Engine;

/// <summary>
/// Decoded images are freed once uploaded, but the C allocator keeps the freed pages for later
/// After the start screen is up, when no more images come for a while, they go back to the system.
/// </summary>
internal static partial class NativeMemory
{
    /// <summary>glibc's <c>mallopt</c> setting for the most allocation arenas.</summary>
    private const int ArenaMax = -8;

    /// <summary>
    /// The software GL driver starts a rasterizer thread per core, and glibc gives each thread that
    /// allocates its own arena, each holding freed pages of its own. Two arenas are plenty for a
    /// game whose threads allocate little once running. Call before the GL context starts its threads.
    /// </summary>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own policy.
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
