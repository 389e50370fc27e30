using System.Diagnostics;

namespace Veltrano.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The log: stderr, a log file when one is set, and any listener (tests listen to check messages).
/// </summary>
public static class Debug
{
    private static readonly object _gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line of every engine, on the thread that logged it (<see cref="GameEngine.MessageLogged"/> hears one engine's).</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When false, nothing is written to stderr (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Also writes every line to <paramref name="path"/> (appending). Null stops file logging.</summary>
    public static void SetLogFile(string? path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            if (path is null)
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "null");

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "null");

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "null");

    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    [Conditional("DEBUG")]
    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            LogError("Assertion failed: " + message);
        }
    }

    private static void Write(LogType type, string message)
    {
        string prefix = type switch
        {
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            _ => "",
        };
        // An engine that only warms up (its lines would repeat the real engine's) is heard by listeners only.
        if (GameEngine.Current is { WarmUpOnly: true })
        {
            MessageLogged?.Invoke(type, message);
            GameEngine.Current.OnLogged(type, message);
            return;
        }
        lock (_gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(prefix + message);
            }
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}");
        }
        MessageLogged?.Invoke(type, message);
        GameEngine.Current?.OnLogged(type, message);
    }
}
