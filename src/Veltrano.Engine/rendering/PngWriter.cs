using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using CMemory = System.Runtime.InteropServices.NativeMemory;

namespace Veltrano.Engine;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG with the fastest deflate setting: a window-sized screenshot
/// takes a few milliseconds instead of the hundred or more of a thorough encoder, for a file a
/// little larger. Bands of rows are filtered and compressed on several threads into one zlib
/// stream (each band ends in a sync flush, so the bands join byte-aligned); the bands are fixed in
/// size, so the file is the same whatever the number of cores.
/// </summary>
public static class PngWriter
{
    /// <summary>Rows a band holds: small enough to share a window among cores, large enough to compress well.</summary>
    internal const int BandRows = 64;

    private static readonly uint[] _crcTable = BuildCrcTable();

    /// <summary>
    /// Writes <paramref name="rgba"/> (4 bytes a pixel; rows top to bottom, or bottom to top with
    /// <paramref name="bottomUp"/>, as a GL read-back gives them) to <paramref name="stream"/>.
    /// </summary>
    public static unsafe void Write(Stream stream, ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int stride = width * 4;
        if (rgba.Length < (long)stride * height)
        {
            throw new ArgumentException($"{rgba.Length} bytes hold no {width}x{height} RGBA image.", nameof(rgba));
        }
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filtering, no interlace
        Chunk(stream, "IHDR"u8, header);

        int bands = (height + BandRows - 1) / BandRows;
        var parts = new Band[bands];
        fixed (byte* pixels = rgba)
        {
            var source = new Source((nint)pixels, width, height, bottomUp);
            CompressAll(source, parts);
        }

        // zlib: header (deflate, fastest), the bands, an empty final block, Adler-32 of all filtered rows.
        uint adler = 1;
        int length = 2 + 2 + 4;
        foreach (var part in parts)
        {
            adler = Adler32Combine(adler, part.Adler, part.RawLength);
            length += part.Length;
        }
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, length);
        stream.Write(word);
        uint crc = Put(stream, 0xFFFFFFFFu, "IDAT"u8);
        crc = Put(stream, crc, [0x78, 0x01]);
        foreach (var part in parts)
        {
            crc = Put(stream, crc, part.Data.AsSpan(0, part.Length));
        }
        crc = Put(stream, crc, [0x03, 0x00]); // final fixed-Huffman block holding only its end code
        BinaryPrimitives.WriteUInt32BigEndian(word, adler);
        crc = Put(stream, crc, word);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        stream.Write(word);
        Chunk(stream, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    /// <summary>Writes <paramref name="bytes"/> and carries the chunk's CRC over them.</summary>
    private static uint Put(Stream stream, uint crc, ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        return Crc(crc, bytes);
    }

    private readonly record struct Source(nint Pixels, int Width, int Height, bool BottomUp)
    {
        public unsafe ReadOnlySpan<byte> Row(int y)
        {
            int stride = Width * 4;
            int stored = BottomUp ? Height - 1 - y : y;
            return new ReadOnlySpan<byte>((byte*)Pixels + (long)stored * stride, stride);
        }
    }

    private readonly record struct Band(byte[] Data, int Length, uint Adler, long RawLength);

    /// <summary>
    /// The bands shared among pool threads and this one, which takes its share too and waits only
    /// for bands under way: a busy pool that never gets to its item holds nothing up.
    /// </summary>
    private sealed class Work(Source source, Band[] parts)
    {
        private int _next = -1;
        private int _left = parts.Length;
        private readonly ManualResetEventSlim _done = new();

        public void Take()
        {
            int b;
            while ((b = Interlocked.Increment(ref _next)) < parts.Length)
            {
                parts[b] = Compress(source, b);
                if (Interlocked.Decrement(ref _left) == 0)
                {
                    _done.Set();
                }
            }
        }

        public void Wait()
        {
            _done.Wait();
            _done.Dispose();
        }
    }

    // Plain pool work items rather than Parallel.For: at a program's start that one's generic code
    // and event source are compiled first, which cost about as much as the bands save.
    private static void CompressAll(Source source, Band[] parts)
    {
        int helpers = Math.Min(parts.Length, Environment.ProcessorCount) - 1;
        var work = new Work(source, parts);
        for (int i = 0; i < helpers; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static w => w.Take(), work, preferLocal: false);
        }
        work.Take();
        work.Wait();
    }

