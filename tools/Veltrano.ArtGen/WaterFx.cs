/*
 * Paints the water world's sprites with SkiaSharp vector shapes, two of which Worlds also draws
 * inside its water card. All pairs each output path and pixel size with the private method that
 * paints it. The painters use fixed pixel coordinates for that size, so a size and its painter
 * have to change together. They share no state, and within each one the order of calls decides
 * what covers what.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Water world effects and the things hung on the ball under water.</summary>
internal static class WaterFx
{
    /// <summary>
    /// Being an iterator, this builds new sprites on each enumeration. Worlds picks the seaweed and
    /// the submarine from it by exact path with First, which throws if a path is renamed only here.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("water/bubble.png", 32, 32, Bubble, "bubble particle, 0.3 u").Tinted();
        yield return new Sprite("water/splash_drop.png", 24, 24, Drop, "splash particle (drop), white-blue").Tinted();
        yield return new Sprite("water/splash.png", 176, 112, Splash, "splash crown, 1.6 × 1 u; pivot bottom centre (0, −0.5 u from the centre)");
        yield return new Sprite("water/submarine_ship.png", 230, 140, SubmarineShip, "worn by the ball: centre = ball centre, heading +x; draw in front of the ball (window is open)");
        yield return new Sprite("water/anchor_hang.png", 120, 280, AnchorHang, "worn by the ball: centre = ball centre; anchor hangs 0.45–1.35 u below");
        yield return new Sprite("water/seaweed.png", 76, 166, Seaweed, "decoration, 0.6 × 1.5 u; pivot centre");
    }

    private static void Bubble(SKCanvas c)
    {
        c.DrawCircle(16, 16, 14, Fill(A(White, 0.18f)));
        using var ring = Stroke(A(White, 0.9f), 2f);
        c.DrawCircle(16, 16, 13, ring);
        using var hl = Stroke(A(White, 0.95f), 2.5f);
        c.DrawArc(new SKRect(7, 7, 25, 25), 200, 55, false, hl);
    }

    private static void Drop(SKCanvas c)
    {
        using var d = new Pb();
        // The outline runs from the tip down the left side and back up the right, mirrored about x
        // = 12 (4 and 20, 7 and 17); move points in pairs to keep it even.
        d.MoveTo(12, 2);
        d.CubicTo(6, 10, 4, 15, 7, 19);
        d.CubicTo(9.5f, 22.5f, 14.5f, 22.5f, 17, 19);
        d.CubicTo(20, 15, 18, 10, 12, 2);
        d.Close();
        using var g = VGrad(2, 22, White, Hex("#CDEFFF"));
        c.DrawPath(d, g);
        c.DrawCircle(10, 15, 2, Fill(A(White, 0.9f)));
    }

    private static void Splash(SKCanvas c)
    {
        var water = Hex("#BFEAFF");
        using var crown = new Pb();
        crown.MoveTo(18, 104);
        crown.CubicTo(30, 80, 34, 60, 28, 40);
        crown.CubicTo(44, 58, 50, 70, 56, 78);
        crown.CubicTo(58, 50, 66, 30, 72, 14);
        crown.CubicTo(80, 34, 84, 54, 88, 72);
        crown.CubicTo(94, 50, 102, 30, 108, 18);
        crown.CubicTo(112, 40, 116, 60, 120, 78);
        crown.CubicTo(128, 66, 136, 56, 150, 42);
        crown.CubicTo(144, 64, 148, 84, 158, 104);
        crown.Close();
        using (var g = VGrad(14, 104, A(White, 0.95f), A(water, 0.85f)))
        {
            c.DrawPath(crown, g);
        }
        using (var e = Stroke(A(Hex("#5FBEE8"), 0.9f), 2f))
        {
            c.DrawPath(crown, e);
        }
        foreach (var (x, y, r) in new[] { (40f, 22f, 5f), (60f, 6f, 4f), (92f, 8f, 4.5f), (126f, 20f, 5f), (148f, 30f, 3.5f), (24f, 30f, 3.5f) })
        {
            c.DrawCircle(x, y, r, Fill(A(White, 0.95f)));
            using var s = Stroke(A(Hex("#5FBEE8"), 0.9f), 1.5f);
            c.DrawCircle(x, y, r, s);
        }
    }

    private static void SubmarineShip(SKCanvas c)
    {
        // Centre (115, 70) is the ball's centre; a brass-rimmed window leaves the ball visible.
        const float cx = 115, cy = 70;
        var hullCol = Pieces.Sun;
        Pieces.Propeller(c, 15, 70, 1.4f);
        // The tower spans y = 10 to 40 and the hull starts at 30, so painting the tower first lets
        // the hull cover its lower 10 px.
        using var tower = RRect(cx - 22, 10, 48, 30, 9);
        Body(c, tower, Dark(hullCol, 0.06f), 2f, 0.1f, 0.45f);
        using (var peri = Stroke(Hex("#6F7D8C"), 4f))
        {
            c.DrawLine(cx + 16, 12, cx + 16, 4, peri);
            c.DrawLine(cx + 16, 4, cx + 28, 4, peri);
        }
        using var hullShape = new Pb();
        hullShape.AddRoundRect(new SKRect(26, 30, 222, 112), 40, 40);
        using var tail = Soften(Poly((22, 50), (40, 40), (40, 100), (22, 90)), 4);
        // The tail overlaps the hull, and joining them first gives Body one outline with no seam
        // between the two.
        using var outer = Union(hullShape, tail);
        using var window = Circle(cx, cy, 36.5f);
        // Cutting a real hole lets the ball beneath show through. The brass rim covers radii 36 to
        // 42 and so hides the cut edge at 36.5.
        using var hull = Minus(outer, window);
        Body(c, hull, hullCol, 2f, 0.16f, 0.55f);
        c.DrawCircle(cx, cy, 36, Fill(A(Hex("#8FE0FF"), 0.18f)));
        using (var brass = Stroke(Hex("#C9922A"), 6f))
        {
            c.DrawCircle(cx, cy, 39, brass);
        }
        using (var brassHl = Stroke(A(Hex("#FFE3A0"), 0.9f), 1.6f))
        {
            c.DrawArc(new SKRect(cx - 40, cy - 40, cx + 40, cy + 40), 200, 80, false, brassHl);
        }
        for (var i = 0; i < 8; i++)
        {
            // Eight rivets, 45° apart, sit on the rim's centre line; the half step puts the first
            // at 22.5°, about (151, 85).
            var a = Rad(i * 45 + 22.5f);
            c.DrawCircle(cx + (MathF.Cos(a) * 39), cy + (MathF.Sin(a) * 39), 1.6f, Fill(Hex("#8A5F12")));
        }
        var glass = Hex("#5CC3F2");
        foreach (var px in new[] { 62f, 182f })
        {
            c.DrawCircle(px, cy, 9, Fill(Hex("#C28A1E")));
            using var win = Radial(new SKPoint(px - 2, cy - 2), 8, [Light(glass, 0.55f), glass, Dark(glass, 0.3f)]);
            c.DrawCircle(px, cy, 6.5f, win);
        }
    }

    private static void AnchorHang(SKCanvas c)
    {
        // Ball centre is the image centre (60, 140); rope from the ball's rim to the anchor ring.
        using var rope = Stroke(Hex("#8A6A44"), 3f);
        // A dash and its gap take 7.5 px, so the 18 px rope shows two full dashes and a last one
        // of 3 px.
        rope.PathEffect = SKPathEffect.CreateDash([5f, 2.5f], 0);
        c.DrawLine(60, 172, 60, 190, rope);
        Pieces.DrawAnchor(c, 60, 228, 1.15f, Hex("#9DB0CA"));
    }

    private static void Seaweed(SKCanvas c)
    {
        var green = Hex("#3FB37A");
        for (var k = 0; k < 3; k++)
        {
            var bx = 22 + (k * 16);
            using var leaf = new Pb();
            leaf.MoveTo(bx - 5, 158);
            // Tips sit at y = 20, 42 and 64, so the blades get shorter to the right, and a later
            // blade covers an earlier one where they cross.
            leaf.CubicTo(bx - 18, 120, bx + 14, 90, bx - 2, 20 + (k * 22));
            leaf.CubicTo(bx + 22, 80, bx - 2, 120, bx + 7, 158);
            leaf.Close();
            Body(c, leaf, k == 1 ? Light(green, 0.1f) : green, 1.6f, 0.15f, 0.3f);
        }
    }
}
