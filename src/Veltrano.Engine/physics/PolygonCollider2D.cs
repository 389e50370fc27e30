using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// A convex polygon through <see cref="points"/> (object space, around <see cref="Collider2D.offset"/>).
/// Concave outlines become their convex hull; points on one line are refused with a logged error.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The outline; assign a new or edited array to reshape (an edit in place is not seen).</summary>
    [SerializeField]
    public Vector2[] points { get; set { field = value; Changed(); } } =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    private Vector2[] _appliedPoints = Array.Empty<Vector2>();

    internal override string? AuthoredProblem()
    {
        if (points is null || points.Length < 3)
        {
            return $"needs at least 3 points, has {points?.Length ?? 0}";
        }
        var unscaled = new nkast.Aether.Physics2D.Common.Vertices(points.Length);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return $"point {p} is not a finite number";
            }
            unscaled.Add(p.ToAether());
        }
        return ShapeScratch.Degenerate(unscaled) ? "points are collinear or too close together (the polygon has no area)" : null;
    }

    internal override bool ParamsChanged()
    {
        var current = points;
        if (current is null)
        {
            return _appliedPoints.Length != 0;
        }
        if (current.Length != _appliedPoints.Length)
        {
            return true;
        }
        for (int i = 0; i < current.Length; i++)
        {
            if (!current[i].Equals(_appliedPoints[i]))
            {
                return true;
            }
        }
        return false;
    }

    internal override void StoreParams()
    {
        var current = points ?? Array.Empty<Vector2>();
        if (_appliedPoints.Length != current.Length)
        {
            _appliedPoints = new Vector2[current.Length];
        }
        Array.Copy(current, _appliedPoints, current.Length);
    }

    internal override bool Compute(in ShapeFrame frame, ShapeScratch s)
    {
        s.IsCircle = false;
        var p = s.Points;
        p.Clear();
        foreach (var local in points)
        {
            p.Add(ToBody(frame, local));
        }
        return !ShapeScratch.Degenerate(p);
    }
}
