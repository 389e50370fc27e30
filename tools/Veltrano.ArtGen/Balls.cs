/*
 * Draws the ball skins, and the shop ring and halo that go with them, as sprites. All walks Skins
 * and pairs each face with Ball, which does the work common to every skin: shadow, clip to the
 * disc, face, shading, rim light and outline. A face covers the whole disc with its pattern and
 * may paint past the rim, because Ball has set the clip before calling it. Faces share the centre
 * and radius constants, so they fit only the 86 px square; the ring and halo have their own sizes
 * and skip Ball.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Ball skins: 0.35 u radius (70 px) in an 86 px square; each skin shows its spin.</summary>
internal static class Balls
{
    /// <summary>
    /// The disc spans 8 to 78 px of the 86 px square, leaving 8 px a side for the shadow and the
    /// outer half of the outline.
    /// </summary>
    private const float Cx = 43, Cy = 43, R = 35;

    /// <summary>
    /// The position here becomes the number in the file name and the index that Skin takes: "smile"
    /// is 7, so it is balls/ball_7.png. Inserting or moving an entry renumbers those after it;
    /// adding at the end keeps the existing numbers.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas> Face)[] Skins =
    [
        ("classic", Classic),
        ("ocean", Ocean),
        ("football", Football),
        ("tennis", Tennis),
        ("beach", Beach),
        ("basket", Basket),
        ("eight", Eight),
        ("smile", Smile),
        ("planet", Planet),
        ("gold", Gold),
    ];

    public static IEnumerable<Sprite> All()
    {
        for (var i = 0; i < Skins.Length; i++)
        {
            // The drawing lambda must capture this per-turn local, not i: a for loop has one i for
            // all turns, so a lambda run after the loop would index Skins with 10 and throw.
            var face = Skins[i].Face;
            yield return new Sprite($"balls/ball_{i}.png", 86, 86, c => Ball(c, face, true), $"skin \"{Skins[i].Name}\"; radius 35 px; pivot centre");
        }
        // This ring and the halo below are painted in white alone, so a tint shows as its own
        // colour.
        yield return new Sprite("balls/ball_shop_frame.png", 128, 128, ShopFrame, "ring behind a skin in the shop; tint to mark the skin in use").Tinted();
        yield return new Sprite("balls/glow.png", 200, 200, Glow, "soft halo drawn under the ball, 2 u across; tint to colour it").Tinted();
    }

    /// <summary>Skin <paramref name="index"/> drawn in its 86 px square (for pictures that show the ball).</summary>
    public static void Skin(SKCanvas c, int index) => Ball(c, Skins[index].Face, true);

    public static void Ball(SKCanvas c, Action<SKCanvas> face, bool shadow)
    {
        using var disc = Circle(Cx, Cy, R);
        if (shadow)
        {
            // Drawn before the clip is set, since the shadow has to show outside the disc.
            DropShadow(c, disc, 3f, 2.4f, 0.32f);
        }
        c.Save();
        Clip(c, disc);
        face(c);
        // Dropping the clip here matters for the outline: its 1.6 px stroke is centred on the
        // radius, from 34.2 to 35.8 px, and a clip would cut off the outer half.
        c.Restore();
        SphereShade(c, Cx, Cy, R);
        // Faint rim light keeps dark skins readable on a night sky.
        using (var rim = Stroke(A(White, 0.22f), 1.6f))
        {
            // Angles run clockwise from the right, so 10 plus a sweep of 120 lights the lower
            // side, 1.8 px inside the rim.
            c.DrawArc(new SKRect(Cx - R + 1.8f, Cy - R + 1.8f, Cx + R - 1.8f, Cy + R - 1.8f), 10, 120, false, rim);
        }
        using var edge = Stroke(A(Shadow, 0.55f), 1.6f);
        c.DrawCircle(Cx, Cy, R, edge);
    }

    private static void Classic(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#EE4B3E")));
        using var band = Stroke(White, 11f, false);
        // The band passes through the centre with a slight tilt; its ends lie about 35.5 px out,
        // just past the rim, so the clip shapes them.
        c.DrawLine(Cx - R, Cy + 6, Cx + R, Cy - 6, band);
        c.DrawCircle(Cx + 16, Cy - 18, 5, Fill(Hex("#FFD54A")));
    }

    private static void Ocean(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#2F8FEA")));
        using var swirl = Stroke(Hex("#8AD3FF"), 6f);
        using var p = new Pb();
        for (var t = 0f; t < 3.6f * MathF.PI; t += 0.1f)
        {
            // The radius grows by 3.1 px per radian: after 1.8 turns (t about 11.3) it is about 37
            // px, so the spiral runs off the 35 px disc instead of stopping inside it.
            var rr = 2 + (t * 3.1f);
            var x = Cx + (rr * MathF.Cos(t));
            var y = Cy + (rr * MathF.Sin(t));
            if (t == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }
        c.DrawPath(p, swirl);
    }

    private static void Football(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#F7F8FA")));
        var ink = Hex("#22262E");
        using var seam = Stroke(Hex("#9AA3AE"), 1.5f);
        using var pent = Soften(Star(Cx, Cy, 12, 12, 5, -90), 1.5f);
        c.DrawPath(pent, Fill(ink));
        for (var i = 0; i < 5; i++)
        {
            // Five directions 72° apart, starting straight up. Each seam runs from 12 to 24 px out
            // and ends beneath a dark patch centred at 34 px with radius 11; the patch is drawn
            // after the seam to cover its end, and the clip cuts it at the rim.
            var a = Rad(-90 + (i * 72));
            var ax = Cx + (MathF.Cos(a) * 12);
            var ay = Cy + (MathF.Sin(a) * 12);
            var bx = Cx + (MathF.Cos(a) * 24);
            var by = Cy + (MathF.Sin(a) * 24);
            c.DrawLine(ax, ay, bx, by, seam);
            var ox = Cx + (MathF.Cos(a) * 34);
            var oy = Cy + (MathF.Sin(a) * 34);
            using var outer = Soften(Star(ox, oy, 11, 11, 5, (i * 72) + 90), 1.5f);
            c.DrawPath(outer, Fill(ink));
        }
    }

    private static void Tennis(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#D2E43C")));
        using var seam = Stroke(White, 4.5f);
        // The right part of an ellipse centred 30 px left of the ball, so the seam bulges to
        // within 8 px of the middle; the next arc mirrors it.
        c.DrawArc(new SKRect(Cx - 52, Cy - 30, Cx - 8, Cy + 30), -70, 140, false, seam);
        c.DrawArc(new SKRect(Cx + 8, Cy - 30, Cx + 52, Cy + 30), 110, 140, false, seam);
    }

    private static void Beach(SKCanvas c)
    {
        SKColor[] cols = [Hex("#EE4B3E"), White, Hex("#FFC83D"), White, Hex("#3C9BEF"), White];
        for (var i = 0; i < 6; i++)
        {
            using var wedge = new Pb();
            wedge.MoveTo(Cx, Cy);
            // The arc's box is 2 px larger than the ball, so the clip, not the wedge, forms the
            // rim. Wedge 0 starts at the top and the rest follow clockwise, six of 60° each, one
            // per entry in cols.
            wedge.ArcTo(new SKRect(Cx - R - 2, Cy - R - 2, Cx + R + 2, Cy + R + 2), (i * 60) - 90, 60, false);
            wedge.Close();
            c.DrawPath(wedge, Fill(cols[i]));
        }
        // Covers the point where the six wedge tips meet.
        c.DrawCircle(Cx, Cy, 6, Fill(Hex("#F4F4F4")));
        using var s = Stroke(A(Shadow, 0.25f), 1f);
        c.DrawCircle(Cx, Cy, 6, s);
    }

    private static void Basket(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#EA8430")));
        using var line = Stroke(Hex("#3A2418"), 2.4f);
        c.DrawLine(Cx - R, Cy, Cx + R, Cy, line);
        c.DrawLine(Cx, Cy - R, Cx, Cy + R, line);
        c.DrawArc(new SKRect(Cx - 60, Cy - 34, Cx - 14, Cy + 34), -50, 100, false, line);
        c.DrawArc(new SKRect(Cx + 14, Cy - 34, Cx + 60, Cy + 34), 130, 100, false, line);
    }

    private static void Eight(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#23262D")));
        c.DrawCircle(Cx + 3, Cy - 3, 15, Fill(Hex("#F7F7F2")));
        using var font = new SKFont(Fonts.Bold, 20);
        using var ink = Fill(Hex("#23262D"));
        // The y given is the text baseline, 7 px below the white disc's centre, which lifts the
        // digit to the middle; another font size needs another offset.
        c.DrawText("8", Cx + 3, Cy + 4, SKTextAlign.Center, font, ink);
    }

    private static void Smile(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#FFCF3A")));
        var ink = Hex("#5A3A12");
        c.DrawOval(Cx - 11, Cy - 8, 4, 6, Fill(ink));
        c.DrawOval(Cx + 11, Cy - 8, 4, 6, Fill(ink));
        using var mouth = Stroke(ink, 3.6f);
        // From 25° clockwise to 155° is the bottom of the oval, which makes the curve a smile.
        c.DrawArc(new SKRect(Cx - 17, Cy - 14, Cx + 17, Cy + 16), 25, 130, false, mouth);
        c.DrawCircle(Cx - 21, Cy + 6, 4.5f, Fill(A(Hex("#FF7B54"), 0.45f)));
        c.DrawCircle(Cx + 21, Cy + 6, 4.5f, Fill(A(Hex("#FF7B54"), 0.45f)));
    }

    private static void Planet(SKCanvas c)
    {
        c.DrawCircle(Cx, Cy, R, Fill(Hex("#2C7FD6")));
        var land = Hex("#5CC45A");
        using var a = Soften(Poly((Cx - 26, Cy - 14), (Cx - 8, Cy - 26), (Cx + 2, Cy - 14), (Cx - 6, Cy - 2), (Cx - 2, Cy + 10), (Cx - 16, Cy + 16), (Cx - 28, Cy + 4)), 7);
        using var b = Soften(Poly((Cx + 8, Cy + 2), (Cx + 26, Cy - 6), (Cx + 34, Cy + 8), (Cx + 22, Cy + 26), (Cx + 10, Cy + 20)), 6);
        using var d = Soften(Poly((Cx + 10, Cy - 30), (Cx + 24, Cy - 24), (Cx + 16, Cy - 16)), 4);
        c.DrawPath(a, Fill(land));
        c.DrawPath(b, Fill(land));
        c.DrawPath(d, Fill(land));
        using var cloud = Stroke(A(White, 0.7f), 3.5f);
        c.DrawArc(new SKRect(Cx - 30, Cy - 40, Cx + 30, Cy + 30), 200, 60, false, cloud);
    }

    private static void Gold(SKCanvas c)
    {
        var gold = Hex("#F2B632");
        // The highlight sits up and to the left. The rim opposite is about 48 px from it, so the
        // darkest stop, at 45 px, is reached just inside the lower right edge.
        using var g = Radial(new SKPoint(Cx - 8, Cy - 10), 45, [Hex("#FFE9A3"), gold, Hex("#B57A12")]);
        c.DrawCircle(Cx, Cy, R, g);
        using var star = Soften(Star(Cx, Cy, 16, 7), 1.5f);
        c.DrawPath(star, Fill(Hex("#FFF4C7")));
        using var ring = Stroke(A(Hex("#A86A0A"), 0.6f), 2f);
        c.DrawCircle(Cx, Cy, R - 6, ring);
    }

    private static void Glow(SKCanvas c)
    {
        // Alpha reaches 0 at 100 px, exactly half the picture, so the halo fades out before the
        // border and shows no square edge.
        using var g = Radial(new SKPoint(100, 100), 100,
            [A(White, 0.55f), A(White, 0.32f), A(White, 0.10f), A(White, 0)], [0f, 0.35f, 0.7f, 1f]);
        c.DrawCircle(100, 100, 100, g);
    }

    private static void ShopFrame(SKCanvas c)
    {
        using var ring = Circle(64, 64, 56);
        using var s = Stroke(White, 6f);
        c.DrawPath(ring, s);
        using var inner = Stroke(A(White, 0.35f), 2f);
        // The inner ring's edge is 48 px from the centre, leaving 13 px around a ball of radius
        // 35.
        c.DrawCircle(64, 64, 49, inner);
    }
}
