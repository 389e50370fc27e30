/*
 * Builds the level editor's canvas in code and wires it to a LevelCreatorUI, which receives the
 * tables, labels, images and panels as fields and supplies the handlers the buttons call. Build
 * makes the canvas inactive, lays out two toolbars and the status line, hands over to Palette and
 * Verify, and at the end subscribes the ui to the creator's activeChanged event. Toolbar makes a
 * row, and Tool, Arrow, Field and Swatch append one child to it per call, so the order of calls is
 * the order on screen. Sizes, colours and lists come from CreatorValues.
 */
using Translator;
using C = Veltrano.Game.CreatorValues;

namespace Veltrano.Game;

/// <summary>
/// The level creator's screen: two toolbar rows across the top (file and play operations; the
/// level's number, world, tutorial flag and settings), a status line, the palette down the left
/// and the Verify panel in the middle. The HUD's inventory bar and Play/Stop stay below it.
/// </summary>
internal static class CreatorScreen
{
    /// <summary>
    /// Anchor of the palette's header buttons: from here x offsets run right and y offsets are
    /// negative going down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Returns the ui with its canvas object still inactive, as Build itself has no step that
    /// switches it on.
    /// </summary>
    public static LevelCreatorUI Build(ScreenKit kit, LevelCreator creator)
    {
        var go = new GameObject("LevelCreatorCanvas");
        // Inactive before any component is added, so ui does not come alive while its fields are
        // still null.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = C.CanvasOrder;
        var ui = go.AddComponent<LevelCreatorUI>();
        ui.creator = creator;
        ui.gameManager = kit.gameManager;
        // Must be set before Palette runs below, because that method counts and lists the items
        // from ui.palette.
        ui.palette = C.Palette;
        ui.paletteGroups = C.PaletteGroups;
        ui.skyColors = C.SkyColors;
        ui.gravities = C.Gravities;
        ui.textColors = C.TextColors;
        var root = (RectTransform)go.transform;

        var files = Toolbar(root, "Files", 0);
        Tool(kit, files, "New", TextKeys.creator_new, C.ToolTint, ui.OnClickNew);
        // These arrows pass -1 or 1 to the OnClickOpen handlers, which are separate from the
        // OnClickWorld and OnClickNumber handlers of the second row.
        Arrow(kit, files, "<", () => ui.OnClickOpenWorld(-1));
        ui.txtOpen = Field(kit, files, "OpenLevel");
        Arrow(kit, files, ">", () => ui.OnClickOpenWorld(1));
        Arrow(kit, files, "-", () => ui.OnClickOpenNumber(-1));
        Arrow(kit, files, "+", () => ui.OnClickOpenNumber(1));
        Tool(kit, files, "Open", TextKeys.creator_open, C.ToolTint, ui.OnClickOpen);
        Tool(kit, files, "Save", TextKeys.creator_save, C.ToolTintStrong, ui.OnClickSave);
        Tool(kit, files, "Clear", TextKeys.creator_clear, C.ToolTintDanger, ui.OnClickClear);
        Tool(kit, files, "Verify", TextKeys.creator_verify, C.ToolTintStrong, ui.OnClickVerify);
        Tool(kit, files, "Undo", TextKeys.creator_undo, C.ToolTint, ui.OnClickUndo);
        Tool(kit, files, "Redo", TextKeys.creator_redo, C.ToolTint, ui.OnClickRedo);
        Tool(kit, files, "Close", TextKeys.creator_close, C.ToolTintDanger, ui.OnClickClose);

        var level = Toolbar(root, "Level", 1);
        Arrow(kit, level, "-", () => ui.OnClickNumber(-1));
        ui.txtNumber = Field(kit, level, "Number");
        Arrow(kit, level, "+", () => ui.OnClickNumber(1));
        Arrow(kit, level, "<", () => ui.OnClickWorld(-1));
        ui.txtWorld = Field(kit, level, "World");
        Arrow(kit, level, ">", () => ui.OnClickWorld(1));
        // With a null key the wording is left to ui, which keeps the returned Text. Gravity and
        // Grid work the same way.
        ui.txtTutorial = Tool(kit, level, "Tutorial", null, C.ToolTint, ui.OnClickTutorial, C.ToggleSize);
        ui.imgSky = Swatch(kit, level, "Sky", ui.OnClickSky);
        ui.txtGravity = Tool(kit, level, "Gravity", null, C.ToolTint, ui.OnClickGravity, C.ToggleSize);
        ui.imgTextColor = Swatch(kit, level, "TextColour", ui.OnClickTextColor);
        ui.txtSnap = Tool(kit, level, "Grid", null, C.ToolTint, ui.OnClickSnap, C.ToggleSize);

        // Starts 2 * (64 + 10) = 148 units down, just under both toolbar rows, and 150 + 12 = 162
        // in from the side, clear of the palette's column.
        var status = root.Node("Status").Band(1f, C.StatusHeight, -2f * (C.ToolbarHeight + C.ToolbarTop), C.PaletteWidth + C.ToolbarInset);
        // A see-through pill as wide as the text, like the palette's: readable over any sky, the level
        // still shows through, and the pointer passes through to it.
        var backing = status.Node("Backing").Pin(new Vector2(0f, 0.5f), new Vector2(0f, C.StatusHeight));
        ScreenKit.Pill(backing, C.PaletteBackground);
        // The pill is built zero wide, so ui needs the rect to widen it once there is a text.
        ui.statusBacking = backing;
        ui.txtStatus = kit.Bold(backing.Node("Label").Fill(C.StatusPadding, 2f, C.StatusPadding, 2f), C.StatusFontSize, C.TextColor, TextFit.ShrinkLine);
        ui.txtStatus.alignment = TextAnchor.MiddleLeft;
        backing.gameObject.SetActive(false);

        Palette(kit, root, ui);
        // Made after the palette, so it comes later among root's children and draws over it where
        // the two overlap.
        Verify(kit, root, ui);

        // Subscribed last, when the labels and panels are assigned, so a change of state cannot
        // reach a half-built screen.
        creator.activeChanged += ui.OnCreatorActive;
        return ui;
    }

