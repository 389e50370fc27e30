using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Places the active children of its object every frame before they are drawn. Children are
/// anchored to the group's top left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset padding = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected internal override void OnEngineAwake() => UiGeometry.EnsureRectTransform(gameObject);

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children that take part, in order (reused list).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var kids = transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy)
            {
                continue;
            }
            var le = rt.gameObject.GetComponent<LayoutElement>();
            if (le is not null && le.isActiveAndEnabled && le.ignoreLayout)
            {
                continue;
            }
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top left (y down), with the given size.</summary>
    protected static void Place(RectTransform child, float x, float yDown, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = new Vector2(width, height);
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * width, -(yDown + (1f - p.Y) * height));
    }

    /// <summary>What a child asks for when the group controls its size: a layout element, else its image's or text's natural size, else 0.</summary>
    protected static float PreferredSize(RectTransform child, bool horizontal)
    {
        var go = child.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.isActiveAndEnabled)
        {
            float p = horizontal ? le.preferredWidth : le.preferredHeight;
            if (p >= 0f)
            {
                return p;
            }
        }
        if (go.GetComponent<Image>() is { sprite: { } sprite })
        {
            float k = Image.ReferencePixelsPerUnit / sprite.pixelsPerUnit;
            return (horizontal ? sprite.rect.width : sprite.rect.height) * k;
        }
        if (go.GetComponent<Text>() is { } text)
        {
            return horizontal ? text.preferredWidth : text.preferredHeight;
        }
        return 0f;
    }

    /// <summary>Lays the children out now.</summary>
    public abstract void Apply();
}
