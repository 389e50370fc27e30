using Translator;
using M = Veltrano.Game.MenuValues;

namespace Veltrano.Game;

/// <summary>The pieces every screen is built from: fonts, the click sound, and the game's buttons, titles and pills.</summary>
internal sealed class ScreenKit
{
    public ScreenKit(SoundClick click, GameManager gameManager)
    {
        this.click = click;
        this.gameManager = gameManager;
        bold = Resources.Load<Font>(FormValues.BoldFont);
        regular = Resources.Load<Font>(FormValues.Font);
    }

    public readonly SoundClick click;
    public readonly GameManager gameManager;
    public readonly Font? bold;
    public readonly Font? regular;

    public static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>The sprite with its nine-slice border (pixels on every side), which the art keeps in no file of its own.</summary>
    public static Sprite? Sliced(string path, float border)
    {
        var s = Resources.Load<Sprite>(path);
        return s is null ? null : new Sprite(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(border), s.ResourcePath);
    }

    /// <summary>A button that clicks: its face, the game's tints and the click sound.</summary>
    public Button Button(RectTransform rt, Sprite? face, Color tint, Action? onClick)
    {
        rt.Face(face, tint);
        var button = rt.Clickable(HudValues.ButtonTints, click.OnClick);
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    public Text Bold(RectTransform rt, int size, Color color, TextFit fit = TextFit.ShrinkLine) => rt.Label(bold, size, color, fit);

    /// <summary>A bold text showing the dictionary's text for <paramref name="key"/> (in capitals unless told otherwise).</summary>
    public Text Localised(RectTransform rt, string key, int size, Color color, TextFit fit = TextFit.ShrinkLine, bool upper = true)
        => Localise(Bold(rt, size, color, fit), key, upper);

    /// <summary>The text shows the dictionary's text for <paramref name="key"/> once its object wakes.</summary>
    public static Text Localise(Text text, string key, bool upper = true)
    {
        var tr = text.gameObject.AddComponent<TranslatorUI>();
        tr.id = key;
        tr.upperCase = upper;
        return text;
    }

    /// <summary>A nine-sliced button with an icon on the left and a dictionary label beside it.</summary>
    public Button LabelledButton(RectTransform rt, string sprite, Color tint, string icon, float iconSize, string key, int fontSize, Action? onClick)
    {
        var button = Button(rt, Sliced(sprite, M.ButtonBorder), tint, onClick);
        // The art's lip sits at the bottom: contents ride a little above the middle.
        var size = rt.sizeDelta;
        float left = size.Y * 0.32f;
        rt.Node("Icon").Pin(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(left, 4f)).Picture(Sprite(icon));
        Localised(rt.Node("Label").Fill(left + iconSize + 12f, 8f, left * 0.6f), key, fontSize, FormValues.ButtonTextColor).resizeTextMinSize = 14;
        return button;
    }

    /// <summary>A round blue button with an icon in the middle.</summary>
    public Button RoundIcon(RectTransform rt, string icon, float iconSize, Action? onClick)
    {
        var button = Button(rt, Sprite(M.SpriteRoundBlue), Color.white, onClick);
        rt.Node("Icon").Centre(new Vector2(iconSize, iconSize), new Vector2(0f, 3f)).Picture(Sprite(icon));
        return button;
    }

    /// <summary>The round back button in the top left corner.</summary>
    public Button BackButton(RectTransform parent, Action onClick)
        => RoundIcon(parent.Node("BtnBack").Pin(new Vector2(0f, 1f), new Vector2(M.BackSize, M.BackSize), M.BackOffset), M.IconBack, M.BackIconSize, onClick);

    /// <summary>A title across the top, kept clear of the corner controls, shrunk to fit on one line.</summary>
    public Text Title(RectTransform parent, int size = M.TitleFontSize)
        => Bold(parent.Node("Title").Band(1f, M.TitleHeight, M.TitleTop, M.TitleInset), size, FormValues.TitleColor);

    /// <summary>A full-screen form: its colour, and a backdrop picture that covers it without stretching.</summary>
    public static RectTransform Panel(Transform root, string name, Color background, string? backdrop = null)
    {
        var rt = root.Node(name).Fill();
        rt.Face(null, background);
        if (backdrop is not null && Sprite(backdrop) is { } art)
        {
            rt.Node("Backdrop").Fill().Cover(art);
        }
        return rt;
    }

    /// <summary>A rounded pill the pointer passes through.</summary>
    public static Image Pill(RectTransform rt, Color color)
    {
        var image = rt.Face(Sliced(M.SpritePanelWhite, M.PanelBorder), color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A pill with an icon on its left and a text beside it; returns the text.</summary>
    public Text IconPill(RectTransform pill, Color color, string icon, float iconSize, float inset, int fontSize)
    {
        Pill(pill, color);
        pill.Node("Star").Pin(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(inset, 2f)).Picture(Sprite(icon));
        return Bold(pill.Node("Stars").Fill(inset + iconSize + 4f, 4f, 16f), fontSize, Color.white);
    }
}
