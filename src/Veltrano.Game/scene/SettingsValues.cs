namespace Veltrano.Game;

/// <summary>The settings screen's layout and look (canvas reference units, 1920×1080).</summary>
public static class SettingsValues
{
    public const float RowWidth = 1000f;
    public const float RowHeight = 88f;
    public const float RowGap = 14f;
    public const float LabelWidth = 520f;
    public const float ControlWidth = 440f;
    public const float SmallButton = 88f;
    public const int LabelFontSize = 40;
    public const int ValueFontSize = 36;
    public const float ButtonBorder = 40f;

    /// <summary>Space the title and back button keep at the top.</summary>
    public const float TopClear = 190f;

    public static readonly Color LabelColor = Color.white;
    public static readonly Color ResetTint = new(1f, 0.55f, 0.5f, 1f);
    public const string SpriteControl = MenuValues.SpriteBlue;
    public const string SpriteReset = "Sprites/ui/button_red";
    public const string SpriteRound = MenuValues.SpriteRoundBlue;
    public const string IconMinus = "Sprites/ui/icon_arrow_left";
    public const string IconPlus = "Sprites/ui/icon_arrow_right";
}
