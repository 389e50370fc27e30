/*
 * Supplies the colour arithmetic, paints, path constructors and layered effects that the sprite
 * drawings are composed from. Shapes are assembled in a Pb, which hands out finished SKPath
 * objects, and effects such as Body then paint a path as shadow, gradient fill, rim and border.
 * Paint and path helpers return new objects that belong to the caller. Effects that clip or move
 * the canvas save and restore it, while Clip leaves its clip in force until the caller restores.
 * Settings.NoShadow is shared state that DropShadow reads at the moment of drawing.
 */
using SkiaSharp;

namespace Veltrano.ArtGen;

/// <summary>Small drawing vocabulary shared by every sprite: colours, paints, soft shadow, shaded bodies.</summary>
internal static class G
{
    /// <summary>
    /// Takes RRGGBB, or RRGGBBAA with alpha last. Other lengths are read as a plain number, so
    /// three-digit shorthand is not expanded; non-hex characters throw. "#FFC63A" gives 255, 198,
    /// 58 with full alpha.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 8
            ? new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // The subtraction is done in int, so a falling channel works too: from 200 to 100 at t =
        // 0.25 gives 175. The clamp keeps a t outside 0 to 1 from wrapping the byte.
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// White is given the colour's own alpha first, so mixing changes the tint but not the
    /// transparency. Dark does the same with black.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so a colour that was already translucent loses
    /// its old value. 0.5 becomes 127.5, which rounds to 128.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Shadow = Hex("#0A1530");

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width, bool round = true) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>
    /// Without positions the colours are spaced evenly, so three of them put the middle one
    /// halfway. Clamp continues the end colours beyond a and b.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] cols, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, cols, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint VGrad(float y0, float y1, params SKColor[] cols) => Linear(new SKPoint(0, y0), new SKPoint(0, y1), cols);

    public static SKPaint Radial(SKPoint c, float r, SKColor[] cols, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, cols, pos, SKShaderTileMode.Clamp),
    };

    public static SKPath RRect(float x, float y, float w, float h, float r)
    {
        using var p = new Pb();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p.Path();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new Pb();
        p.AddCircle(cx, cy, r);
        return p.Path();
    }

    public static void Blit(SKCanvas c, SKBitmap bmp)
    {
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, 0, 0, SKSamplingOptions.Default);
    }

    /// <summary>
    /// Needs at least one point, since the first is read unconditionally; the outline is closed for
    /// the caller.
    /// </summary>
    public static SKPath Poly(params (float X, float Y)[] pts)
    {
        using var p = new Pb();
        p.MoveTo(pts[0].X, pts[0].Y);
        for (var i = 1; i < pts.Length; i++)
        {
            p.LineTo(pts[i].X, pts[i].Y);
        }
        p.Close();
        return p.Path();
    }

    /// <summary>Rounds every corner of a path, so polygons read as soft flat shapes.</summary>
    public static SKPath Soften(SKPath p, float radius)
    {
        // The corner effect is baked into a new outline, so the result can be clipped, combined or
        // stroked like any other path. Rounding pulls sharp tips inwards, so a softened shape ends
        // a little short of its given corner points.
        using var fx = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = fx, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(p);
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy, so no input path is changed or returned. Needs at least one path.
        var acc = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            // When the operation yields null, the shape gathered so far is kept and this one path
            // is left out.
            acc = acc.Op(paths[i], SKPathOp.Union) ?? acc;
        }
        return acc;
    }

    /// <summary>
    /// If the subtraction yields null, the result is an uncut copy of a, so callers get a new path
    /// either way.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotDeg = -90)
    {
        using var p = new Pb();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate at 180 / points degrees: 36° for five points. Since y
            // grows downwards, the default -90 puts the first tip at the top, and later ones
            // follow clockwise.
            var a = (rotDeg + (i * 180f / points)) * MathF.PI / 180f;
            var x = cx + (r * MathF.Cos(a));
            var y = cy + (r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }
        p.Close();
        return p.Path();
    }

    /// <summary>
    /// Soft drop shadow that stays inside an 8 px padding and below half alpha,
    /// so the selection outline shader still treats it as transparent.
    /// </summary>
    public static void DropShadow(SKCanvas c, SKPath p, float dy = 3f, float sigma = 2.2f, float alpha = 0.30f)
    {
        if (Settings.NoShadow)
        {
            return;
        }
        using var paint = Fill(A(Shadow, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        c.Save();
        // The offset is in the canvas's current coordinates, so the shadow turns and scales along
        // with a piece that is drawn rotated.
        c.Translate(0, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    /// <summary>A flat shape with gentle vertical shading, a light inner rim at the top and a darker border.</summary>
    public static void Body(SKCanvas c, SKPath p, SKColor baseColor, float border = 2f, float shade = 0.16f, float rim = 0.45f, bool shadow = true)
    {
        // The gradient spans the bounds, so light, base and dark tones fall at the top, middle and
        // bottom whatever the shape's size.
        var b = p.Bounds;
        if (shadow)
        {
            DropShadow(c, p);
        }
        using (var fill = VGrad(b.Top, b.Bottom, Light(baseColor, shade), baseColor, Dark(baseColor, shade)))
        {
            c.DrawPath(p, fill);
        }
        InnerRim(c, p, rim);
        if (border > 0)
        {
            // Painted last to cover the rim's outer edge. The stroke is centred on the outline, so
            // a border of 2 reaches 1 px outside the shape.
            using var s = Stroke(Dark(baseColor, 0.42f), border);
            c.DrawPath(p, s);
        }
    }

    /// <summary>Light band just inside the upper edge of a shape.</summary>
    public static void InnerRim(SKCanvas c, SKPath p, float alpha, float width = 3.5f)
    {
        if (alpha <= 0)
        {
            return;
        }
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var s = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, b.Top), new SKPoint(0, b.Top + (b.Height * 0.55f)),
                [A(White, alpha), A(White, 0)], null, SKShaderTileMode.Clamp),
        };
        // The clip was set before this move and stays in place while the stroke slides down by
        // half its width. At the top edge a 3.5 px band then covers 0 to 3.5 px inside the shape
        // instead of straddling the outline; at the bottom edge it slides out and is cut off.
        c.Translate(0, width * 0.5f);
        c.DrawPath(p, s);
        c.Restore();
    }

    /// <summary>Spherical light: a highlight towards the upper left and a soft shade towards the lower right.</summary>
    public static void SphereShade(SKCanvas c, float cx, float cy, float r, float hi = 0.55f, float lo = 0.32f)
    {
        c.Save();
        using var clip = Circle(cx, cy, r);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The shade stays clear up to 0.55 of its radius, about 0.85r from its offset centre. The
        // far lower-right edge lies about 1.53r away, just short of the full 1.55r, so it gets
        // nearly the whole of lo.
        using (var shade = Radial(new SKPoint(cx - (r * 0.35f), cy - (r * 0.4f)), r * 1.55f,
                   [A(SKColors.Black, 0), A(SKColors.Black, 0), A(Shadow, lo)], [0f, 0.55f, 1f]))
        {
            c.DrawCircle(cx, cy, r, shade);
        }
        using (var light = Radial(new SKPoint(cx - (r * 0.38f), cy - (r * 0.42f)), r * 0.75f,
                   [A(White, hi), A(White, 0)]))
        {
            c.DrawCircle(cx, cy, r, light);
        }
        c.Restore();
    }

    public static void Clip(SKCanvas c, SKPath p) => c.ClipPath(p, SKClipOperation.Intersect, true);

    /// <summary>Draws <paramref name="draw"/> moved to (x, y), turned and scaled, and puts the canvas back.</summary>
    public static void Placed(SKCanvas c, float x, float y, float deg, float scale, Action<SKCanvas> draw)
    {
        c.Save();
        // Points passed to draw are scaled first, then turned, then moved, so the drawing's own
        // origin lands on (x, y) and is the pivot.
        c.Translate(x, y);
        c.RotateDegrees(deg);
        c.Scale(scale);
        draw(c);
        c.Restore();
    }

    /// <summary>Fills a w × h picture below a skyline that starts at (0, y0) and runs through the cubic curves.</summary>
    public static void FillBelow(SKCanvas c, float w, float h, SKColor colour, float y0, params (float X1, float Y1, float X2, float Y2, float X, float Y)[] curves)
    {
        using var p = new Pb();
        p.MoveTo(0, y0);
        foreach (var k in curves)
        {
            p.CubicTo(k.X1, k.Y1, k.X2, k.Y2, k.X, k.Y);
        }
        // The last curve should end at x = w; otherwise the right side slants from its end point
        // to the bottom corner.
        p.LineTo(w, h);
        p.LineTo(0, h);
        p.Close();
        c.DrawPath(p, Fill(colour));
    }

    public static float Rad(float deg) => deg * MathF.PI / 180f;
}

