namespace Veltrano.Tests.rendering;

/// <summary>Screenshots are written by our own PNG writer: an image decoder must read back every pixel as written.</summary>
public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(300, 200)]
    public void A_written_image_reads_back_pixel_for_pixel(int width, int height)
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
            PngWriter.Write(file, rgba, width, height);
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
                    int i = (y * width + x) * 4;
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
    public void Too_few_bytes_for_the_size_is_refused()
    {
        using var stream = new MemoryStream();
        Assert.Throws<ArgumentException>(() => PngWriter.Write(stream, new byte[4 * 4 * 4 - 1], 4, 4));
        Assert.Equal(0, stream.Length);
    }
}