    private static RectTransform Toolbar(RectTransform root, string name, int row)
    {
        // Row 0 gets an offset of -10 and row 1 gets -10 - 74 = -84, so ToolbarTop is both the
        // margin above the first row and the gap between the rows.
        var band = root.Node(name).Band(1f, C.ToolbarHeight, -C.ToolbarTop - row * (C.ToolbarHeight + C.ToolbarTop), C.ToolbarInset);
        return band.Row(C.ToolbarSpacing);
    }

    /// <summary>A text button named after <paramref name="name"/>, its label the dictionary's <paramref name="key"/> (or set later); returns the label.</summary>
    private static Text Tool(ScreenKit kit, RectTransform row, string name, string? key, Color tint, Action onClick, Vector2? size = null)
    {
        var rt = row.Node("Btn" + name).Sized(size ?? C.ToolButtonSize);
        kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), tint, onClick);
        var text = kit.Bold(rt.Node("Label").Fill(C.ToolLabelInset, 4f, C.ToolLabelInset, 4f), C.ToolFontSize, C.TextColor);
        // A null key leaves the Text untouched and the caller owns the wording: Arrow sets it at
        // once, the toggles leave it to ui.
        if (key is not null)
        {
            ScreenKit.Localise(text, key, upper: false);
        }
        return text;
    }

    /// <summary>
    /// Reuses Tool for the button, then replaces the object's name and writes the symbol directly,
    /// since it needs no translation.
    /// </summary>
    private static Text Arrow(ScreenKit kit, RectTransform row, string label, Action onClick, Vector2? size = null)
    {
        var text = Tool(kit, row, label, null, C.ToolTint, onClick, size ?? C.ArrowSize);
        // The label's parent is the button. Adding the child count keeps names apart when a row
        // repeats a symbol: the second child of the Files row becomes "Btn<2". Inserting a tool
        // earlier in the row shifts these numbers.
        text.transform.parent!.gameObject.name = "Btn" + label + row.childCount;
        text.text = label;
        return text;
    }

    /// <summary>
    /// Displays a value and takes no click; the returned Text is what ui writes into.
    /// </summary>
    private static Text Field(ScreenKit kit, RectTransform row, string name)
    {
        var rt = row.Node(name).Sized(C.FieldSize);
        ScreenKit.Pill(rt, C.FieldColor);
        return kit.Bold(rt.Node("Value").Fill(6f, 4f, 6f, 4f), C.ToolFontSize, C.TextColor);
    }

    /// <summary>A colour button: the colour inside a dark rim, so a sky swatch shows against the same sky.</summary>
    private static Image Swatch(ScreenKit kit, RectTransform row, string name, Action onClick)
    {
        var rt = row.Node("Btn" + name).Sized(C.SwatchSize);
        kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.FieldColor, onClick);
        // A button of 56 less a rim of 8 on each side leaves a 40 by 40 colour. White is only the
        // starting tint, and since this inner image is returned, recolouring it leaves the rim
        // alone.
        var colour = rt.Node("Colour").Fill(C.SwatchRim, C.SwatchRim, C.SwatchRim, C.SwatchRim).Face(ScreenKit.Sliced(C.Sprite, C.SpriteBorder), Color.white);
        // Not a pointer target, so a press on the colour goes to the button's own face beneath.
        colour.raycastTarget = false;
        return colour;
    }

    /// <summary>
    /// The palette down the left: a fold tab, the page arrows and title, and the page's items. Each
    /// item adds on a click and can be dragged straight into the level.
    /// </summary>
    private static void Palette(ScreenKit kit, RectTransform root, LevelCreatorUI ui)
    {
        // Low on the left, over the ground most levels have there, clear of where the ball usually starts.
        int rows = ui.palette.GroupBy(p => p.page).Max(g => g.Count());
        // Space above the first item: 8 + 40 + 30 + 2 * 5 = 88, for the inset, the header buttons,
        // the page title and a gap after each of those two.
        float itemsTop = C.PaletteInset + C.PaletteHeaderSize.Y + C.PaletteTitleHeight + 2f * C.PaletteSpacing;
        // The row count is that of the fullest page, so the panel keeps one height whichever page
        // shows. Eleven rows give 88 + 11 * 45 + 8 = 591.
        float height = itemsTop + rows * (C.PaletteItemSize.Y + C.PaletteSpacing) + C.PaletteInset;
        var panel = root.Node("Palette").Pin(Vector2.Zero, new Vector2(C.PaletteWidth, height), new Vector2(0f, C.PaletteBottom));

        var body = panel.Node("Body").Fill();
        ScreenKit.Pill(body, C.PaletteBackground);
        ui.paletteBody = body.gameObject;
        // Skips the first header cell, 8 to 48, which the fold button takes at the end; the page
        // arrows then start at 53 and 98.
        float x = C.PaletteInset + C.PaletteHeaderSize.X + C.PaletteSpacing;
        PaletteButton(kit, body, "BtnPagePrior", "<", new Vector2(x, -C.PaletteInset), () => ui.OnClickPalettePage(-1));
        PaletteButton(kit, body, "BtnPageNext", ">", new Vector2(x + C.PaletteHeaderSize.X + C.PaletteSpacing, -C.PaletteInset), () => ui.OnClickPalettePage(1));
        ui.txtPalettePage = kit.Bold(body.Node("Page").Band(1f, C.PaletteTitleHeight, -(C.PaletteInset + C.PaletteHeaderSize.Y + C.PaletteSpacing), C.PaletteInset), C.PaletteFontSize, C.TextColor);
        var column = body.Node("Items").Fill(C.PaletteInset, C.PaletteInset, C.PaletteInset, itemsTop).Stack(StackLayoutGroup.Direction.Vertical, C.PaletteSpacing, alignment: TextAnchor.UpperCenter);
        // Every item gets its button up front, whatever its page, and paletteButtons fills in the
        // order of ui.palette, so one index fits both lists.
        for (int i = 0; i < ui.palette.Count; i++)
        {
            // A fresh copy for each pass: a lambda capturing i itself would see the loop's final
            // value, and all 26 buttons would pass 26.
            int index = i;
            var item = ui.palette[i];
            var rt = column.Node("Item" + i).Sized(C.PaletteItemSize);
            kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.PaletteTint, () => ui.OnClickPalette(index));
            var drag = rt.gameObject.AddComponent<PaletteDrag>();
            drag.ui = ui;
            drag.index = index;
            ScreenKit.Localise(kit.Bold(rt.Node("Label").Fill(6f, 3f, 6f, 3f), C.PaletteFontSize, C.TextColor), item.label, upper: false);
            ui.paletteButtons.Add(rt.gameObject);
        }
        // Last, so it draws over the body; it stays when the body folds away.
        ui.txtPaletteFold = PaletteButton(kit, panel, "BtnPaletteFold", "", new Vector2(C.PaletteInset, -C.PaletteInset), ui.OnClickPaletteFold);
        // Comes last because the body, page title, item buttons and fold label are all assigned by
        // now.
        ui.refreshPalette();
    }

    /// <summary>
    /// Placed by hand rather than by a row, with topLeft as the offset from the parent's top left
    /// corner. The label may be empty, as it is for the fold button.
    /// </summary>
    private static Text PaletteButton(ScreenKit kit, RectTransform parent, string name, string label, Vector2 topLeft, Action onClick)
    {
        var rt = parent.Node(name).Pin(TopLeft, C.PaletteHeaderSize, topLeft);
        kit.Button(rt, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.ToolTint, onClick);
        var text = kit.Bold(rt.Node("Label").Fill(4f, 3f, 4f, 3f), C.PaletteFontSize, C.TextColor);
        text.text = label;
        return text;
    }

    private static void Verify(ScreenKit kit, RectTransform root, LevelCreatorUI ui)
    {
        // Between the toolbar and the bar, whatever the window's shape: the toolbar stays usable.
        var panel = root.Node("Verify");
        panel.anchorMin = new Vector2(0.5f, 0f);
        panel.anchorMax = new Vector2(0.5f, 1f);
        panel.pivot = new Vector2(0.5f, 0.5f);
        float top = C.VerifyTop, bottom = C.PaletteBottom;
        // The anchors stretch from bottom to top, so this height is relative to the canvas: -(188
        // + 150) = -338, which leaves 742 on a canvas 1080 high.
        panel.sizeDelta = new Vector2(C.VerifyWidth, -(top + bottom));
        // Moves the centre by (150 - 188) / 2 = -19, so on that canvas the panel runs from 150 to
        // 892 and its two unequal margins come out right.
        panel.anchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        panel.Face(ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.VerifyBackground);
        ui.panelVerify = panel.gameObject;
        ui.txtVerifyProgress = kit.Bold(panel.Node("Progress").Band(1f, 70f, -20f, 30f), C.VerifyTitleSize, C.TextColor);
        // The insets are left, bottom, right and top. The top 100 clears the title, which ends at
        // 20 + 70 = 90, and the bottom 110 clears the close button, which reaches 24 + 64 = 88.
        var rows = panel.Node("Rows").Fill(40f, 110f, 40f, 100f).Label(kit.regular, C.VerifyRowsSize, C.TextColor, TextFit.ShrinkWrap, TextAnchor.UpperLeft);
        ui.txtVerifyRows = rows;
        var close = panel.Node("BtnVerifyClose").Pin(new Vector2(0.5f, 0f), C.VerifyCloseSize, new Vector2(0f, 24f));
        kit.Button(close, ScreenKit.Sliced(C.Sprite, C.SpriteBorder), C.ToolTint, ui.closeVerify);
        ScreenKit.Localise(kit.Bold(close.Node("Label").Fill(6f, 4f, 6f, 4f), C.ToolFontSize, C.TextColor), TextKeys.creator_close, upper: false);
        panel.gameObject.SetActive(false);
    }
}
