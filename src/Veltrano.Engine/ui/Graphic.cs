using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Base of everything a canvas draws. <see cref="color"/> is the graphic's own tint; a button's
/// state tint and the alpha of the canvas groups above multiply it at draw time without changing it.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [SerializeField]
    private Color _color = Color.white;

    internal Color _stateTint = Color.white;
    internal float _groupAlpha = 1f;
    internal bool _blocksRaycasts = true;

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool raycastTarget = true;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public RectTransform rectTransform
    {
        get
        {
            if (transform is not RectTransform rt)
            {
                UiGeometry.EnsureRectTransform(gameObject);
                rt = (RectTransform)transform;
            }
            return rt;
        }
    }

    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour it is drawn with this frame: own colour × state tint × group alpha.</summary>
    public Color drawColor
    {
        get
        {
            var c = _color * _stateTint;
            c.a *= _groupAlpha;
            return c;
        }
    }

    protected internal override void OnEngineAwake() => UiGeometry.EnsureRectTransform(gameObject);

    internal abstract void DrawUi(IDrawBackend backend, int screenHeight);

    /// <summary>
    /// Draws a part of this graphic's local rectangle: a texture region, or a plain rectangle when
    /// <paramref name="texture"/> is null. Turning happens about the pivot, as the transform says.
    /// </summary>
    internal void DrawLocal(IDrawBackend backend, int screenHeight, Rect part, Texture2D? texture, Rect source, Color tint)
    {
        if (part.width <= 0f || part.height <= 0f)
        {
            return;
        }
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        float sx = MathF.Abs(s.X);
        float sy = MathF.Abs(s.Y);
        float degrees = t.eulerAngles.Z;
        if (texture is null)
        {
            if (degrees != 0f)
            {
                // The backend's rectangles do not turn: cover the turned area instead.
                var a = t.TransformPoint(new Vector3(part.xMin, part.yMin, 0f));
                var b = t.TransformPoint(new Vector3(part.xMax, part.yMax, 0f));
                var c = t.TransformPoint(new Vector3(part.xMin, part.yMax, 0f));
                var d = t.TransformPoint(new Vector3(part.xMax, part.yMin, 0f));
                float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
                float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
                float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
                float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
                backend.DrawRectangle(new Rect(x0, screenHeight - y1, x1 - x0, y1 - y0), tint);
                return;
            }
            backend.DrawRectangle(new Rect(p.X + part.x * sx, screenHeight - (p.Y + part.yMax * sy), part.width * sx, part.height * sy), tint);
            return;
        }
        var dest = new Rect(p.X, screenHeight - p.Y, part.width * sx, part.height * sy);
        var origin = new Vector2(-part.x * sx, part.yMax * sy);
        backend.DrawTexture(texture, source, dest, origin, degrees == 0f ? 0f : 360f - degrees, tint);
    }
}
