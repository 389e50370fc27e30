using System.Runtime.InteropServices;

namespace Veltrano.Engine;

/// <summary>
/// Ends the process at once, with no teardown: for a run whose work is done and written (a
/// screenshot), closing the GL context, unloading textures and running the runtime's and the
/// drivers' exit handlers only cost time. The caller flushes and closes its files first.
/// </summary>
public static partial class ProcessEnd
{
    public static void Now(int code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                Exit(code);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // fall through to the runtime's own exit
            }
        }
        Environment.Exit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
