/*
 * Cuts real image and sound files short and checks that the loaders refuse them with one logged
 * error. File_ writes a whole file into a temporary directory and truncates it, and Loads passes
 * it to the loader for its kind. The tests then compare that result with AssetDecoder's answer and
 * with the collected errors.
 */
using Veltrano.Tests.audio;

namespace Veltrano.Tests.resources;

/// <summary>Headless decodes images and sounds as the window does, so a cut-off file fails in both.</summary>
public class BrokenAssetTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("veltrano-assets").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>A real file of the kind, then only the first <paramref name="keep"/> of its bytes (1 keeps it whole).</summary>
    private string File_(string kind, double keep)
    {
        var path = Path.Combine(_dir, "asset." + kind);
        if (kind == "png")
        {
            var img = Raylib_cs.Raylib.GenImageGradientLinear(64, 48, 45, new Raylib_cs.Color(255, 0, 0, 255), new Raylib_cs.Color(0, 0, 255, 255));
            Assert.True(Raylib_cs.Raylib.ExportImage(img, path));
            Raylib_cs.Raylib.UnloadImage(img);
        }
        else
        {
            WavFiles.Write(path, 0.25f);
        }
        var bytes = File.ReadAllBytes(path);
        // The cast rounds down: 0.6 of a 1001-byte file keeps 600 bytes, while 1.0 keeps them all.
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
        return path;
    }

    private static bool Loads(string kind, string path) => kind == "png"
        ? SpriteLoader.Load(path, "Sprites/asset") is not null
        : AudioClipLoader.Load(path, "Sounds/asset") is not null;

    [Theory]
    [InlineData("png", 1.0, true)]
    [InlineData("png", 0.6, false)]
    [InlineData("png", 0.1, false)]
    [InlineData("wav", 1.0, true)]
    [InlineData("wav", 0.6, false)]
    [InlineData("wav", 0.02, false)]
    public void A_cut_off_image_or_sound_fails_headless_with_one_line_naming_the_file(string kind, double keep, bool loads)
    {
        var path = File_(kind, keep);

        Assert.Equal(loads, Loads(kind, path));
        // Asks the decoder directly after the loader has run. The single error expected below
        // covers both calls, so this one must not add a second line.
        bool decodes = kind == "png" ? AssetDecoder.TryImageSize(path, out _, out _) : AssetDecoder.TryWaveInfo(path, out _, out _, out _);
        Assert.Equal(loads, decodes);

        if (loads)
        {
            Assert.Empty(Errors);
        }
        else
        {
            Assert.Contains(path, Assert.Single(Errors));
        }
        // Frames must still run after a refused asset as well as after a good one.
        Host.Step(3);
    }
    [Fact]
    public void An_image_decoded_once_is_not_trusted_after_its_file_is_cut()
    {
        var path = File_("png", 1.0);
        Assert.True(Loads("png", path));
        Assert.True(Loads("png", path)); // the second load of the same file is answered from what the first decoded

        var bytes = File.ReadAllBytes(path);
        // The path stays the same and only the content shrinks, so an answer remembered by path
        // alone would wrongly load.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        Assert.False(Loads("png", path));
        Assert.Contains(path, Assert.Single(Errors));
    }
}
