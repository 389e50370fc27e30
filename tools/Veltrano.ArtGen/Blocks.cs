/*
 * Draws the ground, rock, ice and water tiles and the stretchable platforms as sprites. All ties
 * each file name to a painter; most tile painters lay a noisy colour with Base and add details
 * through Render.Wrap or WrapX, so that shapes crossing an edge carry on at the opposite one.
 * Random details are drawn from a constant seed into a list or local before the wrapping callback,
 * so each run of the callback paints the same shapes. Whatever touches a tile's border must match
 * the border across from it, or a seam shows when tiles repeat.
 */
using SkiaSharp;
using static Veltrano.ArtGen.G;

namespace Veltrano.ArtGen;

/// <summary>Scenery: 100 × 100 px tiles (1 u) that repeat seamlessly, and nine-slice platforms.</summary>
internal static class Blocks
{
    private const int S = 100;

    /// <summary>
    /// Also the base for the shadows on EarthTile and Grass, so a change here recolours the soil
    /// and those shades together.
    /// </summary>
    public static readonly SKColor Earth = Hex("#A0683A");

    public static IEnumerable<Sprite> All()
    {
        yield return Tile("grass", Grass, "earth with a grass top; same earth as earth.png, so it sits on it without a seam");
        yield return Tile("earth", c => EarthTile(c), "");
        yield return Tile("stone", Stone, "stone bricks");
        yield return Tile("space_rock", SpaceRock, "asteroid rock for space levels");
        yield return Tile("moon", Moon, "pale cratered rock");
        yield return Tile("sand", Sand, "sea floor sand");
        yield return Tile("ice", Ice, "");
        yield return Tile("water", WaterBody, "translucent body of water");
        // Built directly rather than through Tile because it is 32 px high, not 100.
        yield return new Sprite("blocks/water_waves.png", 100, 32, Waves, "surface strip, repeats along x; place with height 0.32 u on top of water", Kind.Tile);
        // The last argument picks the trim in PlatformDraw: 1 gives wood grain, 2 gives nails,
        // anything else a light line along the top.
        yield return Platform("platform_stone", Hex("#9AA3AE"), 0);
        yield return Platform("platform_wood", Pieces.Wood, 1);
        yield return Platform("platform_metal", Pieces.Steel, 2);
    }

    private static Sprite Tile(string name, Action<SKCanvas> draw, string note) =>
        new($"blocks/{name}.png", S, S, draw, note, Kind.Tile);

    private static Sprite Platform(string name, SKColor col, int style) =>
        new($"blocks/{name}.png", 96, 96, c => PlatformDraw(c, col, style), "rounded platform for sliced blocks; 4 px transparent margin", Kind.Sliced, 32);

    /// <summary>
    /// Scales red, green and blue by 1 + v and keeps alpha, so v = 0.1 turns a channel of 160 into
    /// 176. The clamp stops bright channels from wrapping round in the byte cast: 200 at v = 0.3
    /// would be 260 and becomes 255.
    /// </summary>
    private static SKColor Vary(SKColor c, float v)
    {
        var f = 1 + v;
        static byte Cl(float x) => (byte)Math.Clamp(MathF.Round(x), 0, 255);
        return new SKColor(Cl(c.Red * f), Cl(c.Green * f), Cl(c.Blue * f), c.Alpha);
    }

    /// <summary>A noisy base colour; noise and per-pixel grain are both periodic in the tile.</summary>
    private static void Base(SKCanvas c, SKColor col, int seed, float amp, float grain, int cells = 4)
    {
        using var bmp = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        Noise.Paint(bmp, (x, y) =>
        {
            // Taking off 0.5 lets the noise darken as well as lighten. With n at 0.25, amp 0.28
            // and no grain, the pixel is 7 % brighter: Earth's red goes from 160 to 171.
            var n = Noise.Fbm(x, y, S, cells, 3, seed) - 0.5f;
            // A different seed keeps the grain from following the broad noise.
            var g = Noise.Hash(x, y, seed + 7) - 0.5f;
            return Vary(col, (n * amp) + (g * grain));
        });
        Blit(c, bmp);
    }

