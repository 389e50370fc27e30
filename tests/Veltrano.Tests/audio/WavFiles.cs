/*
 * Builds the 44-byte header and zeroed samples by hand, so tests get a loadable sound of known
 * length.
 */
namespace Veltrano.Tests.audio;

/// <summary>Writes silent 16-bit PCM WAV files of a given length.</summary>
internal static class WavFiles
{
    public static void Write(string path, float seconds, int rate = 22050, int channels = 1)
    {
        // Cut to whole frames before the channels count: 0.75 s at 22050 gives 16537 frames, so
        // 33074 bytes in mono.
        int dataBytes = (int)(seconds * rate) * channels * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }
}
