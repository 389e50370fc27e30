using C = Veltrano.Game.CreatorValues;

namespace Veltrano.Game;

/// <summary>
/// The level creator's screen: two toolbar rows across the top (file and play operations; the
/// level's number, world, tutorial flag and settings), a status line, the palette down the left
/// and the Verify panel in the middle. The HUD's inventory bar and Play/Stop stay below it.
/// </summary>
internal static class CreatorScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static LevelCreatorUI Build(ScreenKit kit, LevelCreator creator)
    {
        var go = new GameObject("LevelCreatorCanvas");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = C.CanvasOrder;
        var ui = go.AddComponent<LevelCreatorUI>();
        ui.creator = creator;
        ui.gameManager = kit.gameManager;
        ui.palette = C.Palette;
        ui.skyColors = C.SkyColors;
        ui.gravities = C.Gravities;
        ui.textColors = C.TextColors;
        var root = (RectTransform)go.transform;

        var files = Toolbar(root, "Files", 0);
        Tool(kit, files, "New", C.ToolTint, ui.OnClickNew);
        Arrow(kit, files, "<", () => ui.OnClickOpenWorld(-1));
        ui.txtOpen = Field(kit, files, "OpenLevel");
        Arrow(kit, files, ">", () => ui.OnClickOpenWorld(1));
        Arrow(kit, files, "-", () => ui.OnClickOpenNumber(-1));
        Arrow(kit, files, "+", () => ui.OnClickOpenNumber(1));
        Tool(kit, files, "Open", C.ToolTint, ui.OnClickOpen);
        Tool(kit, files, "Save", C.ToolTintStrong, ui.OnClickSave);
        Tool(kit, files, "Clear", C.ToolTintDanger, ui.OnClickClear);
        Tool(kit, files, "Verify", C.ToolTintStrong, ui.OnClickVerify);
        Tool(kit, files, "Undo", C.ToolTint, ui.OnClickUndo);
        Tool(kit, files, "Redo", C.ToolTint, ui.OnClickRedo);
        Tool(kit, files, "Close", C.ToolTintDanger, ui.OnClickClose);

        var level = Toolbar(root, "Level", 1);
        Arrow(kit, level, "-", () => ui.OnClickNumber(-1));
        ui.txtNumber = Field(kit, level, "Number");
        Arrow(kit, level, "+", () => ui.OnClickNumber(1));
        Arrow(kit, level, "<", () => ui.OnClickWorld(-1));
        ui.txtWorld = Field(kit, level, "World");
        Arrow(kit, level, ">", () => ui.OnClickWorld(1));
        ui.txtTutorial = Tool(kit, level, "Tutorial", C.ToolTint, ui.OnClickTutorial, C.FieldSize);
        ui.imgSky = Swatch(kit, level, "Sky", ui.OnClickSky);
        ui.txtGravity = Tool(kit, level, "Gravity", C.ToolTint, ui.OnClickGravity, C.FieldSize);
        ui.imgTextColor = Swatch(kit, level, "TextColour", ui.OnClickTextColor);
        ui.txtSnap = Tool(kit, level, "Grid", C.ToolTint, ui.OnClickSnap, C.FieldSize);

        ui.txtStatus = kit.Bold(root.Node("Status").Band(1f, C.StatusHeight, -2f * (C.ToolbarHeight + C.ToolbarTop), C.PaletteWidth + C.ToolbarInset), C.StatusFontSize, C.TextColor, TextFit.ShrinkLine);
        ui.txtStatus.alignment = TextAnchor.MiddleLeft;

        Palette(kit, root, ui);
        Verify(kit, root, ui);

        creator.activeChanged += ui.OnCreatorActive;
        return ui;
    }

    private static RectTransform Toolbar(RectTransform root, string name, int row)
    {
        var band = root.Node(name).Band(1f, C.ToolbarHeight, -C.ToolbarTop - row * (C.ToolbarHeight + C.ToolbarTop), C.ToolbarInset);
        return band.Row(C.ToolbarSpacing);
    }

    /// <summary>A text button; returns its label.</summary>
    private static Text Tool(ScreenKit kit, RectTransform row, string label, Color tint, Action onClick, Vector2? size = null)
    {
        var rt = row.Node("Btn" + label).Sized(size ?? C.ToolButtonSize);
        kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), tint, onClick);
        var text = kit.Bold(rt.Node("Label").Fill(6f, 4f, 6f, 4f), C.ToolFontSize, C.TextColor);
        text.text = label;
        return text;
    }

    private static void Arrow(ScreenKit kit, RectTransform row, string label, Action onClick) => Tool(kit, row, label, C.ToolTint, onClick, C.ArrowSize).transform.parent!.gameObject.name = "Btn" + label + row.childCount;

    private static Text Field(ScreenKit kit, RectTransform row, string name)
    {
        var rt = row.Node(name).Sized(C.FieldSize);
        ScreenKit.Pill(rt, C.FieldColor);
        return kit.Bold(rt.Node("Value").Fill(6f, 4f, 6f, 4f), C.ToolFontSize, C.TextColor);
    }

    private static Image Swatch(ScreenKit kit, RectTransform row, string name, Action onClick)
    {
        var rt = row.Node("Btn" + name).Sized(C.SwatchSize);
        kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), Color.white, onClick);
        return rt.gameObject.GetComponent<Image>()!;
    }

    private static void Palette(ScreenKit kit, RectTransform root, LevelCreatorUI ui)
    {
        var panel = root.Node("Palette");
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = new Vector2(0f, 1f);
        panel.pivot = new Vector2(0f, 0.5f);
        panel.sizeDelta = new Vector2(C.PaletteWidth, -(C.PaletteTop + C.PaletteBottom));
        panel.anchoredPosition = new Vector2(0f, (C.PaletteBottom - C.PaletteTop) / 2f);
        ScreenKit.Pill(panel, C.PaletteBackground);
        var column = panel.Node("Items").Fill(8f, 8f, 8f, 8f).Column(C.PaletteSpacing);
        for (int i = 0; i < ui.palette.Count; i++)
        {
            int index = i;
            var item = ui.palette[i];
            var rt = column.Node("Item" + i).Sized(C.PaletteItemSize);
            kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.PaletteTint, () => ui.OnClickPalette(index));
            kit.Bold(rt.Node("Label").Fill(6f, 3f, 6f, 3f), C.PaletteFontSize, C.TextColor).text = item.label;
        }
    }

    private static void Verify(ScreenKit kit, RectTransform root, LevelCreatorUI ui)
    {
        var panel = root.Node("Verify").Centre(C.VerifySize);
        panel.Face(ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.VerifyBackground);
        ui.panelVerify = panel.gameObject;
        ui.txtVerifyProgress = kit.Bold(panel.Node("Progress").Band(1f, 70f, -20f, 30f), C.VerifyTitleSize, C.TextColor);
        var rows = panel.Node("Rows").Fill(40f, 110f, 40f, 100f).Label(kit.regular, C.VerifyRowsSize, C.TextColor, TextFit.ShrinkWrap, TextAnchor.UpperLeft);
        ui.txtVerifyRows = rows;
        var close = panel.Node("BtnVerifyClose").Pin(new Vector2(0.5f, 0f), C.VerifyCloseSize, new Vector2(0f, 24f));
        kit.Button(close, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.ToolTint, ui.closeVerify);
        kit.Bold(close.Node("Label").Fill(6f, 4f, 6f, 4f), C.ToolFontSize, C.TextColor).text = "Close";
        panel.gameObject.SetActive(false);
    }
}
