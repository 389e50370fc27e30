/*
 * Describes the stars, the flag and the start marker as sprites that pair a path and a size with a
 * drawing callback. All only builds these descriptions; nothing is painted until a callback is run
 * on a canvas. StarShape and Flag paint their parts from back to front with the shared helpers in
 * G, so a later part covers an earlier one and the order of calls matters.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Level furniture: stars, the goal flag and the ball's start marker.</summary>
internal static class Fx
{
    public static readonly SKColor Gold = Hex("#FFC63A");
    public static readonly SKColor Grey = Hex("#C4CBD5");

    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("fx/star.png", 76, 76, c => StarShape(c, 38, 38, 30, Gold, true), "0.6 u star; pivot centre");
        yield return new Sprite("fx/star_off.png", 76, 76, c => StarShape(c, 38, 38, 30, Grey, false), "missed star, light grey (tint-friendly)");
        yield return new Sprite("fx/flag.png", 116, 176, Flag, "1 × 1.6 u; pivot centre; level number centred on the cloth at (+0.15, +0.33) u from the pivot; trigger ≈ 0.8 × 1.5 u");
        yield return new Sprite("fx/ball_guide.png", 86, 86, Guide, "start marker, 0.35 u radius ring").Tinted();
    }

    /// <summary>
    /// Proportions follow r, so the star can be drawn at other radii. With r = 30 centred on the 76
    /// px sprite, the tips stay at least 8 px from the edge, which leaves room for the shadow.
    /// </summary>
    public static void StarShape(SKCanvas c, float cx, float cy, float r, SKColor col, bool shine)
    {
        using var raw = Star(cx, cy, r, r * 0.5f);
        using var star = Soften(raw, r * 0.12f);
        DropShadow(c, star, r * 0.09f, r * 0.075f, 0.32f);
        using (var g = VGrad(cy - r, cy + r, Light(col, 0.35f), col, Dark(col, 0.16f)))
        {
            c.DrawPath(star, g);
        }
        // Facets: the lower-right half of every arm is slightly darker.
        c.Save();
        Clip(c, star);
        for (var i = 0; i < 5; i++)
        {
            var a0 = Rad(-90 + (i * 72));
            var a1 = Rad(-90 + (i * 72) + 36);
            // Each wedge runs from the centre past a tip and past the next notch clockwise, to
            // 1.2r and 0.6r where the star itself has r and 0.5r. The clip trims the excess, so
            // the shading ends exactly at the softened outline.
            using var facet = Poly((cx, cy), (cx + (MathF.Cos(a0) * r * 1.2f), cy + (MathF.Sin(a0) * r * 1.2f)), (cx + (MathF.Cos(a1) * r * 0.6f), cy + (MathF.Sin(a1) * r * 0.6f)));
            c.DrawPath(facet, Fill(A(Dark(col, 0.5f), 0.14f)));
        }
        c.Restore();
        InnerRim(c, star, 0.6f, r * 0.11f);
        // The 1.5 px floor takes over below r ≈ 23; at r = 30 the border is 1.95 px wide.
        using (var e = Stroke(Dark(col, 0.38f), MathF.Max(1.5f, r * 0.065f)))
        {
            c.DrawPath(star, e);
        }
        if (shine)
        {
            using var sp = Star(cx - (r * 0.28f), cy - (r * 0.3f), r * 0.2f, r * 0.05f, 4, 0);
            c.DrawPath(sp, Fill(A(White, 0.9f)));
        }
    }

    public static void Flag(SKCanvas c)
    {
        // Pole on the left; cloth waves to the right; a small stand at the bottom.
        var pole = Hex("#B9C3CE");
        using var base1 = RRect(14, 158, 40, 10, 5);
        Body(c, base1, Hex("#6F7D8C"), 1.6f, 0.2f, 0.4f);
        using var stick = RRect(30, 18, 8, 144, 4);
        Body(c, stick, pole, 1.6f, 0.15f, 0.3f);
        c.Save();
        using (var hl = Stroke(A(White, 0.6f), 2f))
        {
            c.DrawLine(32.5f, 22, 32.5f, 156, hl);
        }
        c.Restore();
        using var cloth = new Pb();
        cloth.MoveTo(38, 22);
        cloth.CubicTo(60, 12, 80, 30, 108, 20);
        cloth.LineTo(108, 88);
        cloth.CubicTo(80, 98, 60, 80, 38, 90);
        cloth.Close();
        // The cloth begins at x = 38, just where the stick (30 + 8) ends, so the two meet without
        // a gap.
        Body(c, cloth, Pieces.Coral, 2f, 0.1f, 0.45f);
        c.Save();
        Clip(c, cloth);
        // Soft fold shading across the cloth.
        using (var folds = Linear(new SKPoint(38, 0), new SKPoint(108, 0),
                   [A(Shadow, 0), A(Shadow, 0.12f), A(White, 0.12f), A(Shadow, 0.1f), A(White, 0.08f)]))
        {
            c.DrawRect(38, 10, 72, 90, folds);
        }
        using (var stripe = Stroke(A(White, 0.85f), 4f))
        {
            using var s = new Pb();
            // The cloth's lower edge run backwards and raised by 10, so the stripe stays parallel
            // to the hem.
            s.MoveTo(38, 80);
            s.CubicTo(60, 70, 80, 88, 108, 78);
            c.DrawPath(s, stripe);
        }
        c.Restore();
        using var knob = Circle(34, 16, 6.5f);
        Body(c, knob, Gold, 1.5f, 0.2f, 0.4f, false);
    }

    private static void Guide(SKCanvas c)
    {
        using var ring = Stroke(A(White, 0.9f), 3f, false);
        // Butt caps matter here: round ones would lengthen each dash by 1.5 px at both ends and
        // shrink the 5.5 px gaps to 2.5.
        ring.PathEffect = SKPathEffect.CreateDash([9.16f, 5.5f], 0);
        c.DrawCircle(43, 43, 34, ring);
        c.DrawCircle(43, 43, 32, Fill(A(White, 0.18f)));
        using var cross = Stroke(A(White, 0.9f), 2.5f);
        c.DrawLine(43, 35, 43, 51, cross);
        c.DrawLine(35, 43, 51, 43, cross);
    }
}
