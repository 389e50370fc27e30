/*
 * Paints the 512 × 320 picture cards, one for each world. Card wraps a scene method in a sprite,
 * and Frame lays down the shadow, clips to the rounded card, runs the scene and then strokes the
 * borders. Scenes paint from back to front over the whole canvas and leave the rounded corners to
 * that clip. They reuse art from other classes by moving the canvas, so each must restore every
 * Save it makes. Stars and bubbles come from Rng objects with constant seeds.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>World chooser card pictures: small scenes in rounded cards.</summary>
internal static class Worlds
{
    private const int W = 512, H = 320;

    public static IEnumerable<Sprite> All()
    {
        yield return Card("earth", Earth);
        yield return Card("space", SpaceScene);
        yield return Card("water", Water);
        yield return Card("lunar", Lunar);
    }

    private static Sprite Card(string name, Action<SKCanvas> scene) =>
        new($"worlds/{name}.png", W, H, c => Frame(c, scene), "world card picture, rounded, 8 px margin");

    private static void Frame(SKCanvas c, Action<SKCanvas> scene)
    {
        using var card = RRect(8, 6, W - 16, H - 16, 36);
        DropShadow(c, card, 4f, 3f, 0.3f);
        c.Save();
        Clip(c, card);
        scene(c);
        c.Restore();
        using var inner = Stroke(A(White, 0.35f), 3f);
        using var innerPath = RRect(12, 10, W - 24, H - 24, 32);
        c.DrawPath(innerPath, inner);
        // Both borders come after Restore, as the clip would cut away the outer half of this one.
        // Centred on the card edge, it reaches 2.5 px inward, just where the 3 px inner line, set
        // 4 px in, begins.
        using var e = Stroke(White, 5f);
        c.DrawPath(card, e);
    }

    /// <summary>
    /// Puts the ball's centre at (x, y). The art is drawn about (43, 43) with radius 35, and the
    /// last Translate acts on points first: (43, 43) moves to the origin, is scaled, then lands on
    /// (x, y). A scale of 0.9 gives a radius of 31.5.
    /// </summary>
    internal static void Ball(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        c.Translate(-43, -43);
        Balls.Ball(c, cc =>
        {
            cc.DrawCircle(43, 43, 35, Fill(Hex("#EE4B3E")));
            using var band = Stroke(White, 11f, false);
            cc.DrawLine(8, 49, 78, 37, band);
        }, true);
        c.Restore();
    }

    private static void Earth(SKCanvas c)
    {
        using (var sky = VGrad(0, H, Hex("#8CD3FF"), Hex("#D9F1FF")))
        {
            c.DrawRect(0, 0, W, H, sky);
        }
        c.DrawCircle(420, 70, 34, Fill(Hex("#FFE27A")));
        c.DrawCircle(420, 70, 48, Fill(A(Hex("#FFE27A"), 0.25f)));
        foreach (var (x, y, s) in new[] { (110f, 70f, 1f), (300f, 50f, 0.7f) })
        {
            var cloud = Fill(A(White, 0.95f));
            c.DrawOval(x, y, 44 * s, 16 * s, cloud);
            c.DrawCircle(x - (12 * s), y - (10 * s), 18 * s, cloud);
            c.DrawCircle(x + (14 * s), y - (14 * s), 22 * s, cloud);
        }
        FillBelow(c, W, H, Hex("#8DD36A"), 220, (120, 170, 240, 200, 330, 190), (420, 180, 480, 200, W, 190));
        FillBelow(c, W, H, Hex("#5DB043"), 250, (150, 235, 300, 255, W, 240));
        c.DrawRect(0, 280, W, 40, Fill(Blocks.Earth));
        Placed(c, 90, 196, 12, 0.8f, cc => Pieces.Plank(cc, false));
        Ball(c, 142, 181, 0.9f);
        Placed(c, 360, 100, 0, 0.95f, Fx.Flag);
        Fx.StarShape(c, 260, 150, 18, Fx.Gold, true);
    }

    private static void SpaceScene(SKCanvas c)
    {
        using (var sky = VGrad(0, H, Hex("#121A3D"), Hex("#2A2466")))
        {
            c.DrawRect(0, 0, W, H, sky);
        }
        var rng = new Rng(7);
        for (var i = 0; i < 70; i++)
        {
            // Each star takes four numbers in this order: radius, x, y, alpha. Adding or swapping
            // a draw reshuffles the stars that follow.
            var r = rng.Range(0.8f, 2.2f);
            c.DrawCircle(rng.Range(0, W), rng.Range(0, H), r, Fill(A(White, rng.Range(0.4f, 0.95f))));
        }
        // Ring: back half behind the planet, front half over it.
        using var ring = Stroke(A(Hex("#FFD27A"), 0.85f), 6f);
        var ringBox = new SKRect(402 - 150, 162 - 26, 402 + 150, 162 + 26);
        // Angles run clockwise from +x, so 180° to 360° is the upper half. The box is centred on
        // (402, 162) by literal numbers, so it must move along with the planet's Translate and
        // Scale below.
        c.DrawArc(ringBox, 180, 180, false, ring);
        c.Save();
        c.Translate(300, 60);
        c.Scale(0.95f);
        Space.All().First(s => s.Path == "space/planet_2.png").Draw(c);
        c.Restore();
        c.DrawArc(ringBox, 0, 180, false, ring);
        c.Save();
        c.Translate(40, 170);
        c.Scale(0.6f);
        Space.All().First(s => s.Path == "space/planet_1.png").Draw(c);
        c.Restore();
        c.Save();
        c.Translate(190, 110);
        c.RotateDegrees(-20);
        c.Scale(0.8f);
        // The rocket turns about its own point (110, 60), which lands on (190, 110), where the
        // ball is then drawn on top at the same scale.
        c.Translate(-110, -60);
        Space.All().First(s => s.Path == "space/rocket_ship.png").Draw(c);
        c.Restore();
        Ball(c, 190, 110, 0.8f);
    }

    private static void Water(SKCanvas c)
    {
        using (var sea = VGrad(0, H, Hex("#1FA3C4"), Hex("#0B5A7E")))
        {
            c.DrawRect(0, 0, W, H, sea);
        }
        using (var light = Linear(new SKPoint(0, 0), new SKPoint(0, 200), [A(White, 0.22f), A(White, 0)]))
        {
            foreach (var x in new[] { 80f, 200f, 330f, 450f })
            {
                using var ray = Poly((x, 0), (x + 40, 0), (x + 10, 220), (x - 40, 220));
                c.DrawPath(ray, light);
            }
        }
        using var sand = new Pb();
        sand.MoveTo(0, 262);
        sand.CubicTo(150, 245, 330, 275, W, 255);
        sand.LineTo(W, H);
        sand.LineTo(0, H);
        sand.Close();
        c.DrawPath(sand, Fill(Hex("#E6C88E")));
        foreach (var x in new[] { 40f, 430f, 470f })
        {
            c.Save();
            // The blades' roots are at y = 158 in the sprite, so they land at 288, inside the
            // sand, whose top edge stays above y = 275.
            c.Translate(x, 130);
            Sprite weed = WaterFx.All().First(s => s.Path == "water/seaweed.png");
            weed.Draw(c);
            c.Restore();
        }
        // The ball sits inside the submarine's open window, as in play.
        Ball(c, 250, 150, 1.05f);
        c.Save();
        c.Translate(250, 150);
        c.Scale(1.05f);
        // Sprite point (115, 70), the window's centre, lands on the ball's centre. With the shared
        // scale of 1.05 the ball's radius is 36.75 and the hole's 38.3, so changing one scale
        // alone breaks the fit.
        c.Translate(-115, -70);
        WaterFx.All().First(s => s.Path == "water/submarine_ship.png").Draw(c);
        c.Restore();
        var rng = new Rng(13);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(60, 470);
            var y = rng.Range(20, 220);
            var r = rng.Range(4, 10);
            c.DrawCircle(x, y, r, Fill(A(White, 0.15f)));
            using var s = Stroke(A(White, 0.7f), 1.6f);
            c.DrawCircle(x, y, r, s);
        }
    }

    private static void Lunar(SKCanvas c)
    {
        using (var sky = VGrad(0, H, Hex("#0F1530"), Hex("#2B3157")))
        {
            c.DrawRect(0, 0, W, H, sky);
        }
        var rng = new Rng(19);
        for (var i = 0; i < 50; i++)
        {
            c.DrawCircle(rng.Range(0, W), rng.Range(0, 200), rng.Range(0.8f, 2f), Fill(A(White, rng.Range(0.4f, 0.9f))));
        }
        c.Save();
        c.Translate(340, 20);
        c.Scale(0.6f);
        Space.All().First(s => s.Path == "space/planet_0.png").Draw(c);
        c.Restore();
        using var ground = new Pb();
        ground.MoveTo(0, 220);
        ground.CubicTo(160, 200, 320, 235, W, 210);
        ground.LineTo(W, H);
        ground.LineTo(0, H);
        ground.Close();
        c.DrawPath(ground, Fill(Hex("#C5C8D2")));
        foreach (var (x, y, rx) in new[] { (100f, 260f, 40f), (300f, 280f, 26f), (430f, 250f, 30f) })
        {
            // The height is 30% of the width, so craters look foreshortened: rx = 40 gives 12. The
            // lip arc from 0° to 180° follows the lower, nearer edge.
            c.DrawOval(x, y, rx, rx * 0.3f, Fill(Hex("#A6AAB7")));
            using var lip = Stroke(A(White, 0.5f), 2f);
            c.DrawArc(new SKRect(x - rx, y - (rx * 0.3f), x + rx, y + (rx * 0.3f)), 0, 180, false, lip);
        }
        Ball(c, 200, 196, 0.9f);
    }
}