    /// <summary>One band's rows filtered ("Up": the difference from the row above, so flat areas become zeros) and deflated, ending in a sync flush.</summary>
    private static unsafe Band Compress(Source source, int band)
    {
        int stride = source.Width * 4;
        int first = band * BandRows;
        int rows = Math.Min(BandRows, source.Height - first);
        int rawLength = rows * (stride + 1);
        // Native, as the screen's pixels are: managed arrays this size would bring a full collection in mid-write.
        var raw = new Span<byte>(CMemory.Alloc((nuint)rawLength), rawLength);
        try
        {
            for (int r = 0; r < rows; r++)
            {
                int y = first + r;
                var row = raw.Slice(r * (stride + 1), stride + 1);
                row[0] = 2;
                if (y == 0)
                {
                    source.Row(0).CopyTo(row[1..]);
                }
                else
                {
                    Subtract(source.Row(y), source.Row(y - 1), row[1..]);
                }
            }
            uint adler = Adler32(raw);
            using var output = new MemoryStream(Math.Min(rawLength / 4 + 64, 80_000));
            int length;
            using (var z = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(raw);
                z.Flush(); // sync flush: byte-aligned, not final; what disposing adds after it is dropped
                length = (int)output.Length;
            }
            return new Band(output.GetBuffer(), length, adler, rawLength);
        }
        finally
        {
            fixed (byte* p = raw)
            {
                CMemory.Free(p);
            }
        }
    }

    private static void Subtract(ReadOnlySpan<byte> current, ReadOnlySpan<byte> above, Span<byte> into)
    {
        // Eight bytes at a time in a word, no borrow crossing bytes: plain code the published build has compiled ahead of time.
        var c = MemoryMarshal.Cast<byte, ulong>(current);
        var a = MemoryMarshal.Cast<byte, ulong>(above);
        var o = MemoryMarshal.Cast<byte, ulong>(into);
        const ulong high = 0x8080808080808080UL;
        for (int w = 0; w < c.Length && w < o.Length; w++)
        {
            ulong x = c[w], y = a[w];
            o[w] = ((x | high) - (y & ~high)) ^ ((x ^ ~y) & high);
        }
        int i = Math.Min(c.Length, o.Length) * 8;
        for (; i < current.Length; i++)
        {
            into[i] = (byte)(current[i] - above[i]);
        }
    }

    private const uint AdlerBase = 65521;

    internal static uint Adler32(ReadOnlySpan<byte> bytes)
    {
        uint a = 1, b = 0;
        while (bytes.Length > 0)
        {
            // 5552 bytes is the most that cannot overflow 32 bits before the modulo.
            int n = Math.Min(bytes.Length, 5552);
            foreach (byte x in bytes[..n])
            {
                a += x;
                b += a;
            }
            a %= AdlerBase;
            b %= AdlerBase;
            bytes = bytes[n..];
        }
        return (b << 16) | a;
    }

    /// <summary>The Adler-32 of two runs joined, from each run's own and the second's length.</summary>
    internal static uint Adler32Combine(uint first, uint second, long secondLength)
    {
        uint rem = (uint)(secondLength % AdlerBase);
        uint sum1 = first & 0xFFFF;
        uint sum2 = (uint)((ulong)rem * sum1 % AdlerBase);
        sum1 += (second & 0xFFFF) + AdlerBase - 1;
        sum2 += (first >> 16) + (second >> 16) + AdlerBase - rem;
        if (sum1 >= AdlerBase)
        {
            sum1 -= AdlerBase;
        }
        if (sum1 >= AdlerBase)
        {
            sum1 -= AdlerBase;
        }
        if (sum2 >= AdlerBase << 1)
        {
            sum2 -= AdlerBase << 1;
        }
        if (sum2 >= AdlerBase)
        {
            sum2 -= AdlerBase;
        }
        return (sum2 << 16) | sum1;
    }

    private static void Chunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        stream.Write(word);
        stream.Write(type);
        stream.Write(body);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
