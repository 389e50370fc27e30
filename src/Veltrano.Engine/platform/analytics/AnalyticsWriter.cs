using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Veltrano.Engine;

/// <summary>
/// Appends analytics events as JSON lines to <see cref="FileName"/> in a folder, on a thread of
/// its own. The game hands events over through a bounded queue and never waits: when the queue is
/// full the event is dropped and counted. The file is started afresh beside one old copy when it
/// would pass its size cap. Nothing here throws into the game: the first failed write is logged
/// and the events of the rest of the run are let go.
/// </summary>
public sealed class AnalyticsWriter : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const int DefaultCapacity = 1024;
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Longest a close waits for the queue to be written out.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<Item> _queue;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim? _gate;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private long _dropped;
    private long _droppedInFile;
    private long _written;
    private volatile bool _failed;
    private bool _disposed;

    /// <param name="folder">The player's data folder.</param>
    /// <param name="capacity">Events that may wait for the writer; more are dropped.</param>
    /// <param name="maxBytes">Size cap of the file; the file before it is kept as <see cref="OldFileName"/>.</param>
    public AnalyticsWriter(string folder, string? sessionId = null, int capacity = DefaultCapacity, long maxBytes = DefaultMaxBytes)
        : this(folder, sessionId, capacity, maxBytes, null)
    {
    }

    /// <param name="gate">Tests hold the writer at this gate to fill the queue.</param>
    internal AnalyticsWriter(string folder, string? sessionId, int capacity, long maxBytes, ManualResetEventSlim? gate)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256L);
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        OldPath = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), OldFileName);
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
        MaxBytes = maxBytes;
        _gate = gate;
        _queue = new BlockingCollection<Item>(new ConcurrentQueue<Item>(), capacity);
        _json = new Utf8JsonWriter(_line);
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        _thread.Start();
    }

    public string Path { get; }

    public string OldPath { get; }

    public string SessionId { get; }

    public long MaxBytes { get; }

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Events written to the file so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>True once a write failed; later events are let go.</summary>
    public bool Failed => _failed;

    /// <summary>Hands <paramref name="e"/> to the writer without waiting; false when it was dropped.</summary>
    public bool TryWrite(in AnalyticsEvent e)
    {
        if (_failed || _queue.IsAddingCompleted)
        {
            return false;
        }
        try
        {
            if (_queue.TryAdd(new Item(e, null)))
            {
                return true;
            }
        }
        catch (InvalidOperationException)
        {
            // Closed between the check and the add.
            return false;
        }
        Interlocked.Increment(ref _dropped);
        return false;
    }

    /// <summary>Waits until every event handed over before this call is on disk (quitting, tests).</summary>
    public bool Flush(TimeSpan timeout)
    {
        // Not disposed here: after a timeout the writer may still set it.
        var done = new ManualResetEventSlim();
        try
        {
            if (!_queue.TryAdd(new Item(default, done), timeout))
            {
                return false;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _queue.CompleteAdding();
        if (!_thread.Join(CloseWait))
        {
            Debug.LogWarning($"Analytics: {_queue.Count} events were still waiting for {Path} at close; they are not kept.");
        }
        if (Dropped > 0)
        {
            Debug.LogWarning($"Analytics: {Dropped} events were dropped this run: the queue was full.");
        }
    }

    private void Run()
    {
        try
        {
            foreach (var item in _queue.GetConsumingEnumerable())
            {
                _gate?.Wait();
                if (item.Flushed is { } done)
                {
                    WriteDropped();
                    FlushFile();
                    done.Set();
                    continue;
                }
                Append(item.Event);
                if (_queue.Count == 0)
                {
                    WriteDropped();
                    FlushFile();
                }
            }
            WriteDropped();
        }
        catch (Exception e)
        {
            // Whatever went wrong stays on this thread: the game goes on without analytics.
            Fail(e);
        }
        finally
        {
            CloseFile();
        }
    }

    private void Append(in AnalyticsEvent e)
    {
        if (_failed)
        {
            return;
        }
        _line.Clear();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteString("session", SessionId);
        _json.WriteString("event", e.Id);
        if (e.Status is { } status)
        {
            _json.WriteString("kind", "progression");
            _json.WriteString("status", status.ToString());
            _json.WriteString("progression1", e.Progression1);
            _json.WriteString("progression2", e.Progression2);
            if (e.Score is int score)
            {
                _json.WriteNumber("score", score);
            }
        }
        else
        {
            _json.WriteString("kind", "design");
        }
        _json.WriteEndObject();
        _json.Flush();
        WriteLine();
        Interlocked.Increment(ref _written);
    }

    /// <summary>A line saying how many events were dropped since the last such line.</summary>
    private void WriteDropped()
    {
        long dropped = Dropped;
        if (_failed || dropped == _droppedInFile)
        {
            return;
        }
        _line.Clear();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteString("session", SessionId);
        _json.WriteString("event", "analytics:dropped");
        _json.WriteString("kind", "client");
        _json.WriteNumber("dropped", dropped - _droppedInFile);
        _json.WriteEndObject();
        _json.Flush();
        _droppedInFile = dropped;
        WriteLine();
    }

    private void WriteLine()
    {
        try
        {
            int length = _line.WrittenCount + 1;
            _file ??= Open();
            if (_file.Length > 0 && _file.Length + length > MaxBytes)
            {
                Rotate();
            }
            _file.Write(_line.WrittenSpan);
            _file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(Path, OldPath, overwrite: true);
        _file = Open();
    }

    private void FlushFile()
    {
        try
        {
            _file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
        _file = null;
    }

    /// <summary>Logs the first failure only: one line, then the run goes on without analytics.</summary>
    private void Fail(Exception e)
    {
        if (_failed)
        {
            return;
        }
        _failed = true;
        Debug.LogError($"Analytics: cannot write {Path}: {e.Message}; the events of this run are not kept.");
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // Already failed; the handle goes with the thread.
        }
        _file = null;
    }

    private readonly record struct Item(AnalyticsEvent Event, ManualResetEventSlim? Flushed);
}
