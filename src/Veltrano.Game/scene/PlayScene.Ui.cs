using Translator;

namespace Veltrano.Game;

/// <summary>The small pieces every screen of the play scene is built from.</summary>
public sealed partial class PlayScene
{
    private static RectTransform Ui(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    private static void Centre(RectTransform rt, Vector2 size, Vector2 offset)
    {
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
    }

    /// <summary>A text on <paramref name="rt"/> that the pointer passes through (labels never catch presses).</summary>
    private static Text AddText(RectTransform rt, Font? font, int size, Color color, TextAnchor alignment)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The text shows the dictionary's text for <paramref name="key"/> once its object wakes.</summary>
    private static void Localise(Text text, string key, bool upper = true)
    {
        var tr = text.gameObject.AddComponent<TranslatorUI>();
        tr.id = key;
        tr.upperCase = upper;
    }
}
