/*
 * Holds the fixed sizes, colours and lists from which CreatorScreen lays out the level editor.
 * Some values are tied together in code, as VerifyTop is to the toolbar and status heights, while
 * others, such as the palette's width, fit only through their literal numbers, so changing one
 * means checking its neighbours. The lists are handed to LevelCreatorUI by Build, and the
 * palette's order carries meaning.
 */
using Translator;
using K = Veltrano.Game.LevelCreatorUI.PaletteKind;
using P = Veltrano.Game.LevelCreatorUI.PaletteItem;

namespace Veltrano.Game;

/// <summary>The level creator's screen: layout, colours, the palette and the settings it cycles through.</summary>
internal static class CreatorValues
{
    /// <summary>Over the HUD, under the tutorial and the forms (the dialog asks over it).</summary>
    public const int CanvasOrder = 15;

    /// <summary>
    /// Has to hold the 56 high buttons; with ToolbarTop it makes a step of 74 from one row to the
    /// next.
    /// </summary>
    public const float ToolbarHeight = 64f;
    public const float ToolbarTop = 10f;
    public const float ToolbarInset = 12f;
    public const float ToolbarSpacing = 8f;
    /// <summary>
    /// The first row has eight of these, four arrows and a field: 8 * 128 + 4 * 44 + 150 + 12 gaps
    /// of 8 = 1446 units. One unit more here widens that row by eight.
    /// </summary>
    public static readonly Vector2 ToolButtonSize = new(128f, 56f);
    public static readonly Vector2 ArrowSize = new(44f, 56f);
    public static readonly Vector2 FieldSize = new(150f, 56f);
    public static readonly Vector2 ToggleSize = new(176f, 56f);
    public static readonly Vector2 SwatchSize = new(56f, 56f);
    public const float SwatchRim = 8f;
    public const int ToolFontSize = 24;

    // the pill's round ends take this much of each side; a label that reaches into them looks cramped
    public const float ToolLabelInset = 10f;
    public static readonly Color ToolTint = new(0.20f, 0.45f, 0.85f, 1f);
    public static readonly Color ToolTintStrong = new(0.27f, 0.70f, 0.33f, 1f);
    public static readonly Color ToolTintDanger = new(0.88f, 0.33f, 0.27f, 1f);
    /// <summary>
    /// Also the rim around the colour swatches, so a change shows there too.
    /// </summary>
    public static readonly Color FieldColor = new(0.10f, 0.14f, 0.26f, 0.85f);
    public static readonly Color TextColor = Color.white;

    /// <summary>
    /// Counted in VerifyTop as well, so a taller status line pushes the Verify panel's top down.
    /// </summary>
    public const float StatusHeight = 40f;
    public const int StatusFontSize = 24;
    public const float StatusPadding = 22f;

    /// <summary>
    /// One item plus the inset on both sides: 134 + 2 * 8 = 150.
    /// </summary>
    public const float PaletteWidth = 150f;
    /// <summary>
    /// Doubles as the bottom margin of the Verify panel.
    /// </summary>
    public const float PaletteBottom = 150f;
    public static readonly Vector2 PaletteItemSize = new(134f, 40f);
    public const float PaletteSpacing = 5f;
    public const float PaletteInset = 8f;
    /// <summary>
    /// Three of these sit side by side: 8 + 3 * 40 + 2 * 5 = 138, which fits the palette's 150.
    /// </summary>
    public static readonly Vector2 PaletteHeaderSize = new(40f, 40f);
    public const float PaletteTitleHeight = 30f;
    public const int PaletteFontSize = 20;
    /// <summary>
    /// Shared with the status line's pill, so the two change together.
    /// </summary>
    public static readonly Color PaletteBackground = new(0.04f, 0.08f, 0.16f, 0.55f);
    public static readonly Color PaletteTint = new(0.93f, 0.55f, 0.16f, 1f);

    public const float VerifyWidth = 980f;
    /// <summary>
    /// 2 * (64 + 10) + 40 = 188, which puts the panel's top edge at the bottom of the status line.
    /// </summary>
    public const float VerifyTop = 2f * (ToolbarHeight + ToolbarTop) + StatusHeight;
    public static readonly Color VerifyBackground = new(0.08f, 0.11f, 0.22f, 1f);
    public const int VerifyTitleSize = 40;
    public const int VerifyRowsSize = 28;
    public static readonly Vector2 VerifyCloseSize = new(200f, 64f);

