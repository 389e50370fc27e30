/*
 * Supplies the rectangle for the shared collider logic, which checks the authored size first and
 * calls Compute only when AuthoredProblem returns null.
 */
using System.Numerics;

namespace Veltrano.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField]
    public Vector2 size { get; set { field = value; Changed(); } } = Vector2.One;

    /// <summary>
    /// Size at the last refresh, stored even when rejected, so an unchanged bad size does not count
    /// as a change.
    /// </summary>
    private Vector2 _appliedSize;

    internal override string? AuthoredProblem()
    {
        // Must come first: NaN fails both less-than tests below and would pass as a valid size.
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return $"size {size} is not a finite number";
        }
        return MathF.Abs(size.X) < 1e-4f || MathF.Abs(size.Y) < 1e-4f ? $"size {size} has no area" : null;
    }

    internal override bool ParamsChanged() => !size.Equals(_appliedSize);

    internal override void StoreParams() => _appliedSize = size;

    internal override bool Compute(in ShapeFrame frame, ShapeScratch s)
    {
        float hx = size.X * 0.5f;
        float hy = size.Y * 0.5f;
        s.IsCircle = false;
        var p = s.Points;
        // The scratch is reused between shapes, so old points must go. Size (2, 1) gives corners
        // from (-1, -0.5) to (1, 0.5) before ToBody adds the offset.
        p.Clear();
        p.Add(ToBody(frame, new Vector2(-hx, -hy)));
        p.Add(ToBody(frame, new Vector2(hx, -hy)));
        p.Add(ToBody(frame, new Vector2(hx, hy)));
        p.Add(ToBody(frame, new Vector2(-hx, hy)));
        return !ShapeScratch.Degenerate(p);
    }
}
