/*
 * Lays finished sprite bitmaps out on one large picture, grouped by the first folder of their
 * path. Build sizes the sheet from the group counts, then walks the same groups with a running y,
 * painting three sky cells per sprite and a caption under them. DrawFitted picks how a sprite
 * fills a cell: tiles are repeated, sliced sprites are stretched as a nine-patch, and the rest are
 * centred. The height sum and the y steps must agree, or the last rows fall off the sheet.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>One picture of every sprite on the three sky colours, to judge readability at a glance.</summary>
internal static class ContactSheet
{
    private const int Sub = 128, CellH = 146, Cols = 5, Header = 34;
    private static readonly SKColor[] Skies = [Hex("#8CCBF2"), Hex("#151D40"), Hex("#0E6674")];

    /// <summary>
    /// The caller owns the returned bitmap; the ones passed in are only read.
    /// </summary>
    public static SKBitmap Build(List<(Sprite Def, SKBitmap Bmp)> items)
    {
        var groups = items.GroupBy(i => i.Def.Path.Split('/')[0]).ToList();
        // Rounds up within each group, because a group starts on a new row: 6 sprites take (6 + 4)
        // / 5 = 2 rows.
        var rows = groups.Sum(g => (g.Count() + Cols - 1) / Cols);
        var width = Cols * Sub * 3;
        var height = (rows * CellH) + (groups.Count * Header);
        var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(Hex("#F4F6F9"));
        using var font = new SKFont(Fonts.Regular, 11);
        using var head = new SKFont(Fonts.Bold, 20);
        using var ink = Fill(Hex("#1B2333"));
        using var label = Fill(A(White, 0.9f));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        float y = 0;
        foreach (var g in groups)
        {
            c.DrawText(g.Key + "/", 10, y + 24, SKTextAlign.Left, head, ink);
            y += Header;
            var i = 0;
            foreach (var (def, bmp) in g)
            {
                var col = i % Cols;
                // Wraps before sprites 6, 11 and so on. The step after the loop closes the group's
                // last row, so exactly five sprites add no blank row.
                if (col == 0 && i > 0)
                {
                    y += CellH;
                }
                using var img = SKImage.FromBitmap(bmp);
                for (var k = 0; k < 3; k++)
                {
                    var x0 = ((col * 3) + k) * Sub;
                    c.DrawRect(x0, y, Sub, CellH, Fill(Skies[k]));
                    // Leaves 116 × 118 px for the sprite and keeps the bottom 22 px for the
                    // caption.
                    var box = new SKRect(x0 + 6, y + 6, x0 + Sub - 6, y + CellH - 22);
                    DrawFitted(c, def, img, box, sampling);
                }
                var name = def.Path[(def.Path.IndexOf('/') + 1)..];
                c.DrawText($"{name} {def.W}×{def.H}", (col * 3 * Sub) + 6, y + CellH - 7, SKTextAlign.Left, font, label);
                i++;
            }
            y += CellH;
        }
        c.Flush();
        return sheet;
    }

    private static void DrawFitted(SKCanvas c, Sprite def, SKImage img, SKRect box, SKSamplingOptions sampling)
    {
        if (def.Kind == Kind.Tile)
        {
            // Two by two repeats show any seam.
            var reps = def.H < def.W ? (4, 2) : (2, 2);
            var tw = def.W * reps.Item1;
            var th = def.H * reps.Item2;
            // This scale has no upper limit, so small tiles are enlarged.
            var s = MathF.Min(box.Width / tw, box.Height / th);
            for (var ty = 0; ty < reps.Item2; ty++)
            {
                for (var tx = 0; tx < reps.Item1; tx++)
                {
                    var r = SKRect.Create(box.Left + (tx * def.W * s), box.Top + (ty * def.H * s), def.W * s, def.H * s);
                    c.DrawImage(img, r, sampling);
                }
            }
            return;
        }
        if (def.Kind == Kind.Sliced)
        {
            // Stretched wider than tall to show the nine-slice holds its corners.
            var dst = new SKRect(box.Left, box.Top + 12, box.Right, box.Bottom - 12);
            var center = new SKRectI(def.Border, def.Border, def.W - def.Border, def.H - def.Border);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImageNinePatch(img, center, dst, SKFilterMode.Linear, paint);
            return;
        }
        // Capped at 1: a 76 px star keeps its size, while a sprite 232 px wide is halved.
        var scale = MathF.Min(1f, MathF.Min(box.Width / def.W, box.Height / def.H));
        var w = def.W * scale;
        var h = def.H * scale;
        var rect = SKRect.Create(box.MidX - (w / 2), box.MidY - (h / 2), w, h);
        c.DrawImage(img, rect, sampling);
    }
}
