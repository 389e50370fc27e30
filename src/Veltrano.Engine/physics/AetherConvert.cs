using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>Aether has its own vector type; these keep the conversions in one place.</summary>
internal static class AetherConvert
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>The turn about z of a rotation, in radians.</summary>
    public static float AngleOf(Quaternion q) => Mathf.AngleZRadians(q);

    public static Quaternion RotationOf(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>Rotates <paramref name="v"/> by <paramref name="radians"/>; an angle of 0 leaves it exactly as it is.</summary>
    public static Vector2 Rotate(float radians, Vector2 v)
    {
        if (radians == 0f)
        {
            return v;
        }
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>"Parent/Child" names for error messages.</summary>
    public static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }
        return path;
    }
}
