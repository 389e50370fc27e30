using System.Collections.Concurrent;
using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Decodes images and sounds on the CPU with raylib's own loaders, which need neither a window nor a
/// sound device. Both hosts go through here, so a file the window refuses is refused headless too.
/// </summary>
internal static class AssetDecoder
{
    /// <summary>Images a warm-up engine drew, in the order first drawn, while recording (see <see cref="DecodeAhead"/>).</summary>
    private static ConcurrentQueue<string>? _measured;

    /// <summary>Images decoded on worker threads for the window to take, or being decoded.</summary>
    private static readonly ConcurrentDictionary<string, Task<Raylib_cs.Image>> _decoding = new(StringComparer.Ordinal);

    /// <summary>Images the window has asked for: the workers skip them.</summary>
    private static readonly ConcurrentDictionary<string, bool> _asked = new(StringComparer.Ordinal);

    /// <summary>Decoded images not yet taken, at most: the workers stay only this far ahead of the window.</summary>
    private const int Lookahead = 6;

    private static SemaphoreSlim? _room;

    internal static void RecordMeasured() => _measured = new ConcurrentQueue<string>();

    /// <summary>Starts decoding the recorded images on two worker threads, in the order they were asked for.</summary>
    internal static void DecodeRecorded()
    {
        var measured = Interlocked.Exchange(ref _measured, null);
        if (measured is null)
        {
            return;
        }
        var room = _room = new SemaphoreSlim(Lookahead);
        var order = new ConcurrentQueue<string>(measured.Distinct(StringComparer.Ordinal));
        for (int w = 0; w < 2; w++)
        {
            new Thread(() =>
            {
                while (ReferenceEquals(_room, room) && order.TryDequeue(out var path))
                {
                    if (_asked.ContainsKey(path))
                    {
                        continue;
                    }
                    room.Wait();
                    var done = new TaskCompletionSource<Raylib_cs.Image>();
                    // Once added, the task always gets its result: the window may already be waiting on it.
                    if (!_decoding.TryAdd(path, done.Task))
                    {
                        room.Release();
                        continue;
                    }
                    done.SetResult(Decode(path));
                }
            })
            { IsBackground = true, Name = "image decode" }.Start();
        }
    }

    /// <summary>Stops the workers and frees what was decoded ahead and never taken.</summary>
    internal static void ForgetDecoded()
    {
        _measured = null;
        var room = Interlocked.Exchange(ref _room, null);
        room?.Release(Lookahead); // a worker waiting for room wakes and sees it is over
        foreach (var path in _decoding.Keys)
        {
            if (_decoding.TryRemove(path, out var task) && Raylib.IsImageValid(task.Result))
            {
                Raylib.UnloadImage(task.Result);
            }
        }
        _asked.Clear();
    }

    private static Raylib_cs.Image Decode(string fullPath) => File.Exists(fullPath) ? LoadQuietly(fullPath) : default;

    private static Raylib_cs.Image LoadQuietly(string fullPath)
    {
        Quiet();
        try
        {
            return Raylib.LoadImage(fullPath);
        }
        finally
        {
            Restore();
        }
    }

    /// <summary>The decoded pixels (the caller unloads them), or false for a missing, truncated or corrupt image.</summary>
    public static bool TryImage(string fullPath, out Raylib_cs.Image image)
    {
        if (_room is { } room)
        {
            _asked.TryAdd(fullPath, true);
            if (_decoding.TryRemove(fullPath, out var ahead))
            {
                image = ahead.Result;
                room.Release();
                if (Raylib.IsImageValid(image))
                {
                    return true;
                }
                Raylib.UnloadImage(image);
            }
        }
        image = default;
        if (!File.Exists(fullPath))
        {
            return false;
        }
        image = LoadQuietly(fullPath);
        if (Raylib.IsImageValid(image))
        {
            return true;
        }
        Raylib.UnloadImage(image);
        image = default;
        return false;
    }

    /// <summary>
    /// Decodes the whole image (so a broken one is caught) and keeps only its size. An engine that
    /// only warms up reads the size from a PNG's header instead: the real load checks the file.
    /// </summary>
    public static bool TryImageSize(string fullPath, out int width, out int height)
    {
        width = height = 0;
        if (GameEngine.Current is { WarmUpOnly: true } && TryPngHeaderSize(fullPath, out width, out height))
        {
            return true;
        }
        if (!TryImage(fullPath, out var image))
        {
            return false;
        }
        width = image.Width;
        height = image.Height;
        Raylib.UnloadImage(image);
        return true;
    }

    /// <summary>A warm-up engine drew this image: the window will want it for its first frame.</summary>
    internal static void NoteDrawn(string fullPath) => _measured?.Enqueue(fullPath);

    /// <summary>The size a PNG's header states, without decoding it (false when the file is no PNG).</summary>
    internal static bool TryPngHeaderSize(string fullPath, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(fullPath);
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // Signature, then the IHDR chunk: length, type, width, height (big-endian).
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[15] != (byte)'R')
        {
            return false;
        }
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>The decoded samples (the caller unloads them), or false for a missing, truncated or corrupt WAV.</summary>
    public static bool TryWave(string fullPath, out Wave wave)
    {
        wave = default;
        // raylib fills the missing tail of a cut-off file with whatever memory held: check the length first.
        if (!WavInfo.TryRead(fullPath, out _, out _, out _))
        {
            return false;
        }
        Quiet();
        try
        {
            wave = Raylib.LoadWave(fullPath);
        }
        finally
        {
            Restore();
        }
        if (Raylib.IsWaveValid(wave) && wave.SampleRate > 0)
        {
            return true;
        }
        Raylib.UnloadWave(wave);
        wave = default;
        return false;
    }

    /// <summary>Decodes the whole sound and keeps only its length and format.</summary>
    public static bool TryWaveInfo(string fullPath, out float seconds, out int frequency, out int channels)
    {
        seconds = 0f;
        frequency = channels = 0;
        if (!TryWave(fullPath, out var wave))
        {
            return false;
        }
        seconds = Seconds(wave);
        frequency = (int)wave.SampleRate;
        channels = (int)wave.Channels;
        Raylib.UnloadWave(wave);
        return true;
    }

    public static float Seconds(Wave wave) => wave.SampleRate > 0 ? (float)wave.SampleCount / wave.SampleRate : 0f;

    // raylib reports every file it reads and every failure on stdout; the loaders log one line of their own instead.
    private static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.None);

    private static void Restore() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
}
