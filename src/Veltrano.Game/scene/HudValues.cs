namespace Veltrano.Game;

/// <summary>
/// The play screen's layout and look in one place: sizes are canvas reference units (1920×1080),
/// positions are offsets from the anchor named beside them.
/// </summary>
public static class HudValues
{
    // ---- canvases ----
    public const int EditorCanvasOrder = 0;
    public const int HudCanvasOrder = 10;

    // ---- editor's grab area ----
    /// <summary>The grab area is as wide as the widget's ring (1.2 world units).</summary>
    public const float GrabAreaRadius = 1.2f;

    // ---- inventory bar (bottom, full width) ----
    public const float BarHeight = 118f;
    public static readonly Color BarColor = new(0.04f, 0.08f, 0.16f, 0.30f);

    /// <summary>At 16:9 the levels leave 1.2 world units free at the bottom: 120 reference units. The slot row keeps clear of Play/Stop and stays centred.</summary>
    public const float SlotsSideMargin = 340f;
    public const float SlotsSpacing = 16f;
    public const float SlotSize = 100f;
    public const float SlotIconSize = 74f;
    public const float BadgeSize = 40f;
    /// <summary>How far the count badge reaches past the card's top right corner.</summary>
    public const float BadgeOverhang = 8f;
    public const int BadgeFontSize = 22;

    public static readonly Color SlotIconTint = new(0.98f, 0.62f, 0.16f, 1f);
    public static readonly Color SlotBackgroundLight = new(0.98f, 0.98f, 1f, 0.96f);
    public static readonly Color SlotBackgroundDark = new(0.17f, 0.20f, 0.36f, 0.96f);
    public static readonly Color BadgeTextColor = Color.white;

    // ---- Play/Stop (bottom right) ----
    public static readonly Vector2 ActionSize = new(240f, 94f);
    public static readonly Vector2 ActionOffset = new(-24f, 12f);
    public const float ActionIconSize = 50f;
    public const int ActionFontSize = 38;
    public static readonly Color ColorPlay = new(0.27f, 0.74f, 0.33f, 1f);
    public static readonly Color ColorStop = new(0.93f, 0.33f, 0.27f, 1f);

    // ---- top buttons ----
    public const float TopButtonSize = 88f;
    public const float TopIconSize = 48f;
    public const float TopMargin = 16f;
    public const float TopSpacing = 18f;

    // ---- undo, redo, settings, fast-forward (top row) and the keyboard's focus ring ----
    public static readonly Color FastOn = Color.white;
    public static readonly Color FastOff = new(0.55f, 0.6f, 0.7f, 1f);
    public static readonly Color FocusColor = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>How much wider than the slot or piece the focus ring is drawn.</summary>
    public const float FocusMargin = 22f;

    // ---- solution hint bubble (under the solution button) ----
    public static readonly Vector2 HintSize = new(320f, 168f);
    public const float HintGap = 8f;
    public const int HintFontSize = 26;
    public static readonly Color HintTextColor = new(0.16f, 0.20f, 0.30f, 1f);
    public const string HintKey = Translator.TextKeys.hintSolution;

    // ---- edit widget ----
    public const float RingSize = 240f;
    public const float HandleSize = 78f;
    public const float HandleIconSize = 46f;

    /// <summary>Handles sit on the ring at 45° (rotate) and 135° (delete): clear of a flat plank.</summary>
    public static readonly Vector2 RotateHandlePosition = new(85f, 85f);
    public static readonly Vector2 DeleteHandlePosition = new(-85f, 85f);
    public static readonly Color RotateHandleColor = new(0.20f, 0.52f, 0.92f, 1f);
    public static readonly Color DeleteHandleColor = new(0.90f, 0.30f, 0.27f, 1f);

    public static readonly Color WidgetNormal = Color.white;
    public static readonly Color WidgetMoving = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color WidgetRotating = new(0.38f, 0.85f, 1f, 1f);
    public static readonly Color WidgetBgNormal = new(1f, 1f, 1f, 0.10f);
    public static readonly Color WidgetBgMoving = new(1f, 0.82f, 0.25f, 0.20f);
    public static readonly Color WidgetBgRotating = new(0.38f, 0.85f, 1f, 0.20f);

    // ---- control tints ----
    public static ColorBlock ButtonTints => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.93f, 0.95f, 1f, 1f),
        pressedColor = new Color(0.78f, 0.80f, 0.85f, 1f),
        selectedColor = Color.white,
        disabledColor = new Color(0.80f, 0.80f, 0.80f, 0.55f),
        colorMultiplier = 1f,
    };

    // ---- art ----
    public const string FontBold = "Fonts/DejaVuSans-Bold";
    public const string FontRegular = "Fonts/DejaVuSans";
    public const string SpriteWhite = "Sprites/ui/white";
    public const string SpritePanelWhite = "Sprites/ui/panel_white";
    public const string SpriteButton = "Sprites/ui/button";
    public const string SpriteSlot = "Sprites/ui/slot_white";
    public const string SpriteBadge = "Sprites/ui/badge_count";
    public const string SpriteHint = "Sprites/ui/hint_bubble";
    public const string SpriteRoundBlue = "Sprites/ui/button_round_blue";
    public const string SpriteRoundOrange = "Sprites/ui/button_round_orange";
    public const string SpriteRoundGreen = "Sprites/ui/button_round_green";
    public const string IconPlay = "Sprites/ui/icon_play";
    public const string IconStop = "Sprites/ui/icon_stop";
    public const string IconMenu = "Sprites/ui/icon_menu";
    public const string IconShop = "Sprites/ui/icon_shop";
    public const string IconSolution = "Sprites/ui/icon_solution";
    public const string IconNext = "Sprites/ui/icon_next";
    public const string IconUndo = "Sprites/ui/icon_undo";
    public const string IconRedo = "Sprites/ui/icon_redo";
    public const string IconFast = "Sprites/ui/icon_fast";
    public const string IconSettings = "Sprites/ui/icon_settings";
    public const string IconRotate = "Sprites/ui/icon_rotate";
    public const string IconDelete = "Sprites/ui/icon_delete";
    public const string SpriteRing = "Sprites/ui/widget_ring";
    public const string SpriteDisc = "Sprites/ui/widget_disc";
    public const string SpriteHandle = "Sprites/ui/widget_handle";

    /// <summary>Inventory icons by piece kind, in <see cref="Puzzle.TYPE"/> order.</summary>
    public static readonly string[] SlotIcons =
    {
        "Sprites/ui/slot_wood",
        "Sprites/ui/slot_metal",
        "Sprites/ui/slot_triangle",
        "Sprites/ui/slot_tire",
        "Sprites/ui/slot_trunk",
        "Sprites/ui/slot_impulse",
        "Sprites/ui/slot_gravity_changer",
        "Sprites/ui/slot_rocket",
        "Sprites/ui/slot_anchor",
        "Sprites/ui/slot_submarine",
        "Sprites/ui/slot_tap",
        "Sprites/ui/slot_flux_water",
    };

    // ---- solution button animation ----
    public const float PromoLength = 0.9f;
}