    private static void EarthTile(SKCanvas c)
    {
        Base(c, Earth, 3, 0.28f, 0.06f);
        var rng = new Rng(5);
        var stones = new List<(float X, float Y, float R, float T)>();
        for (var i = 0; i < 9; i++)
        {
            // Four numbers are taken per stone, in this order; an extra or reordered call changes
            // the stones that follow.
            stones.Add((rng.Range(0, S), rng.Range(0, S), rng.Range(2.5f, 6f), rng.F()));
        }
        Render.Wrap(c, S, S, cc =>
        {
            foreach (var (x, y, r, t) in stones)
            {
                // A dark oval 1 px lower goes down first, so the stone painted over it looks
                // raised.
                cc.DrawOval(x, y + 1, r * 1.3f, r, Fill(A(Dark(Earth, 0.5f), 0.35f)));
                var stone = t < 0.5f ? Hex("#C89A6A") : Hex("#7D5230");
                cc.DrawOval(x, y, r * 1.3f, r * 0.9f, Fill(stone));
                cc.DrawOval(x - (r * 0.3f), y - (r * 0.3f), r * 0.5f, r * 0.3f, Fill(A(White, 0.25f)));
            }
        });
    }

    private static void Grass(SKCanvas c)
    {
        // Starts from the very picture of the earth tile, which is why the lower part joins onto
        // it.
        EarthTile(c);
        var green = Hex("#6CC04A");
        var dark = Hex("#4E9A34");
        // Band edge: a periodic wave so neighbouring tiles line up.
        using var band = new Pb();
        band.MoveTo(-1, -1);
        band.LineTo(S + 1, -1);
        band.LineTo(S + 1, 24);
        for (var x = S; x >= 0; x -= 2)
        {
            // t goes once round the circle across the tile, and the factors 3 and 5 are whole
            // numbers, so the height at x = 0 and x = 100 is the same, about 25.7. A fractional
            // factor would leave a step at the seam. The float cast avoids integer division, which
            // would give 0 for every x below 100.
            var t = x / (float)S * MathF.PI * 2;
            var y = 24 + (MathF.Sin(t * 3) * 3) + (MathF.Sin((t * 5) + 1) * 2);
            band.LineTo(x, y);
        }
        band.Close();
        c.Save();
        // One outline is painted three times: a shadow 3 px lower on the soil, dark green in
        // place, then light green 4 px higher, leaving a dark rim along the lower edge.
        c.Translate(0, 3);
        c.DrawPath(band, Fill(A(Dark(Earth, 0.55f), 0.45f)));
        c.Restore();
        c.DrawPath(band, Fill(dark));
        c.Save();
        c.Translate(0, -4);
        c.DrawPath(band, Fill(green));
        c.Restore();
        using (var top = VGrad(0, 10, Hex("#9BE06A"), A(green, 0)))
        {
            c.DrawRect(0, 0, S, 10, top);
        }
        // Blade strokes inside the band.
        var rng = new Rng(17);
        var blades = new List<(float X, float Y, float H, float Lean)>();
        for (var i = 0; i < 22; i++)
        {
            blades.Add((rng.Range(0, S), rng.Range(8, 20), rng.Range(5, 9), rng.Range(-2.5f, 2.5f)));
        }
        using var bladePaint = Stroke(A(Hex("#A6E677"), 0.8f), 1.6f);
        // Wrapped along x only: blades stay between about -1 and 20 px down, and wrapping along y
        // could put grass at the foot of the tile.
        Render.WrapX(c, S, cc =>
        {
            foreach (var (x, y, h, lean) in blades)
            {
                cc.DrawLine(x, y, x + lean, y - h, bladePaint);
            }
        });
    }

