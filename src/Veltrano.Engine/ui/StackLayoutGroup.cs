using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Stacks its active children in a row or a column, each at its own size. A row may
/// <see cref="wrap"/> into lines of even length when it is wider than the group; whatever still
/// does not fit is shrunk as one block (<see cref="scaleToFit"/>), so a screen fits any window.
/// The group can take its own height or width from its content (<see cref="fitHeight"/>,
/// <see cref="fitWidth"/>), which closes the gap a hidden child leaves.
/// </summary>
public sealed class StackLayoutGroup : LayoutGroup
{
    public enum Direction
    {
        Horizontal,
        Vertical,
    }

    private Vector2[] _sizes = new Vector2[16];

    public Direction direction = Direction.Horizontal;

    /// <summary>Space between neighbours along the stack.</summary>
    public float spacing;

    /// <summary>Rows only: break into more lines (of even length) before shrinking.</summary>
    public bool wrap;

    /// <summary>Space between the lines of a wrapped row.</summary>
    public float lineSpacing;

    /// <summary>Shrink the children together when the block is larger than the group. The stack then owns its children's scale: animate a grandchild, not a child.</summary>
    public bool scaleToFit = true;

    public bool fitWidth;

    public bool fitHeight;

    private bool Row => direction == Direction.Horizontal;

    public override void Apply()
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0)
        {
            return;
        }
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal;
        Measure(kids, innerW);
        var block = Block(n, LineLength(n, innerW));
        if (fitWidth || fitHeight)
        {
            FitOwnSize(block);
            r = rectTransform.rect;
            innerW = r.width - padding.horizontal;
        }
        float innerH = r.height - padding.vertical;
        float s = 1f;
        if (scaleToFit && block.X > 0f && block.Y > 0f)
        {
            s = MathF.Min(1f, MathF.Min(innerW / block.X, innerH / block.Y));
            s = MathF.Max(s, 0.01f);
        }
        // Children that wrap take the whole width the group can give them.
        for (int i = 0; i < n; i++)
        {
            if (!Row && Wraps(kids[i]))
            {
                _sizes[i].X = innerW / s;
            }
        }
        int perLine = LineLength(n, innerW / s);
        block = Block(n, perLine);
        var frac = UiGeometry.Fraction(childAlignment);
        float x0 = padding.left + (innerW - block.X * s) * frac.X;
        float y = padding.top + (innerH - block.Y * s) * (1f - frac.Y);
        for (int start = 0; start < n; start += perLine)
        {
            int end = Math.Min(n, start + perLine);
            var line = LineSize(start, end);
            float x = x0 + (block.X - line.X) * s * frac.X;
            for (int i = start; i < end; i++)
            {
                var size = _sizes[i];
                float dy = (line.Y - size.Y) * (1f - frac.Y);
                PlaceScaled(kids[i], x, y + dy * s, size, s);
                x += (size.X + spacing) * s;
            }
            y += (line.Y + (Row ? lineSpacing : spacing)) * s;
        }
    }

    /// <summary>The group's size with its content laid out inside <paramref name="width"/> (padding included).</summary>
    public Vector2 MeasureAt(float width)
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0)
        {
            return new Vector2(padding.horizontal, padding.vertical);
        }
        float innerW = width - padding.horizontal;
        Measure(kids, innerW);
        var block = Block(n, LineLength(n, innerW));
        return block + new Vector2(padding.horizontal, padding.vertical);
    }

    private void FitOwnSize(Vector2 block)
    {
        var rt = rectTransform;
        var want = block + new Vector2(padding.horizontal, padding.vertical);
        if (fitWidth && MathF.Abs(rt.rect.width - want.X) > 0.01f)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, want.X);
        }
        if (fitHeight && MathF.Abs(rt.rect.height - want.Y) > 0.01f)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, want.Y);
        }
    }

    private void Measure(List<RectTransform> kids, float innerW)
    {
        if (_sizes.Length < kids.Count)
        {
            _sizes = new Vector2[Math.Max(kids.Count, _sizes.Length * 2)];
        }
        for (int i = 0; i < kids.Count; i++)
        {
            _sizes[i] = ContentSize(kids[i], innerW);
        }
    }

    /// <summary>A child's size: a stack below measures its content; anything else keeps its rectangle.</summary>
    internal static Vector2 ContentSize(RectTransform child, float availableWidth)
    {
        var size = child.rect.size;
        if (child.gameObject.GetComponent<StackLayoutGroup>() is { isActiveAndEnabled: true } stack)
        {
            var m = stack.MeasureAt(stack.wrap ? availableWidth : size.X);
            if (stack.wrap || stack.fitWidth)
            {
                size.X = m.X;
            }
            if (stack.wrap || stack.fitHeight)
            {
                size.Y = m.Y;
            }
        }
        return size;
    }

    private static bool Wraps(RectTransform child)
        => child.gameObject.GetComponent<StackLayoutGroup>() is { isActiveAndEnabled: true, wrap: true };

    /// <summary>Children per line: all of them, or for a wrapping row the fewest even lines that fit <paramref name="innerW"/>.</summary>
    private int LineLength(int n, float innerW)
    {
        if (!Row)
        {
            return 1;
        }
        if (!wrap)
        {
            return n;
        }
        for (int lines = 1; lines < n; lines++)
        {
            int per = (n + lines - 1) / lines;
            if (WidestLine(n, per) <= innerW + 0.01f)
            {
                return per;
            }
        }
        return 1;
    }

    private float WidestLine(int n, int per)
    {
        float widest = 0f;
        for (int start = 0; start < n; start += per)
        {
            widest = MathF.Max(widest, LineSize(start, Math.Min(n, start + per)).X);
        }
        return widest;
    }

    private Vector2 LineSize(int start, int end)
    {
        if (!Row)
        {
            return _sizes[start];
        }
        float w = spacing * (end - start - 1);
        float h = 0f;
        for (int i = start; i < end; i++)
        {
            w += _sizes[i].X;
            h = MathF.Max(h, _sizes[i].Y);
        }
        return new Vector2(w, h);
    }

    private Vector2 Block(int n, int perLine)
    {
        float w = 0f, h = 0f;
        float gap = Row ? lineSpacing : spacing;
        for (int start = 0; start < n; start += perLine)
        {
            var line = LineSize(start, Math.Min(n, start + perLine));
            w = MathF.Max(w, line.X);
            h += line.Y + (start > 0 ? gap : 0f);
        }
        return new Vector2(w, h);
    }

    /// <summary>Puts a child of <paramref name="size"/>, shrunk by <paramref name="scale"/>, with its corner at (x, y) from the group's top left (y down).</summary>
    private void PlaceScaled(RectTransform child, float x, float yDown, Vector2 size, float scale)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = size;
        if (scaleToFit)
        {
            var want = new Vector3(scale, scale, child.localScale.Z);
            if (child.localScale != want)
            {
                child.localScale = want;
            }
        }
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * size.X * scale, -(yDown + (1f - p.Y) * size.Y * scale));
    }
}
