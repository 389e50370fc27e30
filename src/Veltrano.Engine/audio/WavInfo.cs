/*
 * Walks the chunks of a RIFF/WAVE file and works out its length without decoding samples. The
 * format chunk supplies channels, sample rate and byte rate; the data chunk's size divided by that
 * byte rate gives the seconds and ends the walk.
 */
namespace Veltrano.Engine;

/// <summary>Reads the format and length from a WAV header; a data chunk that runs past the end of the file is a broken file.</summary>
internal static class WavInfo
{
    public static bool TryRead(string path, out float seconds, out int frequency, out int channels)
    {
        seconds = 0f;
        frequency = 0;
        channels = 0;
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            // Twelve bytes cover the three header reads.
            if (f.Length < 12 || r.ReadUInt32() != 0x46464952 /* RIFF */)
            {
                return false;
            }
            r.ReadUInt32();
            if (r.ReadUInt32() != 0x45564157 /* WAVE */)
            {
                return false;
            }
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                uint id = r.ReadUInt32();
                uint size = r.ReadUInt32();
                // Chunks are padded to even length: size 5 advances 6 bytes. The sum is a long, so
                // a huge size cannot wrap.
                long next = f.Position + size + (size & 1);
                if (id == 0x20746D66 /* fmt  */ && size >= 16)
                {
                    r.ReadUInt16();
                    channels = r.ReadUInt16();
                    frequency = (int)r.ReadUInt32();
                    byteRate = (int)r.ReadUInt32();
                }
                else if (id == 0x61746164 /* data */)
                {
                    // Fails when no format chunk came before the data, and avoids dividing by
                    // zero.
                    if (byteRate <= 0)
                    {
                        return false;
                    }
                    if (size > f.Length - f.Position)
                    {
                        return false;
                    }
                    // For example, 176400 bytes at 88200 per second give 2 seconds.
                    seconds = (float)((double)size / byteRate);
                    return true;
                }
                f.Position = next;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return false;
        }
    }
}