/// <summary>
/// The flag is static, so it affects all drawing until it is set back. It suppresses DropShadow
/// only; Body still paints its fill, rim and border.
/// </summary>
internal static class Settings
{
    /// <summary>Set while drawing silhouettes, which must carry the shape only.</summary>
    public static bool NoShadow;
}

/// <summary>Path builder that converts to a finished path wherever one is drawn or combined.</summary>
internal sealed class Pb : IDisposable
{
    private readonly SKPathBuilder _b = new();

    public void MoveTo(float x, float y) => _b.MoveTo(x, y);

    public void LineTo(float x, float y) => _b.LineTo(x, y);

    public void QuadTo(float x0, float y0, float x1, float y1) => _b.QuadTo(x0, y0, x1, y1);

    public void CubicTo(float x0, float y0, float x1, float y1, float x2, float y2) => _b.CubicTo(x0, y0, x1, y1, x2, y2);

    public void ArcTo(SKRect oval, float start, float sweep, bool forceMoveTo) => _b.ArcTo(oval, start, sweep, forceMoveTo);

    public void AddArc(SKRect oval, float start, float sweep) => _b.AddArc(oval, start, sweep);

    public void AddRoundRect(SKRect r, float rx, float ry) => _b.AddRoundRect(r, rx, ry);

    public void AddCircle(float x, float y, float r) => _b.AddCircle(x, y, r);

    public void Close() => _b.Close();

    /// <summary>
    /// A snapshot leaves the builder usable, and the path it returns outlives the builder: helpers
    /// such as RRect dispose theirs on return.
    /// </summary>
    public SKPath Path() => _b.Snapshot();

    /// <summary>
    /// Lets a Pb be passed wherever a path is expected. Each conversion makes a new path, so
    /// segments added later do not show up in one taken earlier.
    /// </summary>
    public static implicit operator SKPath(Pb b) => b.Path();

    public void Dispose() => _b.Dispose();
}
