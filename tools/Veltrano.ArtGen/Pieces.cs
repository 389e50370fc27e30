/*
 * Draws the inventory pieces as vector art and lists them as sprites, each in full colour and most
 * of them again as a grey ghost. All walks Defs for the pieces, then Ghosts, whose entries reuse a
 * piece's draw method and size through Silhouette. A draw method works in canvas pixels with the
 * body set in by P, and usually lays down the base shape, adds details inside a clip, lifts the
 * clip and strokes outlines last. Grain and bark come from an Rng created with a fixed seed inside
 * the call, so a ghost repeats the exact pattern of its piece.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Inventory pieces, drawn at 100 px per unit with 8 px transparent padding for the outline shader.</summary>
internal static class Pieces
{
    /// <summary>
    /// Padding per side, so a canvas measures 100 × units + 2 × P: the 3 × 0.35 u plank needs 300 +
    /// 16 by 35 + 16, which is 316 × 51. The sizes in Defs and many coordinates below are written
    /// out as numbers and do not follow a change made here.
    /// </summary>
    public const int P = 8;

    public static readonly SKColor Wood = Hex("#D38D48");
    public static readonly SKColor Steel = Hex("#9BABBB");
    public static readonly SKColor Rubber = Hex("#353A42");
    public static readonly SKColor Bark = Hex("#8C5A34");
    public static readonly SKColor Violet = Hex("#7C63F2");
    public static readonly SKColor Coral = Hex("#EF5646");
    public static readonly SKColor Sun = Hex("#F7C548");
    public static readonly SKColor Water = Hex("#2FA6D8");

    /// <summary>
    /// Name is both the file name and the key by which Ghosts finds its piece, so a rename here has
    /// to be repeated there.
    /// </summary>
    private static readonly (string Name, int W, int H, Action<SKCanvas> Draw, string Note)[] Defs =
    [
        ("wood", 316, 51, c => Plank(c, false), "plank 3 × 0.35 u; body (8,8)–(308,43); pivot centre"),
        ("metal", 316, 51, c => Plank(c, true), "metal bar 3 × 0.35 u; pivot centre"),
        ("triangle", 166, 166, Triangle, "right triangle, legs 1.5 u; collider (−0.75,0.75) (−0.75,−0.75) (0.75,−0.75) around the centre"),
        ("tire", 116, 116, Tire, "radius 0.5 u; pivot centre"),
        ("trunk", 266, 66, Trunk, "log 2.5 × 0.5 u; pivot centre"),
        ("impulse", 116, 116, Impulse, "pad 1 u, fires along +x; light greys, meant to be tinted"),
        ("gravity_changer", 116, 116, c => Gravity(c, false), "1 u, arrow = its up axis"),
        ("gravity_changer_active", 116, 116, c => Gravity(c, true), "state \"active\" frame"),
        ("rocket", 136, 76, Rocket, "1.2 × 0.6 u, nose along +x"),
        ("anchor", 116, 116, Anchor, "1 u badge"),
        ("submarine", 146, 86, Submarine, "1.3 × 0.7 u, bow along +x"),
        ("tap", 116, 116, Tap, "1 u badge"),
        ("flux_water", 116, 116, Flux, "1 u badge, flow along +x"),
    ];

    /// <summary>Ghost silhouettes share the piece files' names so a kind maps to both by one key.</summary>
    private static readonly (string Kind, string Piece)[] Ghosts =
    [
        ("wood", "wood"), ("metal", "metal"), ("triangle", "triangle"), ("tire", "tire"), ("trunk", "trunk"),
        ("impulse", "impulse"), ("gravity_changer", "gravity_changer"), ("rocket", "rocket"), ("anchor", "anchor"),
        ("submarine", "submarine"), ("tap", "tap"), ("flux_water", "flux_water"),
    ];

    public static IEnumerable<Sprite> All()
    {
        foreach (var d in Defs)
        {
            yield return new Sprite($"pieces/{d.Name}.png", d.W, d.H, d.Draw, d.Note);
        }
        foreach (var (kind, piece) in Ghosts)
        {
            // First throws when no entry matches, so a wrong key in Ghosts stops the enumeration
            // after the plain pieces have been yielded. Taking W, H and Draw from the same entry
            // keeps the ghost congruent with its piece.
            var d = Defs.First(x => x.Name == piece);
            yield return new Sprite($"pieces/solution_{kind}.png", d.W, d.H, Silhouette(d.Draw, d.W, d.H),
                "ghost: light greys (0.72–1) of the piece, same size and pivot; tint it", White: true);
        }
    }

    /// <summary>
    /// Wraps a draw method in an action that paints its grey version. The greys are made from
    /// finished pixels, not from the colours the method picks, so the piece is first rendered to a
    /// bitmap of its own and then copied to the target canvas. Nothing is rendered until the
    /// returned action runs.
    /// </summary>
    public static Action<SKCanvas> Silhouette(Action<SKCanvas> draw, int w, int h) => c =>
    {
        // The flag is static and applies to whatever is drawn while it is set, so it is held only
        // for this nested render. The finally clears it even when drawing throws; otherwise later
        // sprites would be drawn with it still on.
        Settings.NoShadow = true;
        try
        {
            using var bmp = Render.Draw(new Sprite("", w, h, draw));
            Render.Greyscale(bmp, 0.72f);
            Blit(c, bmp);
        }
        finally
        {
            Settings.NoShadow = false;
        }
    };

    public static void Plank(SKCanvas c, bool metal) => Plank(c, metal, 300, 35);

    /// <summary>
    /// The body's corner is fixed at (P, P), so the canvas must measure at least w + 16 by h + 16
    /// to keep the padding on the far sides.
    /// </summary>
    public static void Plank(SKCanvas c, bool metal, float w, float h)
    {
        const float x = P, y = P;
        using var body = RRect(x, y, w, h, metal ? 7 : 6);
        if (!metal)
        {
            Body(c, body, Wood, 2f, 0.12f, 0.5f);
            c.Save();
            Clip(c, body);
            var rng = new Rng(11);
            using var grain = Stroke(A(Dark(Wood, 0.45f), 0.35f), 1.3f);
            for (var i = 0; i < 5; i++)
            {
                using var g = new Pb();
                // The five lines sit at 17, 34, 51, 68 and 85 % of the height, each shifted by up
                // to one pixel. At h = 35 the first lies 5.95 px below the top edge before the
                // shift.
                var gy = y + (h * (0.17f + (i * 0.17f))) + rng.Range(-1, 1);
                g.MoveTo(x - 4, gy);
                // The line starts left of the body and runs past its right end, and the clip trims
                // both. The number of steps depends on w and each step draws two random numbers,
                // so another width also changes the grain of the lines after the first.
                for (var sx = x; sx <= x + w + 20; sx += 20)
                {
                    g.QuadTo(sx + 10, gy + rng.Range(-2.2f, 2.2f), sx + 20, gy + rng.Range(-0.8f, 0.8f));
                }
                c.DrawPath(g, grain);
            }
            // Two knots break the repetition.
            using var knot = Stroke(A(Dark(Wood, 0.5f), 0.45f), 1.4f);
            c.DrawOval(x + (w * 0.32f), y + (h * 0.49f), 9, 4.5f, knot);
            c.DrawOval(x + (w * 0.32f), y + (h * 0.49f), 4, 2f, Fill(A(Dark(Wood, 0.45f), 0.5f)));
            c.DrawOval(x + (w * 0.73f), y + (h * 0.34f), 6, 3f, knot);
            c.Restore();
            foreach (var nx in new[] { x + 14, x + w - 14 })
            {
                Nail(c, nx, y + (h / 2), 3.6f, Hex("#8D99A6"));
            }
        }
        else
        {
            Body(c, body, Steel, 2f, 0.05f, 0f);
            c.Save();
            Clip(c, body);
            // Brushed-metal bands: a bright streak above the middle, a darker one below.
            using (var band = VGrad(y, y + h, A(White, 0.65f), A(White, 0.05f), A(White, 0.35f), A(Shadow, 0.12f), A(Shadow, 0.28f)))
            {
                c.DrawRect(x, y, w, h, band);
            }
            using var line = Stroke(A(White, 0.55f), 1.2f);
            c.DrawLine(x + 4, y + 4, x + w - 4, y + 4, line);
            c.Restore();
            // Stroked after the clip is lifted, because inside it the outer half of the line would
            // be cut away, and after the band, which would otherwise paint over the inner half.
            using (var s = Stroke(Dark(Steel, 0.45f), 2f))
            {
                c.DrawPath(body, s);
            }
            var rivets = w > 200 ? 4 : 2;
            for (var i = 0; i < rivets; i++)
            {
                // Spreads the rivets evenly between insets of 22 px: at w = 300 they fall at x 30,
                // 115.3, 200.7 and 286. The count is 2 or 4, so the divisor is 1 or 3 and cannot
                // be zero.
                var nx = x + 22 + (i * (w - 44) / (rivets - 1f));
                Nail(c, nx, y + (h / 2), 4.2f, Hex("#C9D3DD"));
            }
        }
    }

    /// <summary>
    /// The head is lit from the upper left by a gradient centred 0.4 r off in both axes. A slightly
    /// larger dark disc, set 0.8 px lower, peeks out mainly below it and seats the nail on the
    /// surface.
    /// </summary>
    public static void Nail(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        c.DrawCircle(cx, cy + 0.8f, r + 0.6f, Fill(A(Shadow, 0.35f)));
        using var p = Radial(new SKPoint(cx - (r * 0.4f), cy - (r * 0.4f)), r * 1.4f, [Light(col, 0.6f), col, Dark(col, 0.35f)]);
        c.DrawCircle(cx, cy, r, p);
        using var s = Stroke(Dark(col, 0.5f), 1f);
        c.DrawCircle(cx, cy, r, s);
    }

    public static void Triangle(SKCanvas c)
    {
        const float x = P, y = P, s = 150;
        // Relative to the canvas centre (83, 83) the corners are (−75, −75), (−75, 75) and (75,
        // 75) px. At 100 px per unit and with y turned upward that is the collider given in Defs,
        // so the two must change together.
        using var raw = Poly((x, y), (x, y + s), (x + s, y + s));
        using var tri = Soften(raw, 5);
        Body(c, tri, Wood, 2f, 0.12f, 0.5f);
        c.Save();
        Clip(c, tri);
        var rng = new Rng(23);
        using var grain = Stroke(A(Dark(Wood, 0.45f), 0.33f), 1.3f);
        for (var i = 0; i < 12; i++)
        {
            using var g = new Pb();
            // Lines cross the whole bounding square, from y 24 to 150.5, and the clip drops the
            // half above the slanted side.
            var gy = y + 16 + (i * 11.5f);
            g.MoveTo(x - 4, gy);
            for (var sx = x; sx < x + s + 10; sx += 25)
            {
                g.QuadTo(sx + 12, gy + rng.Range(-2.5f, 2.5f), sx + 25, gy + rng.Range(-1, 1));
            }
            c.DrawPath(g, grain);
        }
        c.Restore();
        // Bevel: a smaller triangle outline inset from the edges.
        using var innerRaw = Poly((x + 14, y + 34), (x + 14, y + s - 13), (x + s - 34, y + s - 13));
        using var inner = Soften(innerRaw, 4);
        using (var hl = Stroke(A(Light(Wood, 0.5f), 0.55f), 2f))
        {
            c.DrawPath(inner, hl);
        }
        Nail(c, x + 16, y + s - 16, 3.6f, Hex("#8D99A6"));
    }

    public static void Tire(SKCanvas c)
    {
        const float cx = 58, cy = 58, r = 50;
        using var outer = Circle(cx, cy, r);
        // The shadow comes first so that the tyre covers all but its outer fringe.
        DropShadow(c, outer);
        using (var g = Radial(new SKPoint(cx, cy), r, [Light(Rubber, 0.12f), Rubber, Dark(Rubber, 0.25f)], [0.55f, 0.85f, 1f]))
        {
            c.DrawPath(outer, g);
        }
        // Tread blocks around the rim.
        using (var tread = Stroke(A(Light(Rubber, 0.25f), 0.9f), 4.5f, false))
        {
            for (var i = 0; i < 24; i++)
            {
                // 24 blocks at 15° close the circle; each runs from radius 43 to 48.5 and so stays
                // inside the rim line drawn last.
                var a = Rad(i * 15f);
                c.DrawLine(cx + (MathF.Cos(a) * (r - 7)), cy + (MathF.Sin(a) * (r - 7)), cx + (MathF.Cos(a) * (r - 1.5f)), cy + (MathF.Sin(a) * (r - 1.5f)), tread);
            }
        }
        using (var side = Stroke(Dark(Rubber, 0.35f), 2f))
        {
            c.DrawCircle(cx, cy, r - 9, side);
        }
        var rim = Hex("#C3CDD7");
        using (var hub = Radial(new SKPoint(cx - 6, cy - 7), 34, [Light(rim, 0.6f), rim, Dark(rim, 0.3f)]))
        {
            c.DrawCircle(cx, cy, 27, hub);
        }
        using (var hubEdge = Stroke(Dark(rim, 0.45f), 2f))
        {
            c.DrawCircle(cx, cy, 27, hubEdge);
        }
        // Five holes make the spin visible.
        for (var i = 0; i < 5; i++)
        {
            // −90° is straight up, so the first hole is centred at (58, 42) and the rest follow at
            // 72°. With radius 5.2 at distance 16 they fit between the cap of radius 7 and the
            // hub's edge at 27.
            var a = Rad(-90 + (i * 72));
            var hx = cx + (MathF.Cos(a) * 16);
            var hy = cy + (MathF.Sin(a) * 16);
            c.DrawCircle(hx, hy, 5.2f, Fill(Dark(rim, 0.55f)));
            c.DrawCircle(hx + 0.6f, hy + 1f, 3.6f, Fill(Dark(rim, 0.7f)));
        }
        c.DrawCircle(cx, cy, 7, Fill(Coral));
        using (var cap = Stroke(Dark(Coral, 0.4f), 1.5f))
        {
            c.DrawCircle(cx, cy, 7, cap);
        }
        c.DrawCircle(cx - 2, cy - 2.4f, 2.2f, Fill(A(White, 0.7f)));
        using var hl = Stroke(A(White, 0.22f), 3f);
        // Angles run clockwise from +x, so the highlight goes from 200°, just above the left side,
        // to 270° at the top.
        c.DrawArc(new SKRect(cx - r + 4, cy - r + 4, cx + r - 4, cy + r - 4), 200, 70, false, hl);
        using var edge = Stroke(Dark(Rubber, 0.5f), 2f);
        c.DrawCircle(cx, cy, r, edge);
    }

    public static void Trunk(SKCanvas c) => Trunk(c, 250);

    /// <summary>
    /// Only the length varies; the height stays 50 px and the sawn end keeps its size.
    /// </summary>
    public static void Trunk(SKCanvas c, float w)
    {
        const float x = P, y = P, h = 50;
        using var body = RRect(x, y, w, h, 16);
        Body(c, body, Bark, 2f, 0.15f, 0.35f);
        c.Save();
        Clip(c, body);
        var rng = new Rng(37);
        using var streak = Stroke(A(Dark(Bark, 0.45f), 0.55f), 2f);
        using var light = Stroke(A(Light(Bark, 0.35f), 0.45f), 1.4f);
        for (var i = 0; i < 14; i++)
        {
            // Max keeps the upper bound above the lower one on logs shorter than 80 px. At w = 250
            // a streak starts at x 18 to 198 and can run past the log's end, where the clip cuts
            // it.
            var sx = x + rng.Range(10, MathF.Max(20, w - 60));
            var sy = y + rng.Range(7, h - 7);
            // Shorter logs get shorter streaks in proportion, while logs beyond 250 px keep the 30
            // to 70 px range.
            var len = rng.Range(30, 70) * MathF.Min(1, w / 250f);
            using var p = new Pb();
            p.MoveTo(sx, sy);
            p.QuadTo(sx + (len / 2), sy + rng.Range(-3, 3), sx + len, sy + rng.Range(-1.5f, 1.5f));
            c.DrawPath(p, i % 3 == 0 ? light : streak);
        }
        c.Restore();
        // Sawn end with growth rings on the right.
        var ex = x + w - 15;
        var ey = y + (h / 2);
        var ring = Hex("#E7C08A");
        c.DrawOval(ex, ey, 14, 24, Fill(ring));
        using (var rings = Stroke(A(Dark(ring, 0.35f), 0.8f), 1.3f))
        {
            for (var k = 1; k <= 3; k++)
            {
                c.DrawOval(ex + 1, ey, 14 - (k * 3.5f), 24 - (k * 6f), rings);
            }
        }
        using (var endEdge = Stroke(Dark(Bark, 0.3f), 2.2f))
        {
            c.DrawOval(ex, ey, 14, 24, endEdge);
        }
        // A cut branch stub on top.
        c.DrawOval(x + (w * 0.33f), y + 9, 7, 4, Fill(Dark(Bark, 0.25f)));
        c.DrawOval(x + (w * 0.33f), y + 8.5f, 4.5f, 2.4f, Fill(ring));
    }

    /// <summary>Round badge shared by trigger pieces: a disc with a rim, shadow and highlight.</summary>
    public static void Badge(SKCanvas c, SKColor col, float r = 46, float cx = 58, float cy = 58)
    {
        using var disc = Circle(cx, cy, r);
        DropShadow(c, disc);
        using (var g = VGrad(cy - r, cy + r, Light(col, 0.28f), col, Dark(col, 0.18f)))
        {
            c.DrawPath(disc, g);
        }
        using (var inner = Stroke(A(White, 0.35f), 2f))
        {
            c.DrawCircle(cx, cy, r - 6, inner);
        }
        InnerRim(c, disc, 0.55f, 4f);
        using var edge = Stroke(Dark(col, 0.42f), 2.2f);
        c.DrawPath(disc, edge);
    }

    public static void Impulse(SKCanvas c)
    {
        // Light greys so a tint colours the whole pad while keeping the shading.
        Badge(c, Hex("#EDEDED"));
        ImpulseSymbol(c);
    }

    /// <summary>
    /// Paints only the chevrons, in the 116 px badge layout, so the caller has to put the ground
    /// down first.
    /// </summary>
    public static void ImpulseSymbol(SKCanvas c)
    {
        var ink = Hex("#8A8A8A");
        for (var i = 0; i < 3; i++)
        {
            var ox = 30 + (i * 17);
            using var ch = new Pb();
            ch.MoveTo(ox, 38);
            ch.LineTo(ox + 16, 58);
            ch.LineTo(ox, 78);
            // Opacity climbs from 0.5 to 0.7 and the foremost chevron is solid and darker, so the
            // row gathers strength towards +x.
            using var s = Stroke(i == 2 ? Dark(ink, 0.1f) : A(ink, 0.5f + (i * 0.2f)), 8f);
            c.DrawPath(ch, s);
        }
    }

    public static void Gravity(SKCanvas c, bool active)
    {
        const float cx = 58, cy = 58;
        if (active)
        {
            // The glow stays at full strength up to 0.78 × 58 ≈ 45 px, just under the badge's
            // radius of 46, and fades to nothing at the canvas edge. It has to precede the badge,
            // which hides all of it but that ring.
            using var glow = Radial(new SKPoint(cx, cy), 58, [A(Hex("#D9CCFF"), 0.45f), A(Hex("#D9CCFF"), 0.45f), A(Hex("#B9A6FF"), 0)], [0, 0.78f, 1f]);
            c.DrawCircle(cx, cy, 58, glow);
        }
        Badge(c, active ? Light(Violet, 0.12f) : Violet);
        GravitySymbol(c, active);
    }

    /// <summary>
    /// The ring is drawn before the arrow so that the arrow passes in front of it, and the dot sits
    /// exactly on the ring's right end. active changes only the arrow's colour here; the glow and
    /// lighter disc belong to Gravity.
    /// </summary>
    public static void GravitySymbol(SKCanvas c, bool active)
    {
        const float cx = 58, cy = 58;
        // Orbit ring behind the arrow.
        using (var orbit = Stroke(A(White, 0.35f), 2.5f))
        {
            c.DrawOval(cx, cy + 4, 30, 11, orbit);
        }
        using var arrowRaw = Poly((cx, 18), (cx + 20, 42), (cx + 8, 42), (cx + 8, 88), (cx - 8, 88), (cx - 8, 42), (cx - 20, 42));
        using var arrow = Soften(arrowRaw, 3);
        c.Save();
        // The same path, moved down 1.5 px in dark violet, serves as the arrow's shadow. Save and
        // Restore keep the shift away from the arrow itself.
        c.Translate(0, 1.5f);
        c.DrawPath(arrow, Fill(A(Dark(Violet, 0.6f), 0.45f)));
        c.Restore();
        c.DrawPath(arrow, Fill(active ? Hex("#FFF6B8") : White));
        c.DrawCircle(cx + 30, cy + 4, 3.5f, Fill(A(White, 0.9f)));
    }

    public static void Rocket(SKCanvas c)
    {
        // Nose along +x; the body spans x 26..124, y 22..54 inside a 136×76 canvas.
        var red = Coral;
        var shell = Hex("#F3F4F8");
        using (var flame = Radial(new SKPoint(24, 38), 22, [Hex("#FFF3B0"), Hex("#FFB23E"), A(Hex("#FF6A3D"), 0)], [0, 0.45f, 1f]))
        {
            c.DrawOval(19, 38, 15, 9, flame);
        }
        // Flame and fins precede the hull, which covers the flame's right part and the fins'
        // roots. The fins reach y 8 and 68, the limits of the 60 px body height.
        using var finTop = Soften(Poly((36, 24), (54, 24), (36, 8), (28, 10)), 3);
        using var finBot = Soften(Poly((36, 52), (54, 52), (36, 68), (28, 66)), 3);
        Body(c, finTop, red, 2f, 0.1f, 0.3f);
        Body(c, finBot, red, 2f, 0.1f, 0.3f);
        using var hull = new Pb();
        hull.MoveTo(30, 24);
        hull.LineTo(92, 22);
        // The nose tip at x 128 is the right end of the padded area, 8 + 120.
        hull.CubicTo(110, 22, 122, 32, 128, 38);
        hull.CubicTo(122, 44, 110, 54, 92, 54);
        hull.LineTo(30, 52);
        hull.QuadTo(26, 38, 30, 24);
        hull.Close();
        Body(c, hull, shell, 2f, 0.1f, 0.6f);
        c.Save();
        Clip(c, hull);
        using (var nose = VGrad(22, 54, Light(red, 0.2f), red, Dark(red, 0.2f)))
        {
            // A rectangle larger than the nose is enough: the hull clip shapes it, so the red
            // begins at x 104 and follows the curve to the tip. The band at the tail works the
            // same way, and the outline is stroked again once both have covered its inner half.
            c.DrawRect(104, 10, 40, 60, nose);
        }
        c.DrawRect(30, 10, 6, 60, Fill(Dark(shell, 0.18f)));
        c.Restore();
        using (var edge = Stroke(Dark(shell, 0.5f), 2f))
        {
            c.DrawPath(hull, edge);
        }
        var glass = Hex("#5CC3F2");
        c.DrawCircle(76, 38, 9.5f, Fill(Hex("#8A96A3")));
        using (var win = Radial(new SKPoint(73, 35), 10, [Light(glass, 0.5f), glass, Dark(glass, 0.35f)]))
        {
            c.DrawCircle(76, 38, 7, win);
        }
        c.DrawCircle(73.5f, 35.5f, 2.2f, Fill(A(White, 0.85f)));
        // Ends at x 66, just before the window frame, which starts at 76 − 9.5 = 66.5.
        using var finMid = Soften(Poly((44, 36), (66, 36), (66, 40), (44, 40)), 2);
        c.DrawPath(finMid, Fill(Dark(red, 0.15f)));
    }

    public static void Anchor(SKCanvas c)
    {
        Badge(c, Hex("#CFEAF4"));
        DrawAnchor(c, 58, 58, 1f);
    }

    /// <summary>An anchor centred on (cx, cy), roughly 70 × 76 px at scale 1.</summary>
    public static void DrawAnchor(SKCanvas c, float cx, float cy, float s) => DrawAnchor(c, cx, cy, s, Hex("#3E5068"));

    /// <summary>
    /// All coordinates are relative to the anchor's centre, and s scales line widths and shadow
    /// along with the shape.
    /// </summary>
    public static void DrawAnchor(SKCanvas c, float cx, float cy, float s, SKColor iron)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        using var shape = new Pb();
        shape.AddCircle(0, -28, 8);
        shape.AddRoundRect(new SKRect(-4.5f, -22, 4.5f, 30), 3, 3);
        shape.AddRoundRect(new SKRect(-18, -14, 18, -7), 3.5f, 3.5f);
        // Arms: a thick arc ending in two barbs.
        using var arc = new Pb();
        // 20° to 160° is the lower part of the ellipse, since angles run clockwise, so the arms
        // curve below the shank.
        arc.AddArc(new SKRect(-28, -12, 28, 30), 20, 140);
        using var armPaint = Stroke(iron, 8f);
        // A stroke cannot take part in a union, so it is converted to its filled outline first.
        using var arms = armPaint.GetFillPath(arc);
        var barbR = Poly((-30, 2), (-34, 16), (-22, 12));
        var barbL = Poly((30, 2), (34, 16), (22, 12));
        // Merging the parts into one path gives a single shadow, gradient and edge, with no seams
        // where they overlap.
        var full = Union(shape, arms, Soften(barbR, 2), Soften(barbL, 2));
        var ringHole = Circle(0, -28, 3.6f);
        // Cut out after the union, so the ground shows through the ring: radius 8 less 3.6 leaves
        // a 4.4 px band.
        full = Minus(full, ringHole);
        DropShadow(c, full, 2f, 1.6f, 0.35f);
        // The gradient spans the whole figure, from the ring's top at −28 − 8 = −36 to the arms'
        // bottom at 30 plus half the 8 px stroke.
        using (var g = VGrad(-36, 34, Light(iron, 0.35f), iron, Dark(iron, 0.25f)))
        {
            c.DrawPath(full, g);
        }
        InnerRim(c, full, 0.45f, 2.5f);
        using (var e = Stroke(Dark(iron, 0.45f), 1.6f))
        {
            c.DrawPath(full, e);
        }
        c.Restore();
    }

    public static void Submarine(SKCanvas c)
    {
        // Bow along +x; hull x 20..136, y 32..76 in a 146×86 canvas.
        var hullCol = Sun;
        // Propeller and tower go first because the hull hides the end of the shaft and the tower's
        // lowest 8 px.
        Propeller(c, 13, 55, 1f);
        using var tower = RRect(62, 16, 34, 24, 7);
        Body(c, tower, Dark(hullCol, 0.06f), 2f, 0.1f, 0.45f);
        using (var peri = Stroke(Hex("#6F7D8C"), 3.5f))
        {
            c.DrawLine(88, 17, 88, 8, peri);
            c.DrawLine(88, 8, 97, 8, peri);
        }
        using var hull = new Pb();
        hull.AddRoundRect(new SKRect(20, 32, 136, 76), 22, 22);
        using var tail = Soften(Poly((18, 44), (30, 38), (30, 72), (18, 66)), 3);
        // One path for hull and tail avoids an outline running between them.
        using var all = Union(hull, tail);
        Body(c, all, hullCol, 2f, 0.16f, 0.55f);
        var glass = Hex("#5CC3F2");
        foreach (var px in new[] { 60f, 84f, 108f })
        {
            c.DrawCircle(px, 54, 8.5f, Fill(Hex("#C28A1E")));
            using var win = Radial(new SKPoint(px - 2, 52), 8, [Light(glass, 0.55f), glass, Dark(glass, 0.3f)]);
            c.DrawCircle(px, 54, 6, win);
            c.DrawCircle(px - 2, 52, 1.8f, Fill(A(White, 0.85f)));
        }
        using var stripe = Stroke(A(Dark(hullCol, 0.35f), 0.5f), 2f);
        c.DrawLine(36, 68, 126, 68, stripe);
    }

    /// <summary>
    /// (x, y) is the hub; the shaft extends 12 × s to the right, so the craft lies on that side.
    /// The blades are mirrored wedges, narrow at the hub and 8 × s wide at the tips.
    /// </summary>
    public static void Propeller(SKCanvas c, float x, float y, float s)
    {
        var metal = Hex("#7D8B9A");
        using (var shaft = Stroke(Dark(metal, 0.2f), 3.5f * s))
        {
            c.DrawLine(x, y, x + (12 * s), y, shaft);
        }
        using var blade = Soften(Poly((x, y), (x - (4 * s), y - (12 * s)), (x + (4 * s), y - (12 * s))), 3 * s);
        using var blade2 = Soften(Poly((x, y), (x - (4 * s), y + (12 * s)), (x + (4 * s), y + (12 * s))), 3 * s);
        Body(c, Union(blade, blade2), metal, 1.4f, 0.2f, 0.3f, false);
        c.DrawCircle(x, y, 3 * s, Fill(Dark(metal, 0.3f)));
    }

    public static void Tap(SKCanvas c)
    {
        Badge(c, Hex("#CFEAF4"));
        TapSymbol(c);
    }

    public static void TapSymbol(SKCanvas c)
    {
        var chrome = Hex("#B8C4D0");
        // Spout: a horizontal pipe bending down, handle on top, a drop below.
        using var pipe = new Pb();
        pipe.AddRoundRect(new SKRect(22, 46, 72, 60), 6, 6);
        using var bend = new Pb();
        bend.AddRoundRect(new SKRect(60, 46, 76, 78), 6, 6);
        using var body = new Pb();
        body.AddRoundRect(new SKRect(38, 40, 56, 64), 5, 5);
        var tap = Union(pipe, bend, body);
        Body(c, tap, chrome, 1.8f, 0.25f, 0.6f);
        // The stem dips 2 px into the tap body and its top 3 px vanish behind the handle, so it
        // must come between the two.
        using var stem = RRect(44, 30, 6, 12, 2);
        Body(c, stem, chrome, 1.5f, 0.2f, 0f, false);
        using var handle = RRect(32, 24, 30, 9, 4.5f);
        Body(c, handle, Hex("#3E8EDE"), 1.8f, 0.2f, 0.5f);
        using var drop = new Pb();
        // The drop starts 2 px below the spout, centred on the bend, which spans x 60 to 76.
        drop.MoveTo(68, 80);
        drop.CubicTo(63, 88, 62, 92, 68, 95);
        drop.CubicTo(74, 92, 73, 88, 68, 80);
        drop.Close();
        Body(c, drop, Water, 1.5f, 0.25f, 0.6f, false);
    }

    public static void Flux(SKCanvas c)
    {
        Badge(c, Hex("#CFEAF4"));
        FluxSymbol(c);
    }

    public static void FluxSymbol(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 40 + (i * 17);
            using var wave = new Pb();
            wave.MoveTo(24, y);
            wave.CubicTo(34, y - 8, 42, y + 8, 52, y);
            // The first control point continues the direction in which the previous curve arrives,
            // (10, −8) on both sides, so the wave has no kink at x 52.
            wave.CubicTo(62, y - 8, 70, y + 8, 80, y);
            using var s = Stroke(i == 1 ? Dark(Water, 0.1f) : Water, 6f);
            c.DrawPath(wave, s);
        }
        // The head points at y 57, the height of the middle wave, and shares its darker blue, so
        // the two read as one arrow along +x.
        using var head = Soften(Poly((80, 44), (96, 57), (80, 70)), 2.5f);
        c.DrawPath(head, Fill(Dark(Water, 0.1f)));
    }
}
