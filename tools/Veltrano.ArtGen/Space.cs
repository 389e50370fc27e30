/*
 * Supplies the space sprites as records whose drawing code runs later, when Render.Draw hands each
 * one a cleared canvas of the declared size. The private painters work in fixed pixel coordinates
 * tied to those sizes, so a canvas and its painter's numbers must change together. Irregular
 * shapes come from a generator with a fixed seed. Details are usually painted under a clip, which
 * is lifted before shading and outlines go on top. Render.NeedsPadding does not cover the space/
 * paths, so the margins rest on the numbers here.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Space world: planets, black holes, meteors and the ship strapped onto the ball.</summary>
internal static class Space
{
    /// <summary>
    /// Tinted sets a flag on the record and leaves the drawing as it is, so a painter marked this
    /// way has to use white itself.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("space/planet_0.png", 216, 216, c => Planet(c, Hex("#4FB3E8"), Hex("#6CCB5F"), 0), "planet, radius 1 u (200 px); scale for other sizes");
        yield return new Sprite("space/planet_1.png", 216, 216, c => Planet(c, Hex("#F08A4B"), Hex("#C8613A"), 1), "desert planet with craters");
        yield return new Sprite("space/planet_2.png", 216, 216, c => Planet(c, Hex("#9C7BE8"), Hex("#C9B4FF"), 2), "banded gas planet");
        yield return new Sprite("space/planet_3.png", 216, 216, c => Planet(c, Hex("#9FE0F0"), Hex("#E9FBFF"), 3), "ice planet");
        yield return new Sprite("space/planet_field.png", 256, 256, Field, "capture ring drawn at the trigger radius; scale to fit").Tinted();
        yield return new Sprite("space/black_hole.png", 136, 136, BlackHole, "1.2 u; spins; pivot centre");
        // The centre is half the canvas size and the radius leaves room for the shadow and
        // outline: 43 - 34 gives 9 px here, and 58 - 48 gives 10 px for the larger rock.
        yield return new Sprite("space/meteor_0.png", 86, 86, c => Meteor(c, 43, 43, 34, 5), "0.7 u rock");
        yield return new Sprite("space/meteor_1.png", 116, 116, c => Meteor(c, 58, 58, 48, 9), "1 u rock");
        yield return new Sprite("space/rocket_ship.png", 220, 120, RocketShip, "worn by the ball: centre = ball centre, heading +x; draw behind the ball");
        yield return new Sprite("space/star_dot.png", 16, 16, c => c.DrawCircle(8, 8, 7, Radial(new SKPoint(8, 8), 8, [White, A(White, 0)])), "twinkle for space backdrops").Tinted();
    }

    /// <summary>
    /// Paints the halo, then the base disc and the surface chosen by style, then shading and
    /// outline over both. Style selects the seed as well as the surface, and any value other than
    /// 0, 1 or 2 takes the ice branch.
    /// </summary>
    private static void Planet(SKCanvas c, SKColor baseCol, SKColor detail, int style)
    {
        // The disc radius of 100 plus the 8 px halo makes 108, exactly half of the 216 px canvas,
        // so a larger radius or halo would be cut off at the sides.
        const float cx = 108, cy = 108, r = 100;
        // The halo's first gradient stop is 100/108, about 0.93, so its fade begins at the disc's
        // rim and reaches zero at the canvas edge. What it paints further in is covered by the
        // base disc.
        using var disc = Circle(cx, cy, r);
        // Atmosphere halo inside the padding.
        using (var halo = Radial(new SKPoint(cx, cy), r + 8, [A(Light(baseCol, 0.5f), 0.45f), A(Light(baseCol, 0.5f), 0)], [r / (r + 8), 1f]))
        {
            c.DrawCircle(cx, cy, r + 8, halo);
        }
        c.Save();
        // The surface details below may start or end outside the planet; this clip trims them to
        // the disc.
        Clip(c, disc);
        c.DrawCircle(cx, cy, r, Fill(baseCol));
        // Styles 0 to 3 get seeds 101 to 104. The loops take their values from this one sequence,
        // so adding or reordering a Range call changes whatever is drawn after it.
        var rng = new Rng((uint)(101 + style));
        switch (style)
        {
            case 0:
                for (var i = 0; i < 6; i++)
                {
                    var px = rng.Range(30, 190);
                    var py = rng.Range(30, 190);
                    var pts = new (float, float)[7];
                    for (var k = 0; k < 7; k++)
                    {
                        // Seven corners sit about 51 degrees apart, each at its own distance from
                        // the patch centre. The factor 0.8 on y flattens the patch.
                        var a = k * MathF.PI * 2 / 7;
                        var rr = rng.Range(14, 34);
                        pts[k] = (px + (MathF.Cos(a) * rr), py + (MathF.Sin(a) * rr * 0.8f));
                    }
                    using var land = Soften(Poly(pts), 12);
                    c.DrawPath(land, Fill(detail));
                }
                using (var cloud = Stroke(A(White, 0.55f), 7f))
                {
                    c.DrawArc(new SKRect(20, 30, 180, 170), 190, 60, false, cloud);
                    c.DrawArc(new SKRect(50, 60, 230, 220), 20, 50, false, cloud);
                }
                break;
            case 1:
                for (var i = 0; i < 9; i++)
                {
                    var px = rng.Range(25, 190);
                    var py = rng.Range(25, 190);
                    var rr = rng.Range(7, 20);
                    c.DrawCircle(px, py, rr, Fill(detail));
                    using var rim = Stroke(A(Light(baseCol, 0.4f), 0.7f), 2.5f);
                    // Angles run clockwise from +x because y points down, so 20 to 160 degrees
                    // covers the lower rim. A light lower edge makes the dark circle read as a
                    // hollow lit from above.
                    c.DrawArc(new SKRect(px - rr, py - rr, px + rr, py + rr), 20, 140, false, rim);
                }
                break;
            case 2:
                for (var i = 0; i < 7; i++)
                {
                    // Bands are 28 px apart, from about y 20 to y 188, each shifted by up to 4 px.
                    // They run from x 0 to 220, past the disc on both sides, so the stroke ends
                    // are clipped away.
                    var y = 20 + (i * 28) + rng.Range(-4, 4);
                    using var band = new Pb();
                    band.MoveTo(0, y);
                    band.CubicTo(70, y - 10, 140, y + 12, 220, y - 2);
                    using var s = Stroke(A(i % 2 == 0 ? detail : Dark(baseCol, 0.2f), 0.75f), rng.Range(8, 16));
                    c.DrawPath(band, s);
                }
                c.DrawOval(140, 130, 20, 11, Fill(Hex("#E97FB0")));
                break;
            default:
                for (var i = 0; i < 8; i++)
                {
                    var px = rng.Range(20, 200);
                    var py = rng.Range(20, 200);
                    using var crack = Stroke(A(White, 0.75f), 3f);
                    c.DrawLine(px, py, px + rng.Range(-30, 30), py + rng.Range(-30, 30), crack);
                }
                // The two polar caps are ovals centred 10 px inside the top and bottom of the
                // disc; the clip gives them the planet's curve.
                c.DrawOval(108, 18, 70, 22, Fill(A(White, 0.85f)));
                c.DrawOval(108, 198, 60, 18, Fill(A(White, 0.85f)));
                break;
        }
        // The clip has to go before the outline is drawn, since half of that 2 px stroke lies
        // outside the disc and would be cut.
        c.Restore();
        SphereShade(c, cx, cy, r, 0.4f, 0.45f);
        using var edge = Stroke(A(Dark(baseCol, 0.5f), 0.7f), 2f);
        c.DrawCircle(cx, cy, r, edge);
    }

    /// <summary>
    /// The ring has radius 124 in a 256 px sprite, so to put it on a trigger radius R the quad must
    /// be about 2.06 R wide (256/124).
    /// </summary>
    private static void Field(SKCanvas c)
    {
        c.DrawCircle(128, 128, 124, Fill(A(White, 0.07f)));
        using var ring = Stroke(A(White, 0.45f), 3f, false);
        ring.PathEffect = SKPathEffect.CreateDash([14f, 10f], 0);
        c.DrawCircle(128, 128, 124, ring);
    }

    /// <summary>
    /// Layers go from back to front: glow, spiral arms, dark core, bright rim. The glow's stops put
    /// its peak at 0.62 of 66, about 41 px from the centre, where the arms pass.
    /// </summary>
    private static void BlackHole(SKCanvas c)
    {
        const float cx = 68, cy = 68;
        using (var glow = Radial(new SKPoint(cx, cy), 66, [A(Hex("#B77BFF"), 0.0f), A(Hex("#B77BFF"), 0.45f), A(Hex("#6A3FD0"), 0)], [0.3f, 0.62f, 1f]))
        {
            c.DrawCircle(cx, cy, 66, glow);
        }
        // Spiral arms of the accretion disc.
        SKColor[] arm = [Hex("#FFB45C"), Hex("#FF6FB5"), Hex("#A77BFF")];
        for (var k = 0; k < 3; k++)
        {
            using var p = new Pb();
            var first = true;
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                // Each arm turns 300 degrees while its radius grows from 18 to 58, and the three
                // start 120 degrees apart. For k = 1 and t = 0.5 the angle is 270 and the radius
                // 38, which gives the point (68, 30).
                var a = Rad((k * 120) + (t * 300));
                var rr = 18 + (t * 40);
                var x = cx + (MathF.Cos(a) * rr);
                var y = cy + (MathF.Sin(a) * rr);
                if (first)
                {
                    p.MoveTo(x, y);
                    first = false;
                }
                else
                {
                    p.LineTo(x, y);
                }
            }
            using var s = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeCap = SKStrokeCap.Round,
                StrokeWidth = 9,
                Color = A(arm[k], 0.85f),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f),
            };
            c.DrawPath(p, s);
        }
        // Drawn after the arms because they start at radius 18, and this 26 px core covers their
        // inner ends.
        using (var core = Radial(new SKPoint(cx, cy), 26, [Hex("#05030C"), Hex("#0B0720"), A(Hex("#2A1660"), 0.9f)], [0, 0.7f, 1f]))
        {
            c.DrawCircle(cx, cy, 26, core);
        }
        using var rim = Stroke(A(Hex("#FFD9A0"), 0.85f), 2.5f);
        c.DrawCircle(cx, cy, 24, rim);
    }

    /// <summary>
    /// Builds a rock from a seeded uneven polygon, then fills, craters and outlines it. Outline and
    /// craters share one random sequence, so changing the corner count also moves the craters.
    /// </summary>
    public static void Meteor(SKCanvas c, float cx, float cy, float r, uint seed)
    {
        var rng = new Rng(seed);
        var n = 11;
        var pts = new (float, float)[n];
        for (var i = 0; i < n; i++)
        {
            // Corners are about 0.57 rad apart and move by at most 0.12 each, so neighbours cannot
            // swap order and the outline does not cross itself.
            var a = (i * MathF.PI * 2 / n) + rng.Range(-0.12f, 0.12f);
            var rr = r * rng.Range(0.82f, 1f);
            pts[i] = (cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
        }
        using var rockRaw = Poly(pts);
        using var rock = Soften(rockRaw, r * 0.25f);
        var col = Hex("#8E7F76");
        DropShadow(c, rock);
        using (var g = Radial(new SKPoint(cx - (r * 0.3f), cy - (r * 0.35f)), r * 1.6f, [Light(col, 0.3f), col, Dark(col, 0.35f)]))
        {
            c.DrawPath(rock, g);
        }
        c.Save();
        // A crater centre can lie 0.6 r away on both axes, about 0.85 r diagonally, and its radius
        // can add 0.24 r. The clip keeps such a crater within the rock.
        Clip(c, rock);
        for (var i = 0; i < 5; i++)
        {
            var px = cx + rng.Range(-r * 0.6f, r * 0.6f);
            var py = cy + rng.Range(-r * 0.6f, r * 0.6f);
            var cr = r * rng.Range(0.12f, 0.24f);
            c.DrawCircle(px, py, cr, Fill(Dark(col, 0.28f)));
            using var lip = Stroke(A(Light(col, 0.45f), 0.8f), 1.6f);
            c.DrawArc(new SKRect(px - cr, py - cr, px + cr, py + cr), 20, 140, false, lip);
        }
        c.Restore();
        InnerRim(c, rock, 0.35f);
        using var e = Stroke(Dark(col, 0.5f), 2f);
        c.DrawPath(rock, e);
    }

    private static void RocketShip(SKCanvas c)
    {
        // Centre (110, 60) is the ball's centre; ball radius 35 px.
        const float cx = 110, cy = 60;
        // The gradient fades to nothing at cx - 105, one pixel short of the flame's tip, so the
        // tail has no hard end. Fins and nozzle are painted later and cover its root.
        using (var flame = Linear(new SKPoint(cx - 40, cy), new SKPoint(cx - 105, cy), [Hex("#FFF6C2"), Hex("#FFB23E"), A(Hex("#FF5A3D"), 0)], [0, 0.45f, 1f]))
        {
            using var f = new Pb();
            f.MoveTo(cx - 36, cy - 16);
            f.CubicTo(cx - 70, cy - 18, cx - 95, cy - 4, cx - 106, cy);
            f.CubicTo(cx - 95, cy + 4, cx - 70, cy + 18, cx - 36, cy + 16);
            f.Close();
            c.DrawPath(f, flame);
        }
        var red = Pieces.Coral;
        // The fins mirror each other about cy, so a change to one needs the opposite y offsets in
        // the other.
        using var finTop = Soften(Poly((cx - 20, cy - 30), (cx - 52, cy - 52), (cx - 58, cy - 46), (cx - 40, cy - 14)), 4);
        using var finBot = Soften(Poly((cx - 20, cy + 30), (cx - 52, cy + 52), (cx - 58, cy + 46), (cx - 40, cy + 14)), 4);
        Body(c, finTop, red, 2f, 0.1f, 0.4f);
        Body(c, finBot, red, 2f, 0.1f, 0.4f);
        using var nozzle = RRect(cx - 48, cy - 14, 16, 28, 5);
        Body(c, nozzle, Hex("#8A96A3"), 2f, 0.2f, 0.4f);
        // Harness ring around the ball.
        using var ring = Stroke(Hex("#F3F4F8"), 5f);
        c.DrawCircle(cx, cy, 38, ring);
        using var ringEdge = Stroke(A(Shadow, 0.45f), 1.2f);
        c.DrawCircle(cx, cy, 40.5f, ringEdge);
        c.DrawCircle(cx, cy, 35.5f, ringEdge);
        // The nose starts on the ring's centre line and is drawn after it, so the two join without
        // a gap.
        using var noseRaw = Poly((cx + 38, cy - 10), (cx + 58, cy), (cx + 38, cy + 10));
        using var nose = Soften(noseRaw, 3);
        Body(c, nose, red, 2f, 0.1f, 0.4f);
    }
}
