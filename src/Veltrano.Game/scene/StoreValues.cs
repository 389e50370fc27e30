/*
 * Holds the fixed numbers, colours and resource paths from which StoreScreen builds the shop.
 * Several sizes depend on each other: the body heights are sums of grid, gap and video button, and
 * the grid widths decide how many skins fit in a row, so changing one usually means working out
 * the others again.
 */
namespace Veltrano.Game;

/// <summary>Layout, art and sounds of the ball shop, in canvas units (1920×1080).</summary>
public static class StoreValues
{
    public static readonly Color Background = new(0.10f, 0.16f, 0.30f, 1f);
    public const string Backdrop = "Sprites/ui/night_backdrop";

    public const string BuySound = "Sounds/buy";
    public const string PlusCoinsSound = "Sounds/coins_earned";

    /// <summary>The balance pill in the top right corner.</summary>
    public static readonly Vector2 CoinsSize = new(270f, 96f);
    /// <summary>
    /// Negative on both axes because the pill is pinned to the top right corner and has to move
    /// left and down from it.
    /// </summary>
    public static readonly Vector2 CoinsOffset = new(-44f, -48f);
    public const float CoinIconSize = 64f;
    public const int CoinsFontSize = 48;
    public static readonly Color CoinsPill = new(0.03f, 0.05f, 0.12f, 0.45f);
    public const string CoinIcon = "Sprites/ui/coin";

    /// <summary>The skins and the video button stand in a column below the title, shrunk as one to fit.</summary>
    public const float BodyTop = 176f;
    /// <summary>
    /// The height is the grid, the gap and the video button: 660 + 44 + 136 = 840.
    /// </summary>
    public static readonly Vector2 BodySize = new(1480f, 840f);
    public const float BodyGap = 44f;
    /// <summary>
    /// Five skins fit across: 5 × 260 + 4 × 36 = 1444, within 1480, while a sixth would need 1740.
    /// </summary>
    public static readonly Vector2 GridSize = new(1480f, 660f);
    public const float ItemSpacing = 36f;

    /// <summary>On a tall window: three skins a row.</summary>
    public static readonly Vector2 TallBodySize = new(880f, 1500f);
    /// <summary>
    /// Three skins need 3 × 260 + 2 × 36 = 852 of the 880 units, and a fourth would need 1148. With
    /// the gap and the video button the height makes 1320 + 44 + 136 = 1500, the tall body's
    /// height.
    /// </summary>
    public static readonly Vector2 TallGridSize = new(880f, 1320f);

    // One skin.
    public static readonly Vector2 ItemSize = new(260f, 300f);
    public const string ItemFace = "Sprites/ui/panel_white";
    public const float ItemBorder = 44f;
    public static readonly Color ItemColor = new(0.93f, 0.95f, 1f, 1f);
    public const string FrameSprite = "Sprites/balls/ball_shop_frame";
    public static readonly Color FrameColor = new(0.62f, 0.70f, 0.86f, 1f);
    public const float FrameSize = 196f;
    public const float BallSize = 150f;
    /// <summary>
    /// Lifts the frame and the ball together to leave room for the pill below: on a card 300 high,
    /// the 196 frame then runs from 76 to 272.
    /// </summary>
    public const float BallRaise = 24f;

    /// <summary>
    /// Partly transparent, so the ball still shows through the dimming.
    /// </summary>
    public static readonly Color LockedColor = new(0.05f, 0.07f, 0.16f, 0.62f);
    public const string LockIcon = "Sprites/ui/icon_lock";
    public const float LockSize = 84f;
    public const float LockRaise = 40f;
    public static readonly Vector2 PriceSize = new(200f, 64f);
    public const float PriceBottom = 16f;
    public static readonly Color PriceColor = new(1f, 0.95f, 0.80f, 1f);
    public const float PriceCoinSize = 44f;
    public const int PriceFontSize = 38;
    public static readonly Color PriceTextColor = new(0.62f, 0.40f, 0.05f, 1f);

    public static readonly Color SelectedColor = new(0.24f, 0.74f, 0.36f, 1f);
    public const string CheckIcon = "Sprites/ui/icon_check";
    public const float CheckSize = 64f;
    public static readonly Vector2 InUseSize = new(200f, 56f);
    public const float InUseBottom = 18f;
    public const int InUseFontSize = 30;

    // The video button.
    public static readonly Vector2 VideoSize = new(620f, 136f);
    public const string VideoSprite = "Sprites/ui/button_green";
    public const string VideoIcon = "Sprites/ui/icon_video";
    public const float VideoIconSize = 72f;
    public const int VideoFontSize = 44;
}
