/*
 * Paints the 960 × 540 menu backdrops, a house advertisement and a small white feather icon as
 * vector shapes on an SKCanvas. All pairs each output path and size with the method that paints
 * it; the painting itself happens only when that method is handed a canvas. HouseAd runs Day first
 * and sets its scene on top, so a change to the day landscape shows in both images. Paint order is
 * depth: later shapes cover earlier ones.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Backdrops of the menus and the sibling game's icon.</summary>
internal static class Menus
{
    private const int BW = 960, BH = 540;

    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("ui/menu_backdrop.png", BW, BH, Day, "main menu backdrop, stretched over the screen; 16:9, soft so stretching shows no edges");
        yield return new Sprite("ui/night_backdrop.png", BW, BH, Night, "world chooser and level selection backdrop, stretched over the screen");
        yield return new Sprite("ui/house_ad.png", BW, BH, HouseAd, "the desktop's stand-in advertisement: the game itself, a ball rolling down a plank to the flag; 16:9, cover it");
        yield return new Sprite("ui/icon_quillon.png", 96, 96, Quill, "white icon, tint it").Tinted();
    }

    private static void Day(SKCanvas c)
    {
        using (var sky = VGrad(0, BH, Hex("#6EC4FA"), Hex("#BFE7FF"), Hex("#E4F6FF")))
        {
            c.DrawRect(0, 0, BW, BH, sky);
        }
        // Gradient and circle share the radius 170 and the outer colour has alpha 0, so the glow
        // fades out without a visible rim.
        using (var glow = Radial(new SKPoint(820, 90), 170, [A(Hex("#FFF3B0"), 0.75f), A(Hex("#FFF3B0"), 0)]))
        {
            c.DrawCircle(820, 90, 170, glow);
        }
        c.DrawCircle(820, 90, 44, Fill(Hex("#FFE27A")));
        // s scales the offsets and radii around (x, y), so a cloud keeps its shape at each size:
        // at 1.3 the base oval has radii 72.8 × 26.
        foreach (var (x, y, s) in new[] { (120f, 96f, 1.3f), (380f, 60f, 0.8f), (640f, 150f, 1f), (900f, 250f, 0.7f), (60f, 260f, 0.6f) })
        {
            using var cloud = Fill(A(White, 0.92f));
            c.DrawOval(x, y, 56 * s, 20 * s, cloud);
            c.DrawCircle(x - (16 * s), y - (12 * s), 22 * s, cloud);
            c.DrawCircle(x + (18 * s), y - (18 * s), 28 * s, cloud);
        }
        // Far to near: each hill is filled down to the canvas bottom, so it must be painted before
        // the nearer one that covers its lower part.
        Hill(c, 390, Hex("#A8DD86"), (240, 350), (560, 400), (760, 360));
        Hill(c, 430, Hex("#8DD36A"), (200, 400), (520, 450), (800, 410));
        Hill(c, 480, Hex("#5DB043"), (260, 465), (600, 490), (860, 470));
        c.DrawRect(0, 510, BW, 30, Fill(Blocks.Earth));
        using var edge = Stroke(Dark(Hex("#5DB043"), 0.2f), 3f);
        c.DrawLine(0, 510, BW, 510, edge);
    }

    private static void HouseAd(SKCanvas c)
    {
        Day(c);
        // A plank ramp from the upper left down to a ledge, a ball halfway down, the flag waiting on the right.
        c.Save();
        // Canvas y grows downward, so a positive angle turns clockwise and lifts the left end. The
        // plank's ends land near (111, 259) and (549, 401), just short of the ledge at x 560.
        c.Translate(330, 330);
        c.RotateDegrees(18);
        using (var plank = RRect(-230, -16, 460, 32, 10))
        {
            Body(c, plank, Pieces.Wood, 3f, 0.12f, 0.5f);
        }
        c.Restore();
        using (var ledge = RRect(560, 420, 340, 60, 14))
        {
            Body(c, ledge, Blocks.Earth, 3f, 0.14f, 0.4f);
        }
        // The pole runs to y 422, two pixels into the ledge whose top is at 420, so no gap shows
        // at its foot.
        c.DrawRect(848, 250, 8, 172, Fill(Hex("#E9EEF5")));
        using (var flag = Poly((856, 252), (930, 280), (856, 308)))
        {
            Body(c, flag, Pieces.Coral, 2f, 0.12f, 0.4f);
        }
        // Motion lines behind the ball.
        using (var swoosh = Stroke(A(White, 0.8f), 6f))
        {
            c.DrawLine(190, 212, 250, 232, swoosh);
            c.DrawLine(176, 246, 226, 262, swoosh);
        }
        c.Save();
        // Moving before scaling keeps (232, 160) in canvas pixels; in the other order the factor
        // 1.7 would multiply the position too.
        c.Translate(232, 160);
        c.Scale(1.7f);
        Balls.Skin(c, 0);
        c.Restore();
        foreach (var (x, y, r) in new[] { (470f, 200f, 26f), (610f, 250f, 30f), (740f, 300f, 26f) })
        {
            using var star = Star(x, y, r, r * 0.48f);
            Body(c, star, Pieces.Sun, 2f, 0.1f, 0.5f);
        }
    }

    /// <summary>
    /// The ridge starts at (0, y), bends towards a and b without touching them, passes through d
    /// and ends at (BW, y − 10).
    /// </summary>
    private static void Hill(SKCanvas c, float y, SKColor color, (float X, float Y) a, (float X, float Y) b, (float X, float Y) d)
    {
        using var hill = new Pb();
        hill.MoveTo(0, y);
        hill.CubicTo(a.X, a.Y, b.X, b.Y, d.X, d.Y);
        hill.CubicTo(d.X + 60, d.Y - 6, BW - 40, y - 20, BW, y - 10);
        hill.LineTo(BW, BH);
        hill.LineTo(0, BH);
        hill.Close();
        c.DrawPath(hill, Fill(color));
    }

    private static void Night(SKCanvas c)
    {
        using (var sky = VGrad(0, BH, Hex("#141D42"), Hex("#1D2A5C"), Hex("#233A70")))
        {
            c.DrawRect(0, 0, BW, BH, sky);
        }
        using (var haze = Radial(new SKPoint(BW / 2f, BH * 0.55f), 520, [A(Hex("#3E5BA8"), 0.35f), A(Hex("#3E5BA8"), 0)]))
        {
            c.DrawRect(0, 0, BW, BH, haze);
        }
        var rng = new Rng(29);
        for (var i = 0; i < 110; i++)
        {
            // Arguments are evaluated left to right, so each star takes four numbers: x, y,
            // radius, alpha. An extra draw or a new order moves the stars that follow.
            c.DrawCircle(rng.Range(0, BW), rng.Range(0, BH), rng.Range(0.6f, 1.8f), Fill(A(White, rng.Range(0.2f, 0.6f))));
        }
        foreach (var (x, y) in new[] { (110f, 80f), (860f, 120f), (70f, 450f), (900f, 470f) })
        {
            using var twinkle = Star(x, y, 7, 2.4f, 4, 0);
            c.DrawPath(twinkle, Fill(A(White, 0.55f)));
        }
    }

    /// <summary>A quill feather: Quillon's mark.</summary>
    private static void Quill(SKCanvas c)
    {
        c.Save();
        // The feather is laid out upright and turned about the canvas centre, which brings the
        // nib's end from (48, 92) to about (20, 82).
        c.RotateDegrees(40, 48, 48);
        using var vane = new Pb();
        vane.MoveTo(48, 6);
        vane.CubicTo(70, 22, 68, 56, 52, 74);
        vane.LineTo(44, 74);
        vane.CubicTo(28, 56, 26, 22, 48, 6);
        vane.Close();
        c.DrawPath(vane, Fill(White));
        using var shaft = Stroke(A(Hex("#5A6A8A"), 0.55f), 3f);
        c.DrawLine(48, 14, 48, 74, shaft);
        using var notch = Stroke(A(Hex("#5A6A8A"), 0.45f), 2.5f);
        c.DrawLine(48, 40, 60, 30, notch);
        c.DrawLine(48, 54, 36, 44, notch);
        using var nib = Stroke(White, 5f);
        c.DrawLine(48, 74, 48, 92, nib);
        c.Restore();
    }
}
