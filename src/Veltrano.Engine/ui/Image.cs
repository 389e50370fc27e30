using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// A sprite in the UI: stretched over its rectangle (Simple), nine-sliced by the sprite's border
/// (Sliced), repeated (Tiled) or partly shown (Filled). Without a sprite it is a plain coloured rectangle.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
    }

    /// <summary>Reference units per sprite pixel are 100 / the sprite's pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [SerializeField]
    private float _fillAmount = 1f;

    public Sprite? sprite;

    public Type type = Type.Simple;

    /// <summary>Simple images keep the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Covers the whole rectangle with the sprite's aspect kept, cropping what spills over (a backdrop).</summary>
    public bool coverAndCrop;

    /// <summary>Sliced images draw their centre part.</summary>
    public bool fillCenter = true;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
        {
            return;
        }
        float k = ReferencePixelsPerUnit / sprite.pixelsPerUnit;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width * k, sprite.rect.height * k);
    }

    internal override void DrawUi(IDrawBackend backend, int screenHeight)
    {
        var tint = drawColor;
        if (tint.a <= 0f)
        {
            return;
        }
        var r = rectTransform.rect;
        var sp = sprite;
        if (sp is null)
        {
            DrawLocal(backend, screenHeight, r, null, default, tint);
            return;
        }
        switch (type)
        {
            case Type.Sliced when sp.border != Vector4.Zero:
                DrawSliced(backend, screenHeight, r, sp, tint);
                break;
            case Type.Tiled:
                DrawTiled(backend, screenHeight, r, sp, tint);
                break;
            case Type.Filled:
                DrawFilled(backend, screenHeight, r, sp, tint);
                break;
            default:
                DrawLocal(backend, screenHeight, preserveAspect ? FitAspect(r, sp) : r, sp.texture, coverAndCrop ? CoverSource(r, sp.rect) : sp.rect, tint);
                break;
        }
    }

    /// <summary>The middle part of the sprite with the rectangle's aspect.</summary>
    internal static Rect CoverSource(Rect r, Rect source)
    {
        if (source.width <= 0f || source.height <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return source;
        }
        float want = r.width / r.height;
        float w = source.width, h = source.height;
        if (w / h > want)
        {
            w = h * want;
        }
        else
        {
            h = w / want;
        }
        return new Rect(source.x + (source.width - w) / 2f, source.y + (source.height - h) / 2f, w, h);
    }

    private static Rect FitAspect(Rect r, Sprite sp)
    {
        if (sp.rect.width <= 0f || sp.rect.height <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }
        float aspect = sp.rect.width / sp.rect.height;
        float w = r.width;
        float h = w / aspect;
        if (h > r.height)
        {
            h = r.height;
            w = h * aspect;
        }
        var c = r.center;
        return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    private void DrawSliced(IDrawBackend backend, int screenHeight, Rect r, Sprite sp, Color tint)
    {
        // Border in sprite pixels: x left, y bottom, z right, w top.
        var b = sp.border;
        var sr = sp.rect;
        float k = ReferencePixelsPerUnit / sp.pixelsPerUnit;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > r.width && left + right > 0f)
        {
            float f = r.width / (left + right);
            left *= f;
            right *= f;
        }
        if (top + bottom > r.height && top + bottom > 0f)
        {
            float f = r.height / (top + bottom);
            top *= f;
            bottom *= f;
        }
        Span<float> lx = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ly = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        Span<float> sx = stackalloc float[] { sr.xMin, sr.xMin + b.X, sr.xMax - b.Z, sr.xMax };
        // Texture rows run top down: the local bottom row is the texture's last rows.
        Span<float> sy = stackalloc float[] { sr.yMax, sr.yMax - b.Y, sr.yMin + b.W, sr.yMin };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                {
                    continue;
                }
                var part = Rect.MinMax(lx[col], ly[row], lx[col + 1], ly[row + 1]);
                var source = Rect.MinMax(sx[col], sy[row + 1], sx[col + 1], sy[row]);
                if (source.width > 0f && source.height > 0f)
                {
                    DrawLocal(backend, screenHeight, part, sp.texture, source, tint);
                }
            }
        }
    }

    private void DrawTiled(IDrawBackend backend, int screenHeight, Rect r, Sprite sp, Color tint)
    {
        var sr = sp.rect;
        bool whole = sr.x == 0f && sr.y == 0f && sr.width == sp.texture.width && sr.height == sp.texture.height;
        if (!whole)
        {
            // Atlas regions cannot repeat by texture wrapping: stretch instead.
            DrawLocal(backend, screenHeight, r, sp.texture, sr, tint);
            return;
        }
        float k = sp.pixelsPerUnit / ReferencePixelsPerUnit;
        DrawLocal(backend, screenHeight, r, sp.texture, new Rect(0f, 0f, r.width * k, r.height * k), tint);
    }

    private void DrawFilled(IDrawBackend backend, int screenHeight, Rect r, Sprite sp, Color tint)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }
        var sr = sp.rect;
        Rect part, source;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * f, sw = sr.width * f;
            part = fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            source = fillOrigin == 1 ? new Rect(sr.xMax - sw, sr.y, sw, sr.height) : new Rect(sr.x, sr.y, sw, sr.height);
        }
        else
        {
            float h = r.height * f, sh = sr.height * f;
            part = fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
            source = fillOrigin == 1 ? new Rect(sr.x, sr.y, sr.width, sh) : new Rect(sr.x, sr.yMax - sh, sr.width, sh);
        }
        DrawLocal(backend, screenHeight, part, sp.texture, source, tint);
    }
}
