/*
 * Defines the white interface icons and the inventory slot icons as sprites on a 96 px square. All
 * yields them one by one, each holding a callback that paints when it is run. Interface icons are
 * built from white shapes with hard-coded coordinates, and some then erase details with the Clear
 * blend mode. Slot icons reuse the piece drawings from Pieces, fitted by Tilted or Ringed and, for
 * the tinted kinds, passed through Greyed.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>White-on-transparent 96 px interface icons, and one inventory icon per piece kind.</summary>
internal static class Icons
{
    /// <summary>
    /// The canvas side, but not a free setting: the icon shapes and the mirror and turn centres are
    /// written for 96 px with the middle at 48.
    /// </summary>
    private const int S = 96;

    public static IEnumerable<Sprite> All()
    {
        (string Name, Action<SKCanvas> Draw)[] icons =
        [
            ("play", Play), ("stop", StopIcon), ("pause", Pause), ("menu", Menu), ("solution", Bulb), ("next", Next),
            ("delete", Trash), ("rotate", Rotate), ("lock", Lock), ("home", Home), ("shop", Cart), ("share", Share),
            ("back", Back), ("arrow_left", c => Chevron(c, true)), ("arrow_right", c => Chevron(c, false)), ("close", Close),
            ("check", Check), ("video", Video), ("coin", CoinIcon), ("star", StarIcon), ("repeat", Repeat), ("levels", Levels),
            ("plus", Plus), ("create", Pencil), ("worlds", Globe),
            ("undo", Undo), ("redo", c => Mirrored(c, Undo)), ("fast", Fast), ("settings", Gear),
        ];
        // The name becomes part of the output path, so names in the table must stay unique or two
        // icons would share one path.
        foreach (var (name, draw) in icons)
        {
            yield return new Sprite($"ui/icon_{name}.png", S, S, draw, "white icon, tint it").Tinted();
        }

        // Kinds 0–4 keep their own colours; kinds 5–11 are light greys so the bar's tint colours them.
        yield return Slot("wood", c => Tilted(c, cc => Pieces.Plank(cc, false, 150, 34), 166, 50, 0.56f, -30), false);
        // Turned by 30°, the 166 × 50 drawing at 0.56 spans about 94 × 71 px, so it just fits the
        // 96 px square.
        yield return Slot("metal", c => Tilted(c, cc => Pieces.Plank(cc, true, 150, 34), 166, 50, 0.56f, -30), false);
        yield return Slot("triangle", c => Tilted(c, Pieces.Triangle, 166, 166, 0.52f, 0), false);
        yield return Slot("tire", c => Tilted(c, Pieces.Tire, 116, 116, 0.74f, 0), false);
        yield return Slot("trunk", c => Tilted(c, cc => Pieces.Trunk(cc, 130), 146, 66, 0.6f, -30), false);
        yield return Slot("impulse", c => Ringed(c, Pieces.ImpulseSymbol), true);
        yield return Slot("gravity_changer", c => Ringed(c, cc => Pieces.GravitySymbol(cc, false)), true);
        yield return Slot("rocket", c => Tilted(c, Pieces.Rocket, 136, 76, 0.62f, -35), true);
        yield return Slot("anchor", c => Ringed(c, cc => Pieces.DrawAnchor(cc, 58, 58, 1f)), true);
        yield return Slot("submarine", c => Tilted(c, Pieces.Submarine, 146, 86, 0.6f, 0), true);
        yield return Slot("tap", c => Ringed(c, Pieces.TapSymbol), true);
        yield return Slot("flux_water", c => Ringed(c, Pieces.FluxSymbol), true);
    }

    /// <summary>A badge symbol (drawn on a 116 px badge) inside a white ring.</summary>
    private static void Ringed(SKCanvas c, Action<SKCanvas> symbol)
    {
        // With radius 42 and width 5 the ring's outer edge lies at 44.5, leaving 3.5 px to the
        // sprite's border. The ring is not filled, so the background shows between it and the
        // symbol.
        using var ring = Stroke(White, 5f);
        c.DrawCircle(48, 48, 42, ring);
        Tilted(c, symbol, 116, 116, 0.8f, 0);
    }

    /// <summary>
    /// One flag decides the greying, the note and the tint mark together, so a coloured icon is not
    /// marked for tinting and a tinted one is always greyed first.
    /// </summary>
    private static Sprite Slot(string kind, Action<SKCanvas> draw, bool grey)
    {
        var act = grey ? Greyed(draw) : draw;
        var s = new Sprite($"ui/slot_{kind}.png", S, S, act, grey ? "inventory icon in light greys, tinted by the bar colour" : "inventory icon, full colour (white tint)");
        return grey ? s.Tinted() : s;
    }

    /// <summary>Draws a piece sprite scaled and turned about the icon's centre.</summary>
    private static void Tilted(SKCanvas c, Action<SKCanvas> draw, int w, int h, float scale, float deg)
    {
        c.Save();
        c.Translate(S / 2f, S / 2f);
        c.RotateDegrees(deg);
        c.Scale(scale);
        // The steps apply to the drawing in reverse: its centre goes to the origin, then it is
        // scaled, turned and moved to (48, 48). So w and h must be the size the drawing was made
        // for, or it sits off centre. For the triangle, corner (0, 0) becomes (-83, -83), then
        // about (-43.2, -43.2), and ends at (4.8, 4.8).
        c.Translate(-w / 2f, -h / 2f);
        draw(c);
        c.Restore();
    }

    private static Action<SKCanvas> Greyed(Action<SKCanvas> draw) => c =>
    {
        // Greying works on finished pixels, so the piece is first painted on a bitmap of its own
        // and then copied over. That bitmap has the icon's size, so the copy lands one to one.
        using var bmp = Render.Draw(new Sprite("", S, S, draw));
        Render.Greyscale(bmp, 0.5f);
        Blit(c, bmp);
    };

    /// <summary>
    /// Makes a new paint per call, so one caller's changes cannot leak into another icon.
    /// </summary>
    private static SKPaint W() => Fill(White);

    private static SKPaint Line(float w = 10) => Stroke(White, w);

    private static void Play(SKCanvas c)
    {
        using var p = Soften(Poly((30, 16), (80, 48), (30, 80)), 7);
        c.DrawPath(p, W());
    }

    private static void StopIcon(SKCanvas c) => c.DrawPath(RRect(22, 22, 52, 52, 9), W());

    private static void Pause(SKCanvas c)
    {
        c.DrawPath(RRect(24, 18, 17, 60, 6), W());
        c.DrawPath(RRect(55, 18, 17, 60, 6), W());
    }

    private static void Menu(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            c.DrawPath(RRect(18, 22 + (i * 22), 60, 10, 5), W());
        }
    }

    private static void Bulb(SKCanvas c)
    {
        using var glass = new Pb();
        glass.AddCircle(48, 40, 25);
        using var neck = RRect(36, 52, 24, 16, 4);
        c.DrawPath(Union(glass, neck), W());
        c.DrawPath(RRect(36, 70, 24, 6, 3), W());
        c.DrawPath(RRect(39, 79, 18, 6, 3), W());
        // Filament cut out so the icon reads at small sizes.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        using var f = new Pb();
        f.MoveTo(42, 60);
        f.LineTo(42, 46);
        f.CubicTo(42, 38, 54, 38, 54, 46);
        f.LineTo(54, 60);
        // Clear erases what is already on the canvas, whatever the paint's colour, so this must
        // follow the white shapes. It would also punch through anything painted beneath the icon,
        // which is why these icons need a transparent canvas of their own. The same holds for the
        // other cut-outs below.
        c.DrawPath(f, clear);
    }

    private static void Next(SKCanvas c)
    {
        using var p = Soften(Poly((18, 18), (62, 48), (18, 78)), 6);
        c.DrawPath(p, W());
        c.DrawPath(RRect(64, 18, 13, 60, 5), W());
    }

    private static void Trash(SKCanvas c)
    {
        c.DrawPath(RRect(18, 20, 60, 10, 4), W());
        c.DrawPath(RRect(38, 12, 20, 10, 4), W());
        using var bin = new Pb();
        // The bin narrows from 48 px at the top to 38 px at the bottom; the two outer slits lean
        // inwards by 1 px to match.
        bin.MoveTo(24, 34);
        bin.LineTo(72, 34);
        bin.LineTo(67, 82);
        bin.LineTo(29, 82);
        bin.Close();
        using var body = Soften(bin, 5);
        c.DrawPath(body, W());
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(38, 44, 39, 72, clear);
        c.DrawLine(48, 44, 48, 72, clear);
        c.DrawLine(58, 44, 57, 72, clear);
    }

    private static void Rotate(SKCanvas c)
    {
        using var s = Line(10);
        // Runs clockwise from -60° to 230°, leaving a 70° gap across the top. The arrowhead covers
        // the start point near (62, 24).
        c.DrawArc(new SKRect(20, 20, 76, 76), -60, 290, false, s);
        using var head = Soften(Poly((60, 8), (84, 26), (56, 38)), 3);
        c.DrawPath(head, W());
    }

    private static void Lock(SKCanvas c)
    {
        using var sh = Line(9);
        // The upper half of an oval whose middle is at y = 33, which is where the two straight
        // legs take over. They run on to y = 44, under the body that starts at 42, so no gap
        // shows.
        c.DrawArc(new SKRect(30, 14, 66, 52), 180, 180, false, sh);
        c.DrawLine(30, 33, 30, 44, sh);
        c.DrawLine(66, 33, 66, 44, sh);
        c.DrawPath(RRect(20, 42, 56, 42, 9), W());
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(48, 59, 5.5f, clear);
        // The slot starts inside the circle, which reaches down to y = 64.5, so both merge into
        // one keyhole.
        c.DrawPath(RRect(45.5f, 60, 5, 12, 2.5f), clear);
    }

    private static void Home(SKCanvas c)
    {
        using var roof = Soften(Poly((48, 12), (86, 46), (10, 46)), 5);
        c.DrawPath(roof, W());
        c.DrawPath(RRect(20, 40, 56, 42, 6), W());
        c.DrawPath(RRect(64, 16, 10, 22, 3), W());
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        // The door ends at y = 82, level with the foot of the walls (40 + 42), so it opens to the
        // outside instead of being a window.
        c.DrawPath(RRect(40, 56, 16, 26, 4), clear);
    }

    private static void Cart(SKCanvas c)
    {
        using var s = Line(8);
        using var p = new Pb();
        p.MoveTo(10, 20);
        p.LineTo(22, 20);
        p.LineTo(32, 62);
        p.LineTo(74, 62);
        c.DrawPath(p, s);
        using var basket = Soften(Poly((26, 28), (84, 28), (76, 54), (32, 54)), 4);
        c.DrawPath(basket, W());
        c.DrawCircle(36, 76, 7, W());
        c.DrawCircle(70, 76, 7, W());
    }

    private static void Share(SKCanvas c)
    {
        using var s = Line(7);
        c.DrawLine(28, 48, 68, 24, s);
        c.DrawLine(28, 48, 68, 72, s);
        c.DrawCircle(26, 48, 12, W());
        c.DrawCircle(70, 22, 12, W());
        c.DrawCircle(70, 74, 12, W());
    }

    private static void Back(SKCanvas c)
    {
        using var s = Line(10);
        using var p = new Pb();
        // The shaft starts 2 px inside the arrowhead's base at x = 42, which hides the joint.
        p.MoveTo(40, 30);
        p.LineTo(58, 30);
        p.CubicTo(74, 30, 82, 42, 82, 54);
        p.CubicTo(82, 68, 72, 78, 58, 78);
        p.LineTo(36, 78);
        c.DrawPath(p, s);
        using var head = Soften(Poly((12, 30), (42, 10), (42, 50)), 4);
        c.DrawPath(head, W());
    }

    private static void Chevron(SKCanvas c, bool left)
    {
        using var s = Line(13);
        using var p = new Pb();
        // The two branches mirror each other about x = 48: 60 pairs with 36, and 32 with 64.
        // Change both together.
        if (left)
        {
            p.MoveTo(60, 18);
            p.LineTo(32, 48);
            p.LineTo(60, 78);
        }
        else
        {
            p.MoveTo(36, 18);
            p.LineTo(64, 48);
            p.LineTo(36, 78);
        }
        c.DrawPath(p, s);
    }

    private static void Close(SKCanvas c)
    {
        using var s = Line(13);
        c.DrawLine(24, 24, 72, 72, s);
        c.DrawLine(72, 24, 24, 72, s);
    }

    private static void Check(SKCanvas c)
    {
        using var s = Line(13);
        using var p = new Pb();
        p.MoveTo(18, 50);
        p.LineTo(38, 70);
        p.LineTo(78, 26);
        c.DrawPath(p, s);
    }

    private static void Video(SKCanvas c)
    {
        c.DrawPath(RRect(8, 24, 58, 48, 10), W());
        // The lens starts at x = 62, inside the camera body that ends at 66, so the two still join
        // after its tip is rounded off.
        using var lens = Soften(Poly((62, 48), (88, 28), (88, 68)), 4);
        c.DrawPath(lens, W());
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        using var tri = Soften(Poly((28, 36), (48, 48), (28, 60)), 2.5f);
        c.DrawPath(tri, clear);
    }

    private static void CoinIcon(SKCanvas c)
    {
        c.DrawCircle(48, 48, 38, W());
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        // Erases the band from 27 to 31 px, leaving a 7 px rim outside it and a solid disc inside
        // that holds the star.
        c.DrawCircle(48, 48, 29, clear);
        using var fill = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        using var star = Soften(Star(48, 49, 17, 7.5f), 1.5f);
        c.DrawPath(star, fill);
    }

    private static void StarIcon(SKCanvas c)
    {
        // The centre sits 3 px low because a five-pointed star reaches further up than down.
        // Before softening it spans y = 9 to 85, close to equal margins; centred on 48 it would
        // span 6 to 82.
        using var star = Soften(Star(48, 51, 42, 19), 5);
        c.DrawPath(star, W());
    }

    private static void Repeat(SKCanvas c)
    {
        // The rotate arrow mirrored: turning back reads as "again".
        c.Save();
        c.Scale(-1, 1, 48, 48);
        Rotate(c);
        c.Restore();
    }

    /// <summary>A hook arrow curling back to the left: a step taken back.</summary>
    private static void Undo(SKCanvas c)
    {
        using var s = Line(10);
        c.DrawLine(32, 40, 60, 40, s);
        // Centred on (60, 57) with radius 17, the half circle runs from (60, 40) by the right side
        // to (60, 74), exactly the ends of the two straight lines.
        c.DrawArc(new SKRect(43, 40, 77, 74), -90, 180, false, s);
        c.DrawLine(60, 74, 34, 74, s);
        using var head = Soften(Poly((12, 40), (36, 20), (36, 60)), 3);
        c.DrawPath(head, W());
    }

    private static void Mirrored(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Save();
        // Maps x to 96 - x, so the undo tip at x = 12 lands at 84. The pivot is fixed, so it suits
        // only drawings made for the 96 px square.
        c.Scale(-1, 1, 48, 48);
        draw(c);
        c.Restore();
    }

    /// <summary>Two play triangles nose to tail: the level runs faster.</summary>
    private static void Fast(SKCanvas c)
    {
        using var a = Soften(Poly((14, 24), (48, 48), (14, 72)), 4);
        using var b = Soften(Poly((46, 24), (80, 48), (46, 72)), 4);
        c.DrawPath(a, W());
        c.DrawPath(b, W());
    }

    /// <summary>A cog: eight teeth round a ring.</summary>
    private static void Gear(SKCanvas c)
    {
        using var teeth = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        for (var i = 0; i < 8; i++)
        {
            // Restoring after each tooth keeps the angles absolute; otherwise the turns would add
            // up and the teeth would be unevenly placed.
            c.Save();
            c.RotateDegrees(i * 45f, 48, 48);
            c.DrawPath(RRect(40, 8, 16, 20, 4), teeth);
            c.Restore();
        }
        using var ring = Line(14);
        // Covers radii 18 to 32, while the teeth run from 20 to 40. They are rooted in the ring
        // without poking into the hole.
        c.DrawCircle(48, 48, 25, ring);
    }

    private static void Levels(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // A step of 24 with 19 px squares leaves 5 px gaps, and the grid spans 14 to 81.
                c.DrawPath(RRect(14 + (i * 24), 14 + (j * 24), 19, 19, 5), W());
            }
        }
    }

    private static void Plus(SKCanvas c)
    {
        using var s = Line(14);
        c.DrawLine(48, 20, 48, 76, s);
        c.DrawLine(20, 48, 76, 48, s);
    }

    private static void Pencil(SKCanvas c)
    {
        c.Save();
        // The pencil is drawn upright and turned clockwise, which carries the tip from (48, 92) to
        // about (17, 79) at the lower left. The 4 px between barrel and tip stay open to set them
        // apart.
        c.RotateDegrees(45, 48, 48);
        c.DrawPath(RRect(38, 6, 20, 62, 5), W());
        using var tip = Soften(Poly((38, 72), (58, 72), (48, 92)), 2);
        c.DrawPath(tip, W());
        c.Restore();
    }

    private static void Globe(SKCanvas c)
    {
        using var s = Line(7);
        c.DrawCircle(48, 48, 34, s);
        c.DrawOval(48, 48, 14, 34, s);
        c.DrawLine(16, 48, 80, 48, s);
        using var thin = Line(5);
        // Only the lower part of this oval is drawn, sagging to y = 40; the next call draws the
        // upper part of another, rising to y = 56. Both curves bend towards the straight line at
        // 48, and their ends stay inside the outer circle.
        c.DrawArc(new SKRect(20, 6, 76, 40), 30, 120, false, thin);
        c.DrawArc(new SKRect(20, 56, 76, 90), 210, 120, false, thin);
    }
}