    /// <summary>
    /// One sprite serves the buttons, the swatches and the Verify panel, told apart by tint;
    /// SpriteBorder has to suit this art.
    /// </summary>
    public const string Sprite = HudValues.SpritePanelWhite;
    public const float SpriteBorder = MenuValues.PanelBorder;

    /// <summary>The palette's pages, in order: each item names the one it is on.</summary>
    public static readonly List<string> PaletteGroups = new() { TextKeys.creator_group_blocks, TextKeys.creator_group_space, TextKeys.creator_group_water };

    /// <summary>
    /// Position matters: an item's index is what its button and its drag carry. The last argument
    /// is the page, counted from 0 as in PaletteGroups, and entries without it share the first
    /// page, which gives 11, 9 and 6 items. The list must not be empty, because the panel's height
    /// takes a Max over the pages, which throws when there are none.
    /// </summary>
    public static readonly List<P> Palette = new()
    {
        new(TextKeys.creator_item_grass, "Templates/block_grass", K.element),
        new(TextKeys.creator_item_earth, "Templates/block_earth", K.element),
        new(TextKeys.creator_item_stone, "Templates/block_stone", K.element),
        new(TextKeys.creator_item_sand, "Templates/block_sand", K.element),
        new(TextKeys.creator_item_ice, "Templates/block_ice", K.element),
        new(TextKeys.creator_item_moon, "Templates/block_moon", K.element),
        new(TextKeys.creator_item_space_rock, "Templates/block_space_rock", K.element),
        new(TextKeys.creator_item_water, "Templates/block_water", K.element),
        new(TextKeys.creator_item_waves, "Templates/block_water_waves", K.element),
        new(TextKeys.creator_item_star, "Templates/star", K.star),
        new(TextKeys.creator_item_flag, "Templates/flag", K.flag),
        new(TextKeys.creator_item_planet_s, "Templates/planet_small", K.element, 1),
        new(TextKeys.creator_item_planet_m, "Templates/planet", K.element, 1),
        new(TextKeys.creator_item_planet_l, "Templates/planet_large", K.element, 1),
        new(TextKeys.creator_item_ice_planet, "Templates/planet_ice", K.element, 1),
        new(TextKeys.creator_item_red_planet, "Templates/planet_desert", K.element, 1),
        new(TextKeys.creator_item_gas_planet, "Templates/planet_gas", K.element, 1),
        new(TextKeys.creator_item_hole_pair, "Templates/black_holes", K.element, 1),
        new(TextKeys.creator_item_meteor, "Templates/meteor", K.element, 1),
        new(TextKeys.creator_item_meteor_s, "Templates/meteor_small", K.element, 1),
        new(TextKeys.creator_item_tide, "Templates/water_tide", K.element, 2),
        new(TextKeys.creator_item_water_area, "Templates/water_area", K.element, 2),
        new(TextKeys.creator_item_float, "Templates/water_float", K.element, 2),
        new(TextKeys.creator_item_crate, "Templates/water_float_crate", K.element, 2),
        new(TextKeys.creator_item_bubbles, "Templates/bubbles", K.element, 2),
        new(TextKeys.creator_item_seaweed, "Templates/seaweed", K.element, 2),
    };

    public static readonly List<Color> SkyColors = new()
    {
        new(0.55f, 0.8f, 1f, 1f),
        new(0.98f, 0.80f, 0.55f, 1f),
        new(0.45f, 0.70f, 0.55f, 1f),
        new(0.07f, 0.06f, 0.18f, 1f),
        new(0.12f, 0.35f, 0.55f, 1f),
        new(0.85f, 0.85f, 0.90f, 1f),
    };

    /// <summary>
    /// Downward pull is a negative y, listed from strongest to none; (0, 0) is a real choice here,
    /// not a missing value.
    /// </summary>
    public static readonly List<Vector2> Gravities = new()
    {
        new(0f, -30f),
        new(0f, -20f),
        new(0f, -10f),
        new(0f, -5f),
        new(0f, 0f),
    };

    public static readonly List<Color> TextColors = new()
    {
        new(1f, 1f, 1f, 1f),
        new(0.1f, 0.1f, 0.15f, 1f),
        new(1f, 0.85f, 0.3f, 1f),
    };
}
