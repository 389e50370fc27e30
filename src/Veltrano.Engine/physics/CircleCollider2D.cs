using System.Numerics;

namespace Veltrano.Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; the larger of the x and y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius as authored, before the object's scale.</summary>
    [SerializeField]
    public float radius { get; set { field = value; Changed(); } } = 0.5f;

    private float _appliedRadius;

    internal override string? AuthoredProblem()
    {
        if (!float.IsFinite(radius))
        {
            return $"radius {radius} is not a finite number";
        }
        return radius < ShapeScratch.MinRadius ? $"radius {radius} must be positive" : null;
    }

    internal override bool ParamsChanged() => !radius.Equals(_appliedRadius);

    internal override void StoreParams() => _appliedRadius = radius;

    internal override bool Compute(in ShapeFrame frame, ShapeScratch s)
    {
        s.IsCircle = true;
        s.Center = ToBody(frame, Vector2.Zero);
        s.Radius = radius * MathF.Max(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        return s.Radius >= ShapeScratch.MinRadius;
    }
}
