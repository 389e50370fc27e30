namespace Veltrano.Game;

/// <summary>Layout, art, colours and timings of the forms, the dialog and the loading screen, in canvas units (1920×1080).</summary>
public static class FormValues
{
    /// <summary>The forms draw over the play screen's canvas.</summary>
    public const int CanvasOrder = 50;

    public const string Font = "Fonts/DejaVuSans";
    public const string BoldFont = "Fonts/DejaVuSans-Bold";
    public const string ClickSound = "Sounds/click";

    // Dialog.
    public const string DialogSprite = "Sprites/ui/dialog";
    public const float DialogBorder = 64f;
    public static readonly Vector2 DialogSize = new(1040f, 560f);
    public static readonly Color DialogBackdrop = new(0.04f, 0.06f, 0.12f, 0.62f);
    public static readonly Color MessageColor = new(0.16f, 0.19f, 0.26f, 1f);
    public const int MessageFontSize = 46;
    public const int MessageMinFontSize = 28;

    /// <summary>The message's box inside the panel: left, right, top and bottom insets.</summary>
    public static readonly Vector4 MessageInsets = new(90f, 90f, 80f, 210f);

    public static readonly Vector2 DialogButtonSize = new(340f, 124f);
    public const float DialogButtonSpacing = 60f;
    public const float DialogButtonsBottom = 70f;
    public const string OkSprite = "Sprites/ui/button_green";
    public const string CancelSprite = "Sprites/ui/button_red";
    public const float ButtonBorder = 40f;
    public const int ButtonFontSize = 44;
    public static readonly Color ButtonTextColor = Color.white;

    /// <summary>Scale the panel grows from, the overshoot it passes and how long the "show" takes.</summary>
    public const float ShowFromScale = 0.82f;
    public const float ShowOvershoot = 1.04f;
    public const float ShowFadeSeconds = 0.14f;
    public const float ShowSeconds = 0.22f;

    // Loading form.
    public static readonly Color LoadingBackdrop = new(0.05f, 0.07f, 0.14f, 0.85f);
    public const int LoadingFontSize = 60;

    // Panels of the forms still to come.
    public static readonly Color MenuBackground = new(0.36f, 0.66f, 0.95f, 1f);
    public static readonly Color FormBackground = new(0.10f, 0.16f, 0.30f, 0.94f);
    public static readonly Color ReportBackdrop = new(0.04f, 0.06f, 0.12f, 0.55f);
    public static readonly Color TitleColor = Color.white;
    public const int TitleFontSize = 72;
    public const string LogoSprite = "Sprites/ui/logo";
}
