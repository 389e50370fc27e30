using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Where a collider's own space sits inside its body: position, angle and scale relative to the
/// body's frame, composed from local values only, so a moving body never makes it look changed.
/// </summary>
internal readonly struct ShapeFrame : IEquatable<ShapeFrame>
{
    public ShapeFrame(Vector2 position, float angle, Vector2 scale)
    {
        Position = position;
        Angle = angle;
        Scale = scale;
    }

    public Vector2 Position { get; }

    public float Angle { get; }

    public Vector2 Scale { get; }

    public static ShapeFrame Of(Transform t, Transform body)
    {
        var parent = t.parent;
        if (ReferenceEquals(t, body) || parent is null)
        {
            var s = t.lossyScale;
            return new ShapeFrame(Vector2.Zero, 0f, new Vector2(s.X, s.Y));
        }
        var up = Of(parent, body);
        var lp = t.localPosition;
        var ls = t.localScale;
        var position = up.Position + AetherConvert.Rotate(up.Angle, new Vector2(lp.X * up.Scale.X, lp.Y * up.Scale.Y));
        return new ShapeFrame(position, up.Angle + AetherConvert.AngleOf(t.localRotation), new Vector2(up.Scale.X * ls.X, up.Scale.Y * ls.Y));
    }

    /// <summary>A point of the collider's space in the body's space.</summary>
    public Vector2 Apply(Vector2 local) => Position + AetherConvert.Rotate(Angle, Scale * local);

    public bool Equals(ShapeFrame o) => Position == o.Position && Angle == o.Angle && Scale == o.Scale;

    public override bool Equals(object? obj) => obj is ShapeFrame f && Equals(f);

    public override int GetHashCode() => HashCode.Combine(Position, Angle, Scale);
}
