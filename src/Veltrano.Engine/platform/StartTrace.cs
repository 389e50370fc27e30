using System.Diagnostics;

namespace Veltrano.Engine;

/// <summary>
/// Start-up stages with their time since the process started, on stderr, when switched on
/// (<c>--trace-start</c>). Off, a mark costs one test.
/// </summary>
public static class StartTrace
{
    private static long _origin;
    private static long _last;
    private static TextWriter _output = TextWriter.Null;

    public static bool Enabled { get; private set; }

    /// <summary>Starts tracing; the clock counts from the process's own start (runtime start-up included).</summary>
    public static void Enable(TextWriter output)
    {
        _output = output;
        double sinceProcessStart = SecondsSinceProcessStart();
        _origin = Stopwatch.GetTimestamp() - (long)(Math.Max(0.0, sinceProcessStart) * Stopwatch.Frequency);
        _last = _origin;
        Enabled = true;
        Mark("runtime started, command line read");
    }

    /// <summary>
    /// On Linux from the kernel's own clock (10 ms steps): the process start time .NET reports there
    /// is pinned to a boot time counted in whole seconds, so it can be off by up to a second.
    /// </summary>
    private static double SecondsSinceProcessStart()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var stat = File.ReadAllText("/proc/self/stat");
                // Fields after the command name (which may hold spaces) start at its closing bracket; start time is field 22.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                double started = double.Parse(fields[19], System.Globalization.CultureInfo.InvariantCulture) / 100.0;
                double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                return uptime - started;
            }
            catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException)
            {
                // fall back below
            }
        }
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    public static void Disable() => Enabled = false;

    /// <summary>Prints the stage just finished: the time since the process started and since the last mark.</summary>
    public static void Mark(string stage)
    {
        // A warm-up engine on another thread keeps out of the trace: the stages are the window's.
        if (!Enabled || GameEngine.Current is { WarmUpOnly: true })
        {
            return;
        }
        long now = Stopwatch.GetTimestamp();
        double total = (now - _origin) * 1000.0 / Stopwatch.Frequency;
        double delta = (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        double resident = Environment.WorkingSet / 1048576.0, managed = GC.GetTotalMemory(false) / 1048576.0;
        _output.WriteLine($"start: {total,7:0.0} ms  (+{delta,6:0.0})  {stage}  [compiled so far: {methods} methods in {jit:0} ms; resident {resident:0} MB, managed heap {managed:0} MB]");
        _output.Flush();
    }
}
