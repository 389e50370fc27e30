using System.Collections.Concurrent;
using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Decodes images and sounds on the CPU with raylib's own loaders, which need neither a window nor a
/// sound device. Both hosts go through here, so a file the window refuses is refused headless too.
/// </summary>
internal static class AssetDecoder
{
    /// <summary>Images decoded ahead (see <see cref="DecodeAhead"/>), waiting for the window to upload them.</summary>
    private static readonly ConcurrentDictionary<string, Raylib_cs.Image> _ahead = new(StringComparer.Ordinal);

    /// <summary>While set, a size-only decode (the null backend's) keeps the pixels for a later <see cref="TryImage"/>.</summary>
    internal static bool KeepDecoded { get; set; }

    /// <summary>Drops the pixels decoded ahead that nobody took.</summary>
    internal static void ForgetDecoded()
    {
        KeepDecoded = false;
        foreach (var path in _ahead.Keys)
        {
            if (_ahead.TryRemove(path, out var image))
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>The decoded pixels (the caller unloads them), or false for a missing, truncated or corrupt image.</summary>
    public static bool TryImage(string fullPath, out Raylib_cs.Image image)
    {
        if (_ahead.TryRemove(fullPath, out image))
        {
            return true;
        }
        image = default;
        if (!File.Exists(fullPath))
        {
            return false;
        }
        Quiet();
        try
        {
            image = Raylib.LoadImage(fullPath);
        }
        finally
        {
            Restore();
        }
        if (Raylib.IsImageValid(image))
        {
            return true;
        }
        Raylib.UnloadImage(image);
        image = default;
        return false;
    }

    /// <summary>Decodes the whole image (so a broken one is caught) and keeps only its size.</summary>
    public static bool TryImageSize(string fullPath, out int width, out int height)
    {
        width = height = 0;
        if (!TryImage(fullPath, out var image))
        {
            return false;
        }
        width = image.Width;
        height = image.Height;
        if (!KeepDecoded || !_ahead.TryAdd(fullPath, image))
        {
            Raylib.UnloadImage(image);
        }
        return true;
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