    private static void Stone(SKCanvas c)
    {
        var mortar = Hex("#6F7782");
        c.DrawRect(0, 0, S, S, Fill(mortar));
        var rng = new Rng(29);
        // Two rows of 50 px, bricks of 50 px wide; the second row is offset by half a brick.
        for (var row = 0; row < 2; row++)
        {
            var y = row * 50;
            var off = row == 0 ? 0 : 25;
            for (var k = -1; k < 2; k++)
            {
                // Row 0 gives x = -50, 0, 50 and row 1 gives -25, 25, 75. The last brick of row 1
                // crosses the right edge, and wrapping brings its other half in at the left, over
                // the brick at -25, so both halves have one colour.
                var x = off + (k * 50);
                var col = Vary(Hex("#A9B2BD"), rng.Range(-0.08f, 0.08f));
                Render.WrapX(c, S, cc =>
                {
                    // Each brick is inset 2 px in its 50 px cell, leaving 4 px of mortar between
                    // neighbours.
                    using var brick = RRect(x + 2, y + 2, 46, 46, 6);
                    using var g = VGrad(y + 2, y + 48, Light(col, 0.18f), col, Dark(col, 0.12f));
                    cc.DrawPath(brick, g);
                    using var hl = Stroke(A(White, 0.35f), 1.5f);
                    cc.DrawLine(x + 6, y + 4, x + 44, y + 4, hl);
                    using var sh = Stroke(A(Shadow, 0.2f), 1.5f);
                    cc.DrawLine(x + 6, y + 46.5f, x + 44, y + 46.5f, sh);
                });
            }
        }
        // Speckle on top, periodic per pixel.
        using var bmp = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        Noise.Paint(bmp, (x, y) =>
        {
            var n = Noise.Fbm(x, y, S, 5, 3, 41);
            // Only noise peaks above 0.62 leave a speck, and faintly: 0.72 gives an alpha of about
            // 20 out of 255.
            return n > 0.62f ? new SKColor(40, 48, 60, (byte)((n - 0.62f) * 200)) : SKColors.Transparent;
        });
        Blit(c, bmp);
    }

