namespace Veltrano.Game;

/// <summary>Layout, art, colours, sounds and timings of the level report and its banner, in canvas units (1920×1080).</summary>
public static class ReportValues
{
    // Art and sound.
    public const string PanelSprite = "Sprites/ui/panel";
    public const float PanelBorder = 44f;
    public const string RibbonSprite = "Sprites/ui/ribbon";
    public const string StarActiveSprite = "Sprites/ui/star_large";
    public const string StarInactiveSprite = "Sprites/ui/star_large_off";
    public const string CoinSprite = "Sprites/ui/coin";
    public const string PillSprite = "Sprites/ui/panel_white";
    public const string FanfareSound = "Sounds/fanfare";
    public const string CoinSound = "Sounds/coin";

    // Main panel.
    public static readonly Vector2 PanelSize = new(1100f, 880f);
    public const float PanelWidth = 1100f;

    /// <summary>Where the panel's middle sits on the screen (the ribbon reaches above it).</summary>
    public const float PanelCentreY = -50f;

    /// <summary>The panel's rows stand in a column: room under the ribbon, the gap between rows, room at the bottom.</summary>
    public const int PanelTopRoom = 103;
    public const int PanelBottomRoom = 18;
    public const float RowGap = 10f;
    public static readonly Vector2 CaptionSize = new(600f, 44f);
    public static readonly Vector2 NumberSize = new(600f, 100f);
    public static readonly Vector2 ButtonsRowSize = new(1000f, 220f);

    /// <summary>The ribbon straddles the panel's top edge; the title sits on the ribbon's body, a little above its middle.</summary>
    public static readonly Vector2 RibbonSize = new(900f, 248f);
    public static readonly Vector2 RibbonTitleSize = new(640f, 120f);
    public const float RibbonTitleRaise = 18f;
    public const int RibbonTitleFontSize = 60;
    public const int RibbonTitleMinFontSize = 34;
    public static readonly Color RibbonTextColor = Color.white;
    public static readonly Color RibbonTextShadow = new(0.45f, 0.10f, 0.08f, 0.55f);
    public static readonly Vector2 TextShadowOffset = new(0f, -4f);

    public const int LevelCaptionFontSize = 34;
    public const int LevelNumberFontSize = 88;
    public static readonly Color CaptionColor = new(0.42f, 0.50f, 0.62f, 1f);
    public static readonly Color NumberColor = new(0.16f, 0.19f, 0.26f, 1f);

    // Stars: the middle one larger and raised.
    public const float StarSpacing = 230f;
    public const float StarSize = 172f;
    public const float MiddleStarSize = 220f;
    public const float MiddleStarRaise = 28f;
    public static readonly Color StarActiveColor = Color.white;
    public static readonly Color StarInactiveColor = new(0.80f, 0.84f, 0.92f, 0.85f);

    // Coin line.
    public static readonly Vector2 CoinsPillSize = new(380f, 108f);
    public static readonly Color CoinsPillColor = new(1f, 0.95f, 0.80f, 1f);
    public const float CoinSize = 84f;
    public const float CoinX = -92f;
    public const float CoinsTextX = -30f;
    public const int CoinsFontSize = 64;
    public static readonly Color CoinsTextColor = new(0.62f, 0.40f, 0.05f, 1f);

    // Buttons.
    public const float ButtonSpacing = 190f;
    public const float ButtonSize = 136f;
    public const float NextButtonSize = 176f;
    public const float LabelGap = 4f;
    public static readonly Vector2 LabelSize = new(200f, 40f);
    public const int LabelFontSize = 28;
    public static readonly Color LabelColor = new(0.30f, 0.36f, 0.46f, 1f);
    public const string RoundGreen = "Sprites/ui/button_round_green";
    public const string RoundBlue = "Sprites/ui/button_round_blue";
    public const string RoundOrange = "Sprites/ui/button_round_orange";
    public const string RoundWhite = "Sprites/ui/button_round";
    public static readonly Color ShopFace = new(0.90f, 0.38f, 0.62f, 1f);
    public static readonly Color ShareFace = new(0.56f, 0.42f, 0.88f, 1f);
    public const string IconNext = "Sprites/ui/icon_next";
    public const string IconRepeat = "Sprites/ui/icon_repeat";
    public const string IconLevels = "Sprites/ui/icon_levels";
    public const string IconShop = "Sprites/ui/icon_shop";
    public const string IconShareSprite = "Sprites/ui/icon_share";

    // Congratulation banner.
    public static readonly Vector2 BannerRibbonSize = new(1240f, 342f);
    public const float BannerRibbonY = 10f;

    /// <summary>The banner's box: the ribbon and the stars above it.</summary>
    public static readonly Vector2 BannerSize = new(1240f, 740f);
    public static readonly Vector2 BannerTextSize = new(880f, 170f);
    public const float BannerTextRaise = 26f;
    public const int BannerFontSize = 112;
    public const int BannerMinFontSize = 56;
    public const float BannerStarsY = 250f;
    public const float BannerStarSpacing = 200f;
    public const float BannerStarSize = 150f;
    public const float BannerMiddleStarSize = 190f;
    public const float BannerMiddleStarRaise = 30f;

    // Animations.
    public const float PanelFromScale = 0.80f;
    public const float PanelOvershoot = 1.04f;
    public const float PanelFadeSeconds = 0.16f;
    public const float PanelSeconds = 0.26f;

    /// <summary>Each star pops after the one before it.</summary>
    public const float StarPopStart = 0.18f;
    public const float StarPopStep = 0.14f;
    public const float StarPopSeconds = 0.26f;
    public const float StarPopOvershoot = 1.25f;

    public const float CoinsPopSeconds = 0.28f;
    public const float BannerPopSeconds = 0.42f;

    /// <summary>The banner fades out over its last moments, ending as it hides.</summary>
    public const float BannerFadeOutSeconds = 0.3f;

    /// <summary>The shortest time between two coin ticks of the count-up.</summary>
    public const float CoinTickSeconds = 0.07f;
}
