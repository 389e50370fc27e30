/*
 * Supplies the interface sprites as records that pair a path and size with a painter, which
 * Render.Draw runs later on a cleared canvas. Painters use fixed pixel coordinates for their
 * canvas, mostly layering shadow, body, rim and outline from back to front. Variants share a
 * painter and differ by colour, and near-white ones are flagged for tinting. Stretchable frames go
 * through Sliced, whose border has to agree with the corner radii in the painter. The logo also
 * needs Fonts.Dir to be set before it is drawn.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Interface furniture: buttons, panels, slots, widget parts, badges and the title logo.</summary>
internal static class Ui
{
    /// <summary>
    /// These colours reach beyond the buttons: Green also fills the in-use marker, Blue frames the
    /// dialog, Orange outlines the hint bubble, and Red fills the badge and the ribbon.
    /// </summary>
    public static readonly SKColor Green = Hex("#58C45A");
    public static readonly SKColor Blue = Hex("#3FA3EE");
    public static readonly SKColor Orange = Hex("#F7A23B");
    public static readonly SKColor Red = Hex("#EE5B4B");
    public static readonly SKColor Navy = Hex("#1E2A4A");

    public static IEnumerable<Sprite> All()
    {
        // With a white base the face stays white and the lip turns grey, so a multiplying tint
        // gives a coloured face over a darker lip of the same hue.
        yield return Sliced("button", 128, 40, c => Button(c, Hex("#FFFFFF")), "white face with a grey lip; tint it").Tinted();
        yield return Sliced("button_green", 128, 40, c => Button(c, Green), "");
        yield return Sliced("button_blue", 128, 40, c => Button(c, Blue), "");
        yield return Sliced("button_orange", 128, 40, c => Button(c, Orange), "");
        yield return Sliced("button_red", 128, 40, c => Button(c, Red), "");
        yield return new Sprite("ui/button_round.png", 128, 128, c => RoundButton(c, White), "round icon button; tint it").Tinted();
        yield return new Sprite("ui/button_round_green.png", 128, 128, c => RoundButton(c, Green), "");
        yield return new Sprite("ui/button_round_blue.png", 128, 128, c => RoundButton(c, Blue), "");
        yield return new Sprite("ui/button_round_orange.png", 128, 128, c => RoundButton(c, Orange), "");
        // The border of 44 covers the panel's corners: the body starts at x 8 with radius 34, so
        // its curve ends at 42. A larger radius or inset needs a larger border, or the curve would
        // stretch.
        yield return Sliced("panel", 128, 44, c => Panel(c, Hex("#FFFFFF"), Hex("#D9E2EC"), 1f), "light panel with soft shadow");
        yield return Sliced("panel_dark", 128, 44, c => Panel(c, Hex("#23305A"), Hex("#4C5E93"), 0.94f), "dark panel for space");
        yield return Sliced("panel_white", 128, 44, c => Panel(c, White, White, 1f, false), "flat white panel; tint it").Tinted();
        yield return Sliced("dialog", 192, 64, Dialog, "message dialog frame");
        // The 0.88 alpha does more than let the background through: it makes the fill differ from
        // White, which selects the shaded branch in Slot.
        yield return new Sprite("ui/slot.png", 128, 128, c => Slot(c, A(White, 0.88f), Hex("#C9D6E3")), "inventory slot, light worlds");
        yield return new Sprite("ui/slot_dark.png", 128, 128, c => Slot(c, A(Hex("#2A3866"), 0.9f), Hex("#5A6DA8")), "inventory slot, space");
        yield return new Sprite("ui/slot_white.png", 128, 128, c => Slot(c, White, White), "inventory slot shape for tinting").Tinted();
        yield return new Sprite("ui/badge_count.png", 48, 48, c => Badge(c, Red), "count bubble on a slot");
        yield return new Sprite("ui/level_button.png", 128, 128, LevelButton, "level button face; tint with the world colour").Tinted();
        yield return new Sprite("ui/widget_ring.png", 256, 256, c => Ring(c, 128, 120, 8), "edit widget ring (r 1.2 u at 100 px/u)").Tinted();
        yield return new Sprite("ui/widget_disc.png", 256, 256, c => c.DrawCircle(128, 128, 124, Fill(White)), "edit widget background disc").Tinted();
        yield return new Sprite("ui/widget_handle.png", 80, 80, Handle, "rotate/delete control face").Tinted();
        yield return new Sprite("ui/hint_bubble.png", 232, 148, Hint, "speech bubble, tail at bottom centre");
        yield return new Sprite("ui/pointer.png", 128, 128, Pointer, "tutorial pointer; tip at bottom centre (64, 120)");
        yield return new Sprite("ui/ribbon.png", 640, 176, Ribbon, "congratulation banner");
        yield return new Sprite("ui/coin.png", 96, 96, c => Coin(c, 48, 48, 40), "coin, full colour");
        yield return new Sprite("ui/coin_small.png", 40, 40, c => Coin(c, 20, 20, 17), "coin for text lines");
        yield return new Sprite("ui/lock.png", 96, 96, LockColour, "padlock, full colour");
        // Lit and missed stars share centre and radius at each size, so one can replace the other
        // without shifting.
        yield return new Sprite("ui/star_large.png", 176, 176, c => Fx.StarShape(c, 88, 88, 78, Fx.Gold, true), "report star");
        yield return new Sprite("ui/star_large_off.png", 176, 176, c => Fx.StarShape(c, 88, 88, 78, Fx.Grey, false), "report star, missed");
        yield return new Sprite("ui/star_small.png", 40, 40, c => Fx.StarShape(c, 20, 20, 16, Fx.Gold, false), "level button star");
        yield return new Sprite("ui/star_small_off.png", 40, 40, c => Fx.StarShape(c, 20, 20, 16, Fx.Grey, false), "level button star, missed");
        yield return new Sprite("ui/selected.png", 64, 64, Selected, "in-use marker (shop)");
        yield return new Sprite("ui/logo.png", 1024, 320, Logo, "title logo");
        // Clear fills the whole canvas, so no transparent edge bleeds in when the sprite is
        // stretched into a bar.
        yield return new Sprite("ui/white.png", 8, 8, c => c.Clear(White), "solid white for overlays and bars").Tinted();
    }

    /// <summary>
    /// Makes a square nine-slice record under ui/. The border applies to all four sides, so it must
    /// stay below half the size: 128 with a border of 40 leaves a 48 px middle to stretch.
    /// </summary>
    private static Sprite Sliced(string name, int size, int border, Action<SKCanvas> draw, string note) =>
        new($"ui/{name}.png", size, size, draw, note, Kind.Sliced, border);

    /// <summary>
    /// The face ends at y 112 and the lip at y 122, so 10 px of the darker lip shows below and
    /// gives the button its thickness.
    /// </summary>
    private static void Button(SKCanvas c, SKColor col)
    {
        // 4 px margin for the shadow; an 8 px lip under the face.
        using var lip = RRect(4, 10, 120, 112, 30);
        DropShadow(c, lip, 2f, 1.8f, 0.28f);
        c.DrawPath(lip, Fill(Dark(col, 0.26f)));
        using var face = RRect(4, 4, 120, 108, 30);
        using (var g = VGrad(4, 112, Light(col, 0.12f), col, Dark(col, 0.06f)))
        {
            c.DrawPath(face, g);
        }
        InnerRim(c, face, 0.55f, 4f);
        using var e = Stroke(Dark(col, 0.3f), 2f);
        // One outline spans from the face's top to the lip's bottom (4 + 118 = 122), so no line is
        // drawn across the step between them.
        using var all = RRect(4, 4, 120, 118, 30);
        c.DrawPath(all, e);
    }

    /// <summary>
    /// Face and lip are equal circles with centres 6 px apart, so a 6 px crescent of lip shows at
    /// the bottom.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor col)
    {
        using var lip = Circle(64, 68, 56);
        DropShadow(c, lip, 2f, 1.8f, 0.28f);
        c.DrawPath(lip, Fill(Dark(col, 0.26f)));
        using var face = Circle(64, 62, 56);
        using (var g = VGrad(6, 118, Light(col, 0.12f), col, Dark(col, 0.06f)))
        {
            c.DrawPath(face, g);
        }
        InnerRim(c, face, 0.55f, 4f);
        using var e = Stroke(Dark(col, 0.3f), 2f);
        // Two offset circles do not add up to a simple circle, so the outline follows their union.
        using var all = Union(face, lip);
        c.DrawPath(all, e);
    }

    /// <summary>
    /// Passing shadow as false also drops the rim and the outline, so edge has no effect then and
    /// the shape is left plain for tinting. The alpha applies to the fill alone; the outline keeps
    /// its own.
    /// </summary>
    private static void Panel(SKCanvas c, SKColor col, SKColor edge, float alpha, bool shadow = true)
    {
        using var body = RRect(8, 6, 112, 112, 34);
        if (shadow)
        {
            DropShadow(c, body, 3f, 2.5f, 0.25f);
        }
        using (var g = VGrad(6, 118, A(Light(col, 0.06f), alpha), A(col, alpha), A(Dark(col, 0.04f), alpha)))
        {
            c.DrawPath(body, g);
        }
        if (shadow)
        {
            InnerRim(c, body, 0.5f, 3f);
            using var e = Stroke(edge, 2.5f);
            c.DrawPath(body, e);
        }
    }

    private static void Dialog(SKCanvas c)
    {
        // Both frames keep their corners within the 64 px border given in All: the outer curve
        // ends at 10 + 44 = 54 and the inner one at 20 + 34 = 54.
        using var body = RRect(10, 8, 172, 172, 44);
        DropShadow(c, body, 4f, 3f, 0.3f);
        c.DrawPath(body, Fill(Hex("#FFFFFF")));
        using var inner = RRect(20, 18, 152, 152, 34);
        using (var g = VGrad(18, 170, Hex("#F7FBFF"), Hex("#E9F1F9")))
        {
            c.DrawPath(inner, g);
        }
        using var e1 = Stroke(Blue, 5f);
        c.DrawPath(body, e1);
        using var e2 = Stroke(Hex("#D5E3F0"), 2f);
        c.DrawPath(inner, e2);
    }

    /// <summary>
    /// A fill exactly equal to White means the tintable variant, which gets no shadow, rim or
    /// outline, and edge is then ignored.
    /// </summary>
    private static void Slot(SKCanvas c, SKColor fill, SKColor edge)
    {
        using var body = RRect(6, 6, 116, 116, 26);
        // The comparison includes alpha, so white at 0.88 counts as a different colour and still
        // gets its shadow.
        if (fill != White)
        {
            DropShadow(c, body, 3f, 2.2f, 0.25f);
        }
        c.DrawPath(body, Fill(fill));
        if (fill != White)
        {
            InnerRim(c, body, 0.45f, 3f);
            using var e = Stroke(edge, 2.5f);
            c.DrawPath(body, e);
        }
    }

    private static void Badge(SKCanvas c, SKColor col)
    {
        // The centre is 1 px above the canvas middle. With the outline's outer 1.5 px the badge
        // ends at 44.5, which leaves 3.5 px below for the shadow.
        using var disc = Circle(24, 23, 20);
        DropShadow(c, disc, 1.5f, 1.5f, 0.3f);
        using (var g = VGrad(3, 43, Light(col, 0.18f), Dark(col, 0.08f)))
        {
            c.DrawPath(disc, g);
        }
        using var e = Stroke(White, 3f);
        c.DrawPath(disc, e);
    }

    /// <summary>
    /// Uses neutral greys throughout, so the hue comes from the tint. The lip shows for 10 px under
    /// the face, and one outline encloses both.
    /// </summary>
    private static void LevelButton(SKCanvas c)
    {
        using var lip = RRect(6, 12, 116, 110, 28);
        c.DrawPath(lip, Fill(Hex("#C9C9C9")));
        using var face = RRect(6, 6, 116, 106, 28);
        using (var g = VGrad(6, 112, White, Hex("#F1F1F1")))
        {
            c.DrawPath(face, g);
        }
        using var e = Stroke(Hex("#B0B0B0"), 2f);
        using var all = RRect(6, 6, 116, 116, 28);
        c.DrawPath(all, e);
    }

    /// <summary>
    /// Takes cx for both axes, so it suits square canvases only. A radius of 120 with width 8
    /// covers 116 to 124, and its outer edge matches the 124 px radius of widget_disc.
    /// </summary>
    private static void Ring(SKCanvas c, float cx, float r, float w)
    {
        using var s = Stroke(White, w);
        c.DrawCircle(cx, cx, r, s);
    }

    private static void Handle(SKCanvas c)
    {
        // Sits 1 px above the canvas middle, leaving 9 px below the disc for the shadow against 7
        // px above.
        using var disc = Circle(40, 39, 32);
        DropShadow(c, disc, 2f, 2f, 0.3f);
        c.DrawPath(disc, Fill(White));
        using var e = Stroke(Hex("#D8D8D8"), 2f);
        c.DrawPath(disc, e);
    }

    private static void Hint(SKCanvas c)
    {
        using var box = RRect(8, 6, 216, 110, 28);
        // The tail starts at y 112, 4 px inside the box that ends at 116. That overlap lets Union
        // merge them into one shape, so shadow and outline run around both without a seam. Its tip
        // is at x 116, half of the 232 px width.
        using var tail = Soften(Poly((96, 112), (136, 112), (116, 140)), 3);
        using var all = Union(box, tail);
        DropShadow(c, all, 3f, 2.5f, 0.28f);
        c.DrawPath(all, Fill(White));
        InnerRim(c, all, 0.4f);
        using var e = Stroke(Orange, 3f);
        c.DrawPath(all, e);
    }

    private static void Pointer(SKCanvas c)
    {
        // Corners run from the tip around the head and shaft and mirror about x 64. The first
        // point is the tip named in the sprite's note, so moving it means changing the note and
        // whatever aligns to it.
        using var raw = Poly((64, 120), (104, 72), (80, 72), (80, 10), (48, 10), (48, 72), (24, 72));
        using var arrow = Soften(raw, 6);
        DropShadow(c, arrow, 3f, 2.5f, 0.3f);
        c.DrawPath(arrow, Fill(White));
        using var e = Stroke(Hex("#2B3A55"), 4f);
        c.DrawPath(arrow, e);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Red;
        // Left and right tails mirror about x 320, so each x on one side is 640 minus the other:
        // 38 becomes 602 for the notch. Each tail runs 20 px under the band, which is painted
        // later and hides the joint.
        using var tailL = Poly((10, 60), (90, 60), (90, 150), (10, 150), (38, 105));
        using var tailR = Poly((630, 60), (550, 60), (550, 150), (630, 150), (602, 105));
        Body(c, tailL, Dark(red, 0.2f), 2.5f, 0.1f, 0.3f);
        Body(c, tailR, Dark(red, 0.2f), 2.5f, 0.1f, 0.3f);
        // The two darkest triangles stand for the folded cloth between tail and band. They must
        // come before the band, which covers their overlap.
        c.DrawPath(Poly((90, 150), (90, 132), (120, 132)), Fill(Dark(red, 0.5f)));
        c.DrawPath(Poly((550, 150), (550, 132), (520, 132)), Fill(Dark(red, 0.5f)));
        using var band = new Pb();
        band.MoveTo(70, 30);
        // A quadratic curve rises only halfway to its control point, so the top edge goes from y
        // 30 to 17 in the middle, not to 4. The lower edge moves by the same 13 px, keeping the
        // band equally thick there.
        band.QuadTo(320, 4, 570, 30);
        band.LineTo(570, 132);
        band.QuadTo(320, 106, 70, 132);
        band.Close();
        Body(c, band, red, 3f, 0.12f, 0.5f);
        // The stitch lines bend almost like the band, with a control point 25 px above their ends
        // instead of 26, so they stay about 12 px inside its edges.
        using var stitch = Stroke(A(White, 0.55f), 2f, false);
        stitch.PathEffect = SKPathEffect.CreateDash([10f, 7f], 0);
        using var s1 = new Pb();
        s1.MoveTo(80, 42);
        s1.QuadTo(320, 17, 560, 42);
        c.DrawPath(s1, stitch);
        using var s2 = new Pb();
        s2.MoveTo(80, 120);
        s2.QuadTo(320, 95, 560, 120);
        c.DrawPath(s2, stitch);
    }

    /// <summary>
    /// Sizes are fractions of r, so one painter serves both the 96 px and the 40 px coin. The
    /// centre and radius must leave room for the shadow and the lower edge, which extend past r.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        var gold = Hex("#F6B42C");
        using var disc = Circle(cx, cy, r);
        DropShadow(c, disc, r * 0.07f, r * 0.06f, 0.32f);
        // This darker disc is shifted down by 0.06 r, 2.4 px at r 40, and shows under the face as
        // the coin's thickness.
        c.DrawCircle(cx, cy + (r * 0.06f), r, Fill(Hex("#C07C10")));
        using (var g = Radial(new SKPoint(cx - (r * 0.3f), cy - (r * 0.35f)), r * 1.5f, [Hex("#FFE48A"), gold, Hex("#D98E14")]))
        {
            c.DrawCircle(cx, cy, r * 0.96f, g);
        }
        // The floor of 1.2 px keeps the line visible on the small coin: r 17 would give 1.02 and
        // is raised to 1.2, while r 40 gives 2.4.
        using (var inner = Stroke(A(Hex("#B8740C"), 0.8f), MathF.Max(1.2f, r * 0.06f)))
        {
            c.DrawCircle(cx, cy, r * 0.74f, inner);
        }
        using var star = Soften(Star(cx, cy, r * 0.45f, r * 0.2f), r * 0.05f);
        // The star is painted twice, first in dark brown moved down by 0.04 r and then in cream at
        // its own place, so the offset sliver looks like relief. Restore must come between the
        // two.
        c.Save();
        c.Translate(0, r * 0.04f);
        c.DrawPath(star, Fill(A(Hex("#A9680A"), 0.7f)));
        c.Restore();
        c.DrawPath(star, Fill(Hex("#FFF2BE")));
        using var e = Stroke(Hex("#A9680A"), MathF.Max(1.2f, r * 0.05f));
        c.DrawCircle(cx, cy, r, e);
    }

    private static void LockColour(SKCanvas c)
    {
        var steel = Hex("#9AA6B4");
        using var shackle = Stroke(steel, 9f);
        // A sweep of 180 degrees from 180 draws the upper half of the oval, which ends at its
        // middle height, y 34. The straight legs pick up there and run to y 46, where the body,
        // starting at 42 and drawn later, hides their ends.
        c.DrawArc(new SKRect(28, 12, 68, 56), 180, 180, false, shackle);
        c.DrawLine(28, 34, 28, 46, shackle);
        c.DrawLine(68, 34, 68, 46, shackle);
        using var body = RRect(18, 42, 60, 46, 10);
        Body(c, body, Hex("#F6B42C"), 2.5f, 0.15f, 0.5f);
        c.DrawCircle(48, 60, 6, Fill(Hex("#7A4B08")));
        // The slot starts at y 62, inside the circle that reaches down to 66, so both read as one
        // keyhole.
        using var slot = RRect(45.5f, 62, 5, 14, 2.5f);
        c.DrawPath(slot, Fill(Hex("#7A4B08")));
    }

    /// <summary>
    /// The gradient runs from y 5 to 57, the top and bottom of the disc. The tick is stroked last
    /// so that it lies over both fill and outline.
    /// </summary>
    private static void Selected(SKCanvas c)
    {
        using var disc = Circle(32, 31, 26);
        DropShadow(c, disc, 2f, 2f, 0.3f);
        using (var g = VGrad(5, 57, Light(Green, 0.15f), Dark(Green, 0.1f)))
        {
            c.DrawPath(disc, g);
        }
        using var e = Stroke(White, 3.5f);
        c.DrawPath(disc, e);
        using var tick = Stroke(White, 6.5f);
        using var t = new Pb();
        t.MoveTo(20, 32);
        t.LineTo(29, 41);
        t.LineTo(45, 23);
        c.DrawPath(t, tick);
    }

    /// <summary>
    /// Paints the plank, then the word in layers, then the ball and stars. The word is taken as a
    /// path, so a single shape serves for shadow, outline, fill, clip and rim, and its measured
    /// bounds place the gradient and the ball.
    /// </summary>
    private static void Logo(SKCanvas c)
    {
        using var font = new SKFont(Fonts.Bold, 140) { Edging = SKFontEdging.Antialias };
        const string word = "Veltrano";
        const float x = 96, baseY = 200;
        using var text = font.GetTextPath(word, new SKPoint(x, baseY));
        var b = text.Bounds;
        // A plank under the word, rising to the right, with the ball resting on its far end.
        c.Save();
        // Read together, these transforms put the plank's local point (8, 8) at (80, 262) and turn
        // it about that point. A negative angle lifts the right end because y points down.
        c.Translate(80, 262);
        c.RotateDegrees(-2);
        c.Translate(-8, -8);
        Pieces.Plank(c, false, 860, 30);
        c.Restore();
        using var shadowPaint = Fill(A(Shadow, 0.3f));
        shadowPaint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.Save();
        c.Translate(0, 8);
        c.DrawPath(text, shadowPaint);
        c.Restore();
        // The 20 px stroke is centred on the letter edge, so 10 px falls inside. The gradient fill
        // has to follow it to cover that inner half.
        using (var outline = Stroke(Hex("#1F2F5C"), 20f))
        {
            c.DrawPath(text, outline);
        }
        using (var g = VGrad(b.Top, b.Bottom, Hex("#FFE36B"), Hex("#FFB431"), Hex("#FF7A2F")))
        {
            c.DrawPath(text, g);
        }
        c.Save();
        Clip(c, text);
        // The gloss fades to zero at half the word's height but the rectangle stops at 45 percent,
        // where about a tenth of its strength is left, so it ends in a faint edge.
        using (var gloss = VGrad(b.Top, b.Top + (b.Height * 0.5f), A(White, 0.55f), A(White, 0)))
        {
            c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.45f, gloss);
        }
        c.Restore();
        using (var rim = Stroke(A(White, 0.9f), 3f))
        {
            c.DrawPath(text, rim);
        }
        // Keeps the ball's centre at least 70 px right of the word and never left of 860. If the
        // word ends at 700, 770 is too small and 860 is used; a wider fallback font pushes the
        // ball further right.
        var bx = MathF.Max(b.Right + 70, 860);
        // Height of the plank's tilted top line below the ball, using the same pivot and 2 degrees
        // as above. At bx 860 it is 262 - 780 * 0.0349, about 234.8. Changing the plank's angle or
        // origin means changing this too.
        var plankTop = 262 - ((bx - 80) * MathF.Tan(Rad(2)));
        c.Save();
        // The scaled ball radius is 35 * 1.25 = 43.75, so lifting the centre by 45 leaves the ball
        // just on the plank. The last shift moves the ball's own centre, (43, 43), onto this
        // point.
        c.Translate(bx, plankTop - 45);
        c.Scale(1.25f);
        c.Translate(-43, -43);
        Balls.Ball(c, cc =>
        {
            cc.DrawCircle(43, 43, 35, Fill(Hex("#EE4B3E")));
            using var band = Stroke(White, 11f, false);
            cc.DrawLine(8, 49, 78, 37, band);
        }, true);
        c.Restore();
        // Drawn after Restore, so these positions are in canvas pixels. The second star follows bx
        // and stays above the ball when a wider word moves it.
        Fx.StarShape(c, 92, 72, 28, Fx.Gold, true);
        Fx.StarShape(c, bx + 20, 92, 20, Fx.Gold, true);
    }
}