    private static void Craters(SKCanvas c, SKColor col, uint seed, int count, float rMin, float rMax)
    {
        var rng = new Rng(seed);
        var list = new List<(float X, float Y, float R)>();
        for (var i = 0; i < count; i++)
        {
            list.Add((rng.Range(0, S), rng.Range(0, S), rng.Range(rMin, rMax)));
        }
        Render.Wrap(c, S, S, cc =>
        {
            foreach (var (x, y, r) in list)
            {
                cc.DrawCircle(x, y, r, Fill(Dark(col, 0.18f)));
                using var lo = Stroke(A(Shadow, 0.3f), 2f);
                // From 200° to 340° is the upper rim, drawn dark; the light arc below takes the
                // lower rim. Together they make the disc read as a hollow lit from above, and
                // swapping them would turn it into a bump.
                cc.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 200, 140, false, lo);
                using var hi = Stroke(A(White, 0.3f), 2f);
                cc.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 20, 140, false, hi);
            }
        });
    }

    private static void SpaceRock(SKCanvas c)
    {
        var col = Hex("#6A6284");
        Base(c, col, 51, 0.35f, 0.05f, 3);
        // Craters gets the same colour as Base, so the pits are a darker shade of this rock.
        Craters(c, col, 53, 6, 4, 11);
    }

    private static void Moon(SKCanvas c)
    {
        var col = Hex("#C5C8D2");
        Base(c, col, 61, 0.18f, 0.04f, 3);
        Craters(c, col, 63, 7, 3, 10);
    }

    private static void Sand(SKCanvas c)
    {
        var col = Hex("#E6C88E");
        Base(c, col, 71, 0.16f, 0.09f);
        using var ripple = Stroke(A(Dark(col, 0.25f), 0.45f), 1.6f);
        using var ripLight = Stroke(A(White, 0.35f), 1.2f);
        Render.Wrap(c, S, S, cc =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Ripples sit at 14, 39, 64 and 89. Four steps of 25 fill the 100 px, so the gap
                // across the seam, from 89 to 114, equals the others. Each curve also starts and
                // ends at the same height.
                var y = 14 + (i * 25);
                using var p = new Pb();
                p.MoveTo(0, y);
                p.CubicTo(25, y - 5, 50, y + 5, 75, y);
                p.CubicTo(85, y - 2, 95, y - 1, 100, y);
                cc.DrawPath(p, ripple);
                cc.Save();
                cc.Translate(0, -2);
                cc.DrawPath(p, ripLight);
                cc.Restore();
            }
            cc.DrawOval(70, 40, 4, 2.6f, Fill(Hex("#F7E9D2")));
            cc.DrawOval(22, 78, 3, 2, Fill(Hex("#C9A36A")));
        });
    }

    private static void Ice(SKCanvas c)
    {
        var col = Hex("#BDE8F6");
        Base(c, col, 81, 0.12f, 0.03f, 2);
        using var streak = Stroke(A(White, 0.55f), 5f);
        using var thin = Stroke(A(White, 0.6f), 1.5f);
        using var crack = Stroke(A(Hex("#6FB7D4"), 0.6f), 1.4f);
        Render.Wrap(c, S, S, cc =>
        {
            // The streaks run at 45° and end on the tile's edges; wrapping carries the part of
            // their width that sticks out to the opposite side.
            cc.DrawLine(0, 60, 60, 0, streak);
            cc.DrawLine(40, 100, 100, 40, thin);
            cc.DrawLine(70, 100, 100, 70, streak);
            // The three crack lines meet at (32, 42) to form a fork.
            cc.DrawLine(20, 30, 32, 42, crack);
            cc.DrawLine(32, 42, 30, 56, crack);
            cc.DrawLine(32, 42, 46, 46, crack);
        });
    }

    private static void WaterBody(SKCanvas c)
    {
        var col = Hex("#2E9FD0");
        // A plain translucent fill in place of Base, whose colour here would be opaque and hide
        // what lies behind the water.
        c.DrawRect(0, 0, S, S, Fill(A(col, 0.55f)));
        using var bmp = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Caustics: bright where periodic noise crosses its middle value.
        Noise.Paint(bmp, (x, y) =>
        {
            var n = Noise.Fbm(x, y, S, 3, 2, 91);
            var d = MathF.Abs(n - 0.5f);
            // Full strength where the noise is exactly 0.5, falling to nothing 0.03 away, which
            // draws thin bright lines. At n = 0.515 the strength is one half and the alpha 35 of
            // 255.
            var a = d < 0.03f ? (0.03f - d) / 0.03f : 0;
            return new SKColor(255, 255, 255, (byte)(a * 70));
        });
        Blit(c, bmp);
    }

    private static void Waves(SKCanvas c)
    {
        var col = Hex("#2E9FD0");
        // Two whole waves per 100 px, between 6 and 14 px down, so both ends sit at 10 and the
        // strip joins its own copy.
        static float Wy(float x) => 10 + (MathF.Sin(x / 100f * MathF.PI * 4) * 4);
        using var body = new Pb();
        body.MoveTo(0, Wy(0));
        for (var x = 2; x <= 100; x += 2)
        {
            body.LineTo(x, Wy(x));
        }
        body.LineTo(100, 32);
        body.LineTo(0, 32);
        body.Close();
        // The gradient starts at the crests and ends in the same colour and alpha as WaterBody, so
        // no line shows where the strip meets the water below.
        using (var g = VGrad(6, 32, A(Light(col, 0.35f), 0.75f), A(col, 0.55f)))
        {
            c.DrawPath(body, g);
        }
        // A separate open path, because stroking the closed body would also draw foam down the
        // sides and along the bottom.
        using var foam = new Pb();
        foam.MoveTo(0, Wy(0));
        for (var x = 2; x <= 100; x += 2)
        {
            foam.LineTo(x, Wy(x));
        }
        using var fs = Stroke(A(White, 0.9f), 3f, false);
        c.DrawPath(foam, fs);
    }

    private static void PlatformDraw(SKCanvas c, SKColor col, int style)
    {
        // The rounded corners end 22 px from the left, top and right of the picture, within the
        // outer third (32 of 96 px), so slicing into thirds leaves the curves unstretched.
        using var body = RRect(4, 4, 88, 86, 18);
        Body(c, body, col, 2.5f, 0.14f, 0.5f, false);
        if (style == 1)
        {
            using var grain = Stroke(A(Dark(col, 0.45f), 0.3f), 1.3f);
            c.Save();
            Clip(c, body);
            for (var i = 0; i < 6; i++)
            {
                // Lines run the full width at 18 to 83 px down, and the clip trims those that
                // reach the rounded corners.
                c.DrawLine(4, 18 + (i * 13), 92, 18 + (i * 13), grain);
            }
            c.Restore();
        }
        else if (style == 2)
        {
            // The nails lie wholly inside the four corner thirds, so they stay round when the
            // middle of the platform is stretched.
            foreach (var (x, y) in new[] { (16f, 16f), (80f, 16f), (16f, 78f), (80f, 78f) })
            {
                Pieces.Nail(c, x, y, 4, Hex("#C9D3DD"));
            }
        }
        else
        {
            using var top = Stroke(A(White, 0.25f), 4f);
            c.DrawLine(20, 14, 76, 14, top);
        }
    }
}
