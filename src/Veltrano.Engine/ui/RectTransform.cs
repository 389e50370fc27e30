using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rect),
/// a pivot (fraction of its own rect) and an anchored position (pivot from the anchor point).
/// Under a canvas the world position is in screen pixels with the origin at the bottom left.
/// The anchored position is kept; a direct write to <c>localPosition</c>/<c>position</c> (code,
/// animation, re-parenting with the world pose kept) is taken over at the next read.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField]
    private Vector2 _anchoredPosition;
    private Vector2 _appliedLocal;
    private bool _hasApplied;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>Changes one layout value, keeping the resolved pose of this rect and its children in step.</summary>
    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value || BadValue.Refused(value, this, "layout value"))
        {
            return;
        }
        Resolve();
        field = value;
        ResolveTree();
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    /// <summary>Size beyond what the anchors span (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Resolve();
            return _anchoredPosition;
        }
        set
        {
            if (BadValue.Refused(value, this, "anchoredPosition"))
            {
                return;
            }
            Resolve();
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                Resolve();
            }
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z)
            {
                localPosition = new Vector3(lp.X, lp.Y, value.Z);
                _appliedLocal = new Vector2(lp.X, lp.Y);
            }
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            if (BadValue.Refused(value, this, "offsetMin"))
            {
                return;
            }
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            if (BadValue.Refused(value, this, "offsetMax"))
            {
                return;
            }
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y is its lower-left corner).</summary>
    public Rect rect
    {
        get
        {
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize();
        var d = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }
        sizeDelta = d;
    }

    /// <summary>Fills <paramref name="corners"/> with the world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            corners[i] = TransformPoint(corners[i]);
        }
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        Resolve();
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The axis-aligned screen rectangle covered (bottom-left origin).</summary>
    public Rect GetScreenRect()
    {
        Resolve();
        var r = rect;
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when the screen point lies inside the (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Resolve();
        var world = position;
        var local = InverseTransformPoint(new Vector3(screenPoint.X, screenPoint.Y, world.Z));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings localPosition and the anchored position into agreement; cheap when nothing changed.</summary>
    internal void Resolve()
    {
        var reference = AnchorReference();
        var lp = localPosition;
        if (!_hasApplied || lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y)
        {
            // Something moved the transform directly: its pose wins.
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        }
        var want = reference + _anchoredPosition;
        if (want.X != lp.X || want.Y != lp.Y)
        {
            localPosition = new Vector3(want.X, want.Y, lp.Z);
        }
        _appliedLocal = want;
        _hasApplied = true;
    }

    /// <summary>Resolves this rectangle and everything below it (after a size, anchor or pivot change).</summary>
    internal void ResolveTree()
    {
        Resolve();
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i] is RectTransform child)
            {
                child.ResolveTree();
            }
        }
    }

    protected internal override void OnEngineParentChanged() => ResolveTree();

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }
        var pr = p.rect;
        return pr.min + pr.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }
}
