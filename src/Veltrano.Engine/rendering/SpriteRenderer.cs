using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Draws a sprite in the world at its object's pose. Simple mode draws the sprite at its own size;
/// Sliced and Tiled fill <see cref="size"/> (world units before the object's scale). Flips mirror
/// about the pivot. With <c>_ShowOutLine</c> = 1 on its material an outline is drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? sprite;

    // Animation clips tint sprites through this.
    Color IColorTarget.color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Multiplies the sprite's colours.</summary>
    public Color color = Color.white;

    public bool flipX;

    public bool flipY;

    /// <summary>
    /// Side-view art (a nose, a top): turned past a quarter turn either way, the sprite is drawn
    /// mirrored top to bottom so its top stays up while its nose keeps the heading. Drawing only.
    /// </summary>
    [NonSerialized]
    public bool keepUpright;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    private Vector2 _size = Vector2.One;

    /// <summary>Drawn size in Sliced and Tiled modes, in world units (the transform's scale applies on top).</summary>
    [SerializeField]
    public Vector2 size
    {
        get => _size;
        set => _size = BadValue.Refused(value, this, "size") ? _size : value;
    }

    public override Rect bounds
    {
        get
        {
            var p = transform.position;
            if (sprite is null)
            {
                return new Rect(p.X, p.Y, 0f, 0f);
            }
            LocalRect(sprite, out float x0, out float y0, out float x1, out float y1);
            var s = transform.lossyScale;
            float angle = Mathf.AngleZRadians(transform.rotation);
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                float lx = ((i & 1) == 0 ? x0 : x1) * s.X;
                float ly = ((i & 2) == 0 ? y0 : y1) * s.Y;
                float wx = p.X + lx * cos - ly * sin;
                float wy = p.Y + lx * sin + ly * cos;
                minX = MathF.Min(minX, wx);
                maxX = MathF.Max(maxX, wx);
                minY = MathF.Min(minY, wy);
                maxY = MathF.Max(maxY, wy);
            }
            return Rect.MinMax(minX, minY, maxX, maxY);
        }
    }

    /// <summary>The drawn area around the pivot, in local world units (y up), before scale and flips.</summary>
    private void LocalRect(Sprite s, out float x0, out float y0, out float x1, out float y1)
    {
        var extent = drawMode == SpriteDrawMode.Simple ? s.size : size;
        x0 = -s.pivot.X * extent.X;
        x1 = x0 + extent.X;
        y0 = -s.pivot.Y * extent.Y;
        y1 = y0 + extent.Y;
    }

    protected internal override void Render(WorldDrawContext context)
    {
        var s = sprite;
        var tex = s?.texture;
        if (s is null || tex is null || color.a <= 0f)
        {
            return;
        }
        var q = new QuadDrawer(this, context, tex, DrawMaterial);
        LocalRect(s, out float x0, out float y0, out float x1, out float y1);
        var r = s.rect;
        switch (drawMode)
        {
            case SpriteDrawMode.Tiled:
                DrawTiled(ref q, s, x0, y0, x1, y1);
                break;
            case SpriteDrawMode.Sliced:
                DrawSliced(ref q, s, x0, y0, x1, y1);
                break;
            default:
                q.Draw(r, x0, y0, x1, y1);
                break;
        }
    }

    private static void DrawTiled(ref QuadDrawer q, Sprite s, float x0, float y0, float x1, float y1)
    {
        var r = s.rect;
        float ppu = s.pixelsPerUnit;
        float srcW = (x1 - x0) * ppu;
        float srcH = (y1 - y0) * ppu;
        if (r.x == 0f && r.y == 0f && r.width == s.texture.width && r.height == s.texture.height)
        {
            // The whole texture: one draw whose source is larger than the texture repeats it.
            q.Draw(new Rect(0f, 0f, srcW, srcH), x0, y0, x1, y1);
            return;
        }
        // A region of an atlas cannot repeat by wrapping: one draw per tile, the last ones cut.
        float tileW = r.width / ppu, tileH = r.height / ppu;
        if (tileW <= 0f || tileH <= 0f)
        {
            return;
        }
        for (float top = y1; top > y0 + 1e-5f; top -= tileH)
        {
            float h = MathF.Min(tileH, top - y0);
            for (float left = x0; left < x1 - 1e-5f; left += tileW)
            {
                float w = MathF.Min(tileW, x1 - left);
                q.Draw(new Rect(r.x, r.y, w * ppu, h * ppu), left, top - h, left + w, top);
            }
        }
    }

    private static void DrawSliced(ref QuadDrawer q, Sprite s, float x0, float y0, float x1, float y1)
    {
        var r = s.rect;
        var b = s.border; // left, bottom, right, top in pixels
        float ppu = s.pixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // Borders wider than the drawn size shrink together.
        float kx = l + ri > x1 - x0 && l + ri > 0f ? (x1 - x0) / (l + ri) : 1f;
        float ky = bo + t > y1 - y0 && bo + t > 0f ? (y1 - y0) / (bo + t) : 1f;
        l *= kx;
        ri *= kx;
        bo *= ky;
        t *= ky;
        Span<float> xs = stackalloc float[] { x0, x0 + l, x1 - ri, x1 };
        Span<float> ys = stackalloc float[] { y1, y1 - t, y0 + bo, y0 }; // top to bottom
        Span<float> sxs = stackalloc float[] { r.x, r.x + b.X, r.xMax - b.Z, r.xMax };
        Span<float> sys = stackalloc float[] { r.y, r.y + b.W, r.yMax - b.Y, r.yMax };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f)
                {
                    continue;
                }
                var src = new Rect(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                if (src.width <= 0f || src.height <= 0f)
                {
                    continue;
                }
                q.Draw(src, xs[col], ys[row + 1], xs[col + 1], ys[row]);
            }
        }
    }

    /// <summary>Whether a side view turned by <paramref name="radians"/> would show its underside up; straight up or down is not.</summary>
    private static bool IsUpsideDown(float radians) => MathF.Cos(radians) < -1e-4f;

    /// <summary>Turns local rectangles of this renderer into backend draws (pose, scale, flips, tint, outline).</summary>
    private readonly ref struct QuadDrawer
    {
        private readonly IDrawBackend _backend;
        private readonly Texture2D _texture;
        private readonly Vector2 _pivotPixels;
        private readonly float _ppu;
        private readonly float _scaleX;
        private readonly float _scaleY;
        private readonly float _degreesClockwise;
        private readonly bool _flipX;
        private readonly bool _flipY;
        private readonly Color _tint;
        private readonly bool _outline;
        private readonly Color _outlineColor;
        private readonly float _outlineWidth;

        public QuadDrawer(SpriteRenderer r, WorldDrawContext context, Texture2D texture, Material material)
        {
            var t = r.transform;
            var scale = t.lossyScale;
            _backend = context.Backend;
            _texture = texture;
            _pivotPixels = context.ToBackend(t.position);
            _ppu = context.PixelsPerUnit;
            _scaleX = MathF.Abs(scale.X);
            _scaleY = MathF.Abs(scale.Y);
            _flipX = r.flipX ^ (scale.X < 0f);
            float angle = Mathf.AngleZRadians(t.rotation);
            _flipY = r.flipY ^ (scale.Y < 0f) ^ (r.keepUpright && IsUpsideDown(angle));
            _degreesClockwise = -angle * Mathf.Rad2Deg;
            _tint = r.color;
            _outline = material.OutlineOn;
            _outlineColor = material.OutlineColor;
            _outlineWidth = material.OutlineWidth;
        }

        public void Draw(Rect source, float x0, float y0, float x1, float y1)
        {
            if (_flipX)
            {
                (x0, x1) = (-x1, -x0);
                source.width = -source.width;
            }
            if (_flipY)
            {
                (y0, y1) = (-y1, -y0);
                source.height = -source.height;
            }
            float k = _ppu;
            var dest = new Rect(_pivotPixels.X, _pivotPixels.Y, (x1 - x0) * _scaleX * k, (y1 - y0) * _scaleY * k);
            // From the dest's top left to the pivot, in pixels (y down).
            var origin = new Vector2(-x0 * _scaleX * k, y1 * _scaleY * k);
            _backend.DrawTexture(_texture, source, dest, origin, _degreesClockwise, _tint, _outline, _outlineColor, _outlineWidth);
        }
    }
}
