using System.Numerics;

namespace Veltrano.Engine;

/// <summary>Shared conversions of the UI: anchors to fractions, rectangles to backend pixels.</summary>
internal static class UiGeometry
{
    /// <summary>Horizontal (0, 0.5, 1) and vertical-from-bottom (0, 0.5, 1) fractions of an anchor.</summary>
    public static Vector2 Fraction(TextAnchor a)
    {
        int i = (int)a;
        float x = (i % 3) * 0.5f;
        float y = 1f - (i / 3) * 0.5f;
        return new Vector2(x, y);
    }

    public static void EnsureRectTransform(GameObject go)
    {
        if (go.transform is not RectTransform)
        {
            go.AddComponent<RectTransform>();
        }
    }
}
