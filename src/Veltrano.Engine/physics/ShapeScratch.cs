using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>A collider's shape in body space, computed before it is given to Aether.</summary>
internal sealed class ShapeScratch
{
    /// <summary>Below this area a polygon has no usable inside (Aether would compute a NaN centroid).</summary>
    public const float MinArea = 1e-6f;

    public const float MinRadius = 1e-4f;

    public bool IsCircle;
    public AVec Center;
    public float Radius;
    public readonly Vertices Points = new(8);

    /// <summary>True when the points span no area: all on one line, or all nearly in one place.</summary>
    public static bool Degenerate(IReadOnlyList<AVec> p)
    {
        int n = p.Count;
        if (n < 3)
        {
            return true;
        }
        // The largest triangle over the points: zero exactly when they are collinear.
        float best = 0f;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                for (int k = j + 1; k < n; k++)
                {
                    float cross = (p[j].X - p[i].X) * (p[k].Y - p[i].Y) - (p[j].Y - p[i].Y) * (p[k].X - p[i].X);
                    best = MathF.Max(best, MathF.Abs(cross) * 0.5f);
                }
            }
        }
        return !(best > MinArea);
    }
}
