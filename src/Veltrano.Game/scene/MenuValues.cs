namespace Veltrano.Game;

/// <summary>
/// Layout and look of the main menu, the world chooser and the level selection, in canvas
/// reference units (1920×1080). The layouts keep inside 1640 × 1000 so 4:3 windows show them whole.
/// </summary>
public static class MenuValues
{
    // ---- shared ----
    public const string SpriteButton = "Sprites/ui/button";
    public const string SpriteGreen = "Sprites/ui/button_green";
    public const string SpriteBlue = "Sprites/ui/button_blue";
    public const string SpriteOrange = "Sprites/ui/button_orange";
    public const string SpriteRoundBlue = "Sprites/ui/button_round_blue";
    public const string SpritePanelWhite = "Sprites/ui/panel_white";
    public const float ButtonBorder = 40f;
    public const float PanelBorder = 44f;
    public static readonly Color TextDark = new(0.16f, 0.19f, 0.26f, 1f);
    public static readonly Color TextLight = new(0.80f, 0.86f, 0.96f, 1f);

    /// <summary>Round back button in the top left corner of the world chooser and the level selection.</summary>
    public const float BackSize = 112f;
    public const float BackIconSize = 60f;
    public static readonly Vector2 BackOffset = new(44f, -40f);
    public const string IconBack = "Sprites/ui/icon_back";

    public const int TitleFontSize = 76;
    public const float TitleTop = -44f;
    public const float TitleHeight = 120f;

    /// <summary>The title keeps this far from each side: clear of the back button and the corner pill.</summary>
    public const float TitleInset = 310f;

    /// <summary>Space every screen keeps free at the window's edges.</summary>
    public const float Margin = 40f;

    // ---- main menu ----
    public const string Backdrop = "Sprites/ui/menu_backdrop";
    public const string NightBackdrop = "Sprites/ui/night_backdrop";
    public static readonly Vector2 LogoSize = new(1000f, 312f);
    /// <summary>Logo, Play and the button row stand in a column a little above the middle.</summary>
    public const float MenuGap = 58f;
    public const float MenuRaise = 114f;
    public static readonly Vector2 PlaySize = new(540f, 156f);
    public const float PlayIconSize = 76f;
    public const int PlayFontSize = 66;
    public static readonly Vector2 MenuButtonSize = new(340f, 112f);
    public const float MenuButtonIconSize = 56f;
    public const int MenuButtonFontSize = 36;
    public const float MenuRowSpacing = 28f;
    public static readonly Color LevelCreatorTint = new(0.55f, 0.42f, 0.86f, 1f);
    public const string IconPlay = "Sprites/ui/icon_play";
    public const string IconShop = "Sprites/ui/icon_shop";
    public const string IconShare = "Sprites/ui/icon_share";
    public const string IconQuillon = "Sprites/ui/icon_quillon";
    public const string IconCreate = "Sprites/ui/icon_create";

    /// <summary>Quillon's store pages; an empty one makes the button tell the player it is not available.</summary>
    public const string QuillonAndroid = AppValues.LinkQuillonPlayStore;
    public const string QuillonIos = AppValues.LinkQuillonAppStore;

    // ---- world chooser ----
    public static readonly Color WorldsBackground = new(0.09f, 0.14f, 0.27f, 1f);
    public static readonly Vector2 CardSize = new(364f, 452f);
    public const float CardSpacing = 36f;
    /// <summary>The cards keep below the title and the corner controls.</summary>
    public const float CardsTop = 190f;
    public static readonly Vector2 CardPictureSize = new(348f, 218f);
    public const float CardInset = 8f;
    public const int CardTitleFontSize = 46;
    public const float CardTitleTop = 228f;
    public static readonly Vector2 CardPillSize = new(276f, 80f);
    public const float CardPillBottom = 34f;
    public const float CardStarSize = 52f;
    public const int CardStarsFontSize = 40;
    public const float LockSize = 96f;
    public static readonly Color BandColor = new(0.05f, 0.07f, 0.14f, 0.55f);
    public static readonly Color ComingSoonPicture = new(0.78f, 0.78f, 0.84f, 1f);
    public const int ComingSoonFontSize = 40;
    public const string SpriteRibbon = "Sprites/ui/ribbon";
    public static readonly Vector2 RibbonSize = new(380f, 104f);
    public const string IconPlus = "Sprites/ui/icon_plus";

    /// <summary>The worlds with a card, in order; the world to come has the new-levels card.</summary>
    public static readonly GameManager.Worlds[] CardWorlds = { GameManager.Worlds.earth, GameManager.Worlds.space, GameManager.Worlds.water };
    public const GameManager.Worlds ComingWorld = GameManager.Worlds.lunar;

    public static string WorldPicture(GameManager.Worlds world) => "Sprites/worlds/" + world;

    public static readonly Vector2 TotalSize = new(250f, 96f);
    public static readonly Vector2 TotalOffset = new(-44f, -48f);
    public const float TotalStarSize = 64f;
    public const int TotalFontSize = 48;
    public static readonly Color PillDark = new(0.03f, 0.05f, 0.12f, 0.45f);
    public const string StarSmall = "Sprites/ui/star_small";
    public const string StarSmallOff = "Sprites/ui/star_small_off";
    public const string StarIcon = "Sprites/ui/star_large";

    // ---- level selection ----
    public const int SubtitleFontSize = 38;
    public const float SubtitleY = -158f;
    /// <summary>Pages of five columns by three rows; on a tall window three columns by five.</summary>
    public static readonly Vector2 PagesSize = new(1120f, 640f);
    public static readonly Vector2 TallPagesSize = new(660f, 1060f);
    /// <summary>The pages and their arrows stand in one row between the subtitle and the page label.</summary>
    public const float BrowseTop = 236f;
    public const float BrowseBottom = 128f;
    public const float ArrowGap = 56f;

    /// <summary>The world's name keeps clear of the back button and CREATE LEVEL.</summary>
    public const float LevelTitleInset = 440f;
    public static readonly Vector2 LevelCell = new(180f, 180f);
    public static readonly Vector2 LevelSpacing = new(44f, 34f);
    public const string SpriteLevelButton = "Sprites/ui/level_button";
    public const int LevelFontSize = 72;
    public const float LevelNumberY = 16f;
    public const float LevelStarSize = 44f;
    public const float LevelStarsY = -50f;
    public const float LevelStarSpacing = 2f;
    public const float LevelLockSize = 86f;
    public const string SpriteLock = "Sprites/ui/lock";
    public const float ArrowSize = 124f;
    public const float ArrowIconSize = 64f;
    public const string IconPrior = "Sprites/ui/icon_arrow_left";
    public const string IconNext = "Sprites/ui/icon_arrow_right";
    public static readonly Vector2 PageLabelSize = new(220f, 76f);
    public const float PageLabelBottom = 36f;
    public const int PageLabelFontSize = 42;
    public static readonly Vector2 CreateSize = new(380f, 104f);
    public static readonly Vector2 CreateOffset = new(-44f, -44f);
}
