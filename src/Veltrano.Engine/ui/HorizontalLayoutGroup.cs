/*
 * Lays out a row in two passes: Apply first measures each child into _widths and totals them with
 * the gaps, then walks left to right passing each slot to Place. Between the passes, spare width
 * is shared out by weight if both width flags are set. Heights are settled in the second pass,
 * child by child.
 */
namespace Veltrano.Engine;

/// <summary>
/// Puts children side by side from left to right with <see cref="spacing"/> between them. With
/// <see cref="childControlWidth"/> a child takes its preferred width (a <see cref="LayoutElement"/>,
/// else its image's sprite or its text, else 0), and with <see cref="childForceExpandWidth"/> the spare width is shared out too.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch space reused between calls; it only grows, so entries past the current child count
    /// are stale.
    /// </summary>
    private float[] _widths = new float[16];

    public float spacing;

    public bool childControlWidth;

    public bool childControlHeight;

    public bool childForceExpandWidth;

    public bool childForceExpandHeight;

    public bool reverseArrangement;

    public override void Apply()
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0)
        {
            return;
        }
        if (_widths.Length < n)
        {
            _widths = new float[Math.Max(n, _widths.Length * 2)];
        }
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal;
        float innerH = r.height - padding.vertical;
        float total = spacing * (n - 1);
        float flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            var le = kids[i].gameObject.GetComponent<LayoutElement>();
            float w = childControlWidth ? PreferredSize(kids[i], true) : kids[i].rect.width;
            _widths[i] = w;
            total += w;
            // Without a positive flexibleWidth a child weighs 1; the sharing loop must use the
            // same rule, or the shares would not add up to spare.
            flexTotal += le is not null && le.flexibleWidth > 0f ? le.flexibleWidth : 1f;
        }
        float spare = innerW - total;
        if (childControlWidth && childForceExpandWidth && spare > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                var le = kids[i].gameObject.GetComponent<LayoutElement>();
                float share = le is not null && le.flexibleWidth > 0f ? le.flexibleWidth : 1f;
                // With 60 spare and weights 1 and 2, the children gain 20 and 40.
                _widths[i] += spare * share / flexTotal;
            }
            total = innerW;
            spare = 0f;
        }
        var frac = UiGeometry.Fraction(childAlignment);
        // When the children overflow, spare is negative; the clamp keeps the row starting at the
        // left padding.
        float x = padding.left + MathF.Max(0f, spare) * frac.X;
        for (int k = 0; k < n; k++)
        {
            int i = reverseArrangement ? n - 1 - k : k;
            var child = kids[i];
            float h = child.rect.height;
            if (childControlHeight)
            {
                // childForceExpandHeight has an effect only while childControlHeight is set.
                h = childForceExpandHeight ? innerH : PreferredSize(child, false);
            }
            float y = padding.top + (innerH - h) * (1f - frac.Y);
            Place(child, x, y, _widths[i], h);
            x += _widths[i] + spacing;
        }
    }
}
