using System.Numerics;

namespace Veltrano.Engine;

/// <summary>How a label meets a rectangle too small for it.</summary>
public enum TextFit
{
    /// <summary>Its size stays; lines wrap.</summary>
    Fixed,

    /// <summary>One line, shrunk until it fits across (titles, button labels).</summary>
    ShrinkLine,

    /// <summary>Lines wrap and the size shrinks until they all fit (messages).</summary>
    ShrinkWrap,
}

/// <summary>
/// A small fluent way to declare screens: <c>parent.Node("Play").Centre(size, offset).Picture(sprite)</c>.
/// Placement calls return the rectangle so they chain; calls that add a component hand it back
/// through <c>out</c> or as their result.
/// </summary>
public static class UiBuilder
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A new UI object under <paramref name="parent"/>, centred, 100 × 100.</summary>
    public static RectTransform Node(this Transform parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>Fills the parent less the insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Half;
        rt.sizeDelta = new Vector2(-(left + right), -(bottom + top));
        rt.anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return rt;
    }

    /// <summary>Pins a rectangle of <paramref name="size"/> to a point of the parent; the same point of the rectangle sits there, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Pin(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static RectTransform Centre(this RectTransform rt, Vector2 size, Vector2 offset = default) => rt.Pin(Half, size, offset);

    /// <summary>A strip across the parent's width at height fraction <paramref name="anchorY"/> (0 bottom, 1 top), <paramref name="inset"/> from each side.</summary>
    public static RectTransform Band(this RectTransform rt, float anchorY, float height, float y = 0f, float inset = 0f)
    {
        rt.anchorMin = new Vector2(0f, anchorY);
        rt.anchorMax = new Vector2(1f, anchorY);
        rt.pivot = new Vector2(0.5f, anchorY);
        rt.sizeDelta = new Vector2(-2f * inset, height);
        rt.anchoredPosition = new Vector2(0f, y);
        return rt;
    }

    /// <summary>Only the size (for children a layout group places).</summary>
    public static RectTransform Sized(this RectTransform rt, Vector2 size)
    {
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Hidden(this RectTransform rt)
    {
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A picture the pointer passes through, its aspect kept.</summary>
    public static Image Picture(this RectTransform rt, Sprite? sprite, Color? tint = null)
    {
        var image = rt.Face(sprite, tint);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A picture that catches the pointer (a control's face or a blocking backdrop).</summary>
    public static Image Face(this RectTransform rt, Sprite? sprite, Color? tint = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        if (sprite is not null && sprite.border != Vector4.Zero)
        {
            image.type = Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>A sprite that covers the whole rectangle, cropped rather than stretched.</summary>
    public static Image Cover(this RectTransform rt, Sprite? sprite)
    {
        var image = rt.Face(sprite);
        image.coverAndCrop = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text the pointer passes through.</summary>
    public static Text Label(this RectTransform rt, Font? font, int size, Color color, TextFit fit = TextFit.Fixed, TextAnchor alignment = TextAnchor.MiddleCenter, int minSize = 16)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        if (fit != TextFit.Fixed)
        {
            text.resizeTextForBestFit = true;
            text.resizeTextMaxSize = size;
            text.resizeTextMinSize = Math.Min(minSize, size);
            text.horizontalOverflow = fit == TextFit.ShrinkLine ? Text.HorizontalWrapMode.Overflow : Text.HorizontalWrapMode.Wrap;
        }
        return text;
    }

    /// <summary>Makes the rectangle a button on its own face graphic.</summary>
    public static Button Clickable(this RectTransform rt, ColorBlock colors, Action? onClick = null)
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = colors;
        button.targetGraphic ??= rt.gameObject.GetComponent<Image>();
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A row (or column) of children at their own sizes that wraps and/or shrinks to fit.</summary>
    public static RectTransform Stack(this RectTransform rt, StackLayoutGroup.Direction direction, float spacing, bool wrap = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var stack = rt.gameObject.AddComponent<StackLayoutGroup>();
        stack.direction = direction;
        stack.spacing = spacing;
        stack.lineSpacing = spacing;
        stack.wrap = wrap;
        stack.childAlignment = alignment;
        return rt;
    }

    public static RectTransform Row(this RectTransform rt, float spacing, bool wrap = false) => rt.Stack(StackLayoutGroup.Direction.Horizontal, spacing, wrap);

    public static RectTransform Column(this RectTransform rt, float spacing) => rt.Stack(StackLayoutGroup.Direction.Vertical, spacing);

    /// <summary>Every child of this rectangle shrinks to fit inside it, less <paramref name="margin"/> on each side.</summary>
    public static RectTransform FitChildren(this RectTransform rt, int margin = 0)
    {
        var fit = rt.gameObject.AddComponent<FitLayoutGroup>();
        fit.padding = new RectOffset(margin, margin, margin, margin);
        return rt;
    }

    /// <summary>A layout group leaves this child where it was built.</summary>
    public static RectTransform Free(this RectTransform rt)
    {
        rt.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        return rt;
    }

    public static T Add<T>(this RectTransform rt)
        where T : Component, new()
        => rt.gameObject.AddComponent<T>();
}
