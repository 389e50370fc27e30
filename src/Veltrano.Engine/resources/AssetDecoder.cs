using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Decodes images and sounds on the CPU with raylib's own loaders, which need neither a window nor a
/// sound device. Both hosts go through here, so a file the window refuses is refused headless too.
/// </summary>
internal static class AssetDecoder
{
    /// <summary>The decoded pixels (the caller unloads them), or false for a missing, truncated or corrupt image.</summary>
    public static bool TryImage(string fullPath, out Raylib_cs.Image image)
    {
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

    private static bool TryPngHeaderSize(string fullPath, out int width, out int height)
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
