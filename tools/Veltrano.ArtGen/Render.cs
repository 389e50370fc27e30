using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Veltrano.ArtGen;

internal enum Kind
{
    /// <summary>Drawn once with its pivot at the centre unless the note says otherwise.</summary>
    Simple,

    /// <summary>Repeats seamlessly in both directions (or along x for strips).</summary>
    Tile,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
}

internal sealed record Sprite(string Path, int W, int H, Action<SKCanvas> Draw, string Note = "", Kind Kind = Kind.Simple, int Border = 0, bool White = false)
{
    public Sprite Tinted() => this with { White = true };
}

internal static class Render
{
    public static SKBitmap Draw(Sprite s)
    {
        var bmp = new SKBitmap(new SKImageInfo(s.W, s.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        s.Draw(c);
        c.Flush();
        return bmp;
    }

    public static void SavePng(SKBitmap bmp, string file)
    {
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }

    /// <summary>Draws <paramref name="draw"/> at every neighbouring tile offset so features crossing an edge wrap around.</summary>
    public static void Wrap(SKCanvas c, float w, float h, Action<SKCanvas> draw)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                c.Save();
                c.Translate(dx * w, dy * h);
                draw(c);
                c.Restore();
            }
        }
    }

    public static void WrapX(SKCanvas c, float w, Action<SKCanvas> draw)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            c.Save();
            c.Translate(dx * w, 0);
            draw(c);
            c.Restore();
        }
    }

    public static bool NeedsPadding(string path) =>
        path.StartsWith("pieces/", StringComparison.Ordinal)
        || (path.StartsWith("balls/ball_", StringComparison.Ordinal) && !path.Contains("frame", StringComparison.Ordinal))
        || path is "fx/star.png" or "fx/flag.png" or "fx/ball_guide.png";

    /// <summary>True when no pixel within <paramref name="band"/> px of the border is at least half opaque.</summary>
    public static bool EdgesClear(SKBitmap bmp, int band)
    {
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 0; x < bmp.Width; x++)
            {
                var inside = x >= band && y >= band && x < bmp.Width - band && y < bmp.Height - band;
                if (!inside && bmp.GetPixel(x, y).Alpha >= 128)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Maps a sprite's luminance onto light greys from <paramref name="low"/> to white, keeping alpha,
    /// so a multiplying tint colours it evenly while the drawing stays legible.
    /// </summary>
    public static void Greyscale(SKBitmap bmp, float low)
    {
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 0; x < bmp.Width; x++)
            {
                var p = bmp.GetPixel(x, y);
                if (p.Alpha == 0)
                {
                    continue;
                }
                var lum = ((0.299f * p.Red) + (0.587f * p.Green) + (0.114f * p.Blue)) / 255f;
                var v = (byte)MathF.Round(255 * (low + ((1 - low) * MathF.Pow(lum, 0.7f))));
                bmp.SetPixel(x, y, new SKColor(v, v, v, p.Alpha));
            }
        }
    }
}

internal static class Fonts
{
    public static string Dir = "";

    public static string Find(string spritesDir)
    {
        // The fonts ship beside the sprites; fall back to the system copy when run elsewhere.
        var beside = Path.Combine(spritesDir, "..", "Fonts");
        return File.Exists(Path.Combine(beside, "DejaVuSans-Bold.ttf")) ? beside : "/usr/share/fonts/truetype/dejavu";
    }

    private static SKTypeface? _bold;
    private static SKTypeface? _regular;

    public static SKTypeface Bold => _bold ??= SKTypeface.FromFile(Path.Combine(Dir, "DejaVuSans-Bold.ttf")) ?? SKTypeface.Default;

    public static SKTypeface Regular => _regular ??= SKTypeface.FromFile(Path.Combine(Dir, "DejaVuSans.ttf")) ?? SKTypeface.Default;
}

internal static class Catalog
{
    public static IEnumerable<Sprite> All() =>
        Pieces.All()
            .Concat(Balls.All())
            .Concat(Fx.All())
            .Concat(Space.All())
            .Concat(WaterFx.All())
            .Concat(Blocks.All())
            .Concat(Ui.All())
            .Concat(Icons.All())
            .Concat(Worlds.All())
            .Concat(Menus.All())
            .Concat(AppIcon.All());

    public static string Markdown(IEnumerable<Sprite> sprites)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| file | px | kind | white (tint) | notes |");
        sb.AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var s in sprites)
        {
            var kind = s.Kind switch
            {
                Kind.Tile => "tile",
                Kind.Sliced => string.Create(CultureInfo.InvariantCulture, $"9-slice, border {s.Border}"),
                _ => "simple",
            };
            sb.AppendLine(CultureInfo.InvariantCulture, $"| `{s.Path}` | {s.W}×{s.H} | {kind} | {(s.White ? "yes" : "")} | {s.Note} |");
        }
        return sb.ToString();
    }
}
