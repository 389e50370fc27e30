using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>
/// The application icon: the ball on a plank ramp under a blue sky, heading for the flag.
/// Drawn at 256 px; the window and the desktop entry scale it down.
/// </summary>
internal static class AppIcon
{
    private const int S = 256;

    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("app/icon.png", S, S, Draw, "window and desktop icon; rounded square, 8 px margin");
    }

    /// <summary>
    /// Writes the icon as a Windows .ico of PNG-compressed images at the sizes Explorer asks for;
    /// the small ones are scaled from the 256 px drawing.
    /// </summary>
    public static void SaveIco(SKBitmap icon, string file)
    {
        int[] sizes = [256, 48, 32, 16];
        var images = sizes.Select(size =>
        {
            using var scaled = size == icon.Width ? icon.Copy() : icon.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
            using var img = SKImage.FromBitmap(scaled);
            using var data = img.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }).ToList();
        using var w = new BinaryWriter(File.Create(file));
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // icon
        w.Write((ushort)sizes.Length);
        int offset = 6 + (16 * sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            w.Write((byte)(sizes[i] % 256)); // 0 stands for 256
            w.Write((byte)(sizes[i] % 256));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var png in images)
        {
            w.Write(png);
        }
    }

    private static void Draw(SKCanvas c)
    {
        using var card = RRect(8, 8, S - 16, S - 16, 52);
        DropShadow(c, card, 3f, 3f, 0.3f);
        c.Save();
        Clip(c, card);
        using (var sky = VGrad(8, S - 8, Hex("#5FB8F2"), Hex("#CDEBFF")))
        {
            c.DrawRect(0, 0, S, S, sky);
        }
        c.DrawCircle(200, 58, 22, Fill(Hex("#FFE27A")));
        c.DrawCircle(200, 58, 32, Fill(A(Hex("#FFE27A"), 0.3f)));
        FillBelow(c, S, S, Hex("#5DB043"), 196, (70, 176, 150, 190, S, 172));
        c.DrawRect(0, 222, S, 40, Fill(Blocks.Earth));
        Placed(c, 22, 150, 14, 0.42f, cc => Pieces.Plank(cc, false));
        Placed(c, 150, 82, 0, 0.62f, Fx.Flag);
        Worlds.Ball(c, 70, 112, 1.2f);
        c.Restore();
        using var rim = Stroke(A(White, 0.9f), 6f);
        c.DrawPath(card, rim);
    }
}
