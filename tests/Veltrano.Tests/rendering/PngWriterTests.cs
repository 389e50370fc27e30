namespace Veltrano.Tests.rendering;

/// <summary>Screenshots are written by our own PNG writer: an image decoder must read back every pixel as written.</summary>
public sealed class PngWriterTests
{
    /// <summary>Heights around the band size check the joins between bands compressed apart; bottom-up rows are a GL read-back's.</summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 3, false)]
    [InlineData(300, 200, false)]
    [InlineData(3, PngWriter.BandRows, false)]
    [InlineData(5, PngWriter.BandRows + 1, true)]
    [InlineData(300, 200, true)]
    [InlineData(1, 1, true)]
    public void A_written_image_reads_back_pixel_for_pixel(int width, int height, bool bottomUp)
    {
        var rgba = new byte[width * height * 4];
        var random = new Random(width * 1000 + height);
        random.NextBytes(rgba);
        // Flat runs too, as a screen has them.
        Array.Fill(rgba, (byte)200, 0, Math.Min(rgba.Length, width * 4 * 2));
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "shot.png");
        using (var file = File.Create(path))
        {
            PngWriter.Write(file, rgba, width, height, bottomUp);
        }

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    int i = ((bottomUp ? height - 1 - y : y) * width + x) * 4;
                    Assert.True((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) == (c.R, c.G, c.B, c.A), $"pixel {x},{y}");
                }
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public async Task The_file_is_the_same_on_any_number_of_cores()
    {
        var rgba = new byte[640 * 400 * 4];
        new Random(3).NextBytes(rgba.AsSpan(0, rgba.Length / 2));
        using var first = new MemoryStream();
        PngWriter.Write(first, rgba, 640, 400);
        // Bands go to whichever thread is free: written again while every pool thread is busy (this
        // thread then writes them all, and must not wait for the pool), the bytes stay the same.
        using var busy = new ManualResetEventSlim();
        var blockers = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Run(() => busy.Wait(TimeSpan.FromSeconds(30)))).ToArray();
        using var second = new MemoryStream();
        PngWriter.Write(second, rgba, 640, 400);
        busy.Set();
        await Task.WhenAll(blockers);
        Assert.True(first.ToArray().AsSpan().SequenceEqual(second.ToArray()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5552)]
    [InlineData(70_000)]
    [InlineData(199_999)]
    public void Adler32_of_two_runs_combines_to_that_of_the_whole(int split)
    {
        var bytes = new byte[200_000];
        new Random(split).NextBytes(bytes);
        Array.Fill(bytes, (byte)0xFF, 100_000, 50_000); // long runs of high bytes push the sums hardest
        uint whole = PngWriter.Adler32(bytes);
        uint joined = PngWriter.Adler32Combine(PngWriter.Adler32(bytes.AsSpan(0, split)), PngWriter.Adler32(bytes.AsSpan(split)), bytes.Length - split);
        Assert.Equal(whole, joined);
        // The known value of a classic example, so both are not wrong the same way.
        Assert.Equal(0x11E60398u, PngWriter.Adler32("Wikipedia"u8));
    }

    [Fact]
    public void Too_few_bytes_for_the_size_is_refused()
    {
        using var stream = new MemoryStream();
        Assert.Throws<ArgumentException>(() => PngWriter.Write(stream, new byte[4 * 4 * 4 - 1], 4, 4));
        Assert.Equal(0, stream.Length);
    }
}
