using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Shrinks each active child, about its pivot, just enough that it fits inside the group (less the
/// padding); a child that fits keeps scale 1. Positions and anchors stay as built, so a panel
/// centred on a full-screen form stays centred on a small or oddly shaped window.
/// </summary>
public sealed class FitLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var kids = LayoutChildren();
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal;
        float innerH = r.height - padding.vertical;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            var size = StackLayoutGroup.ContentSize(child, innerW);
            float s = 1f;
            if (size.X > 0f && size.Y > 0f)
            {
                s = MathF.Max(0.01f, MathF.Min(1f, MathF.Min(innerW / size.X, innerH / size.Y)));
            }
            var want = new Vector3(s, s, child.localScale.Z);
            if (child.localScale != want)
            {
                child.localScale = want;
            }
        }
    }
}
