namespace Veltrano.Game;

/// <summary>Layout and art of the advertisement panel, in canvas units (1920×1080).</summary>
public static class AdValues
{
    /// <summary>Over every form and the dialog.</summary>
    public const int CanvasOrder = 500;

    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.97f);
    public const string Picture = "Sprites/ui/house_ad";
    public const string Logo = "Sprites/ui/logo";

    public static readonly Vector2 TagSize = new(420f, 72f);
    public static readonly Vector2 TagOffset = new(44f, -44f);
    public const int TagFontSize = 32;
    public static readonly Color TagColor = new(0.72f, 0.78f, 0.90f, 1f);

    public static readonly Vector2 CountdownSize = new(560f, 92f);
    public const float CountdownRight = 196f;
    public static readonly Color CountdownPill = new(1f, 1f, 1f, 0.16f);
    public const int CountdownFontSize = 38;

    public const float CloseSize = 112f;
    public const float CloseIconSize = 56f;
    public static readonly Vector2 CloseOffset = new(-44f, -34f);
    public const string CloseIcon = "Sprites/ui/icon_close";
    public const float ClosedAlpha = 0.35f;

    /// <summary>The picture, the logo over its top and the line under it, shrunk as one to fit below the top row.</summary>
    public const float BodyTop = 170f;
    public static readonly Vector2 BodySize = new(1440f, 860f);
    public static readonly Vector2 PictureSize = new(1280f, 720f);
    public static readonly Vector2 LogoSize = new(560f, 175f);
    public const float LogoY = -28f;
    public static readonly Vector2 LineSize = new(1280f, 110f);
    public const int LineFontSize = 40;
}
