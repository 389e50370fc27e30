namespace Veltrano.Game;

/// <summary>The play scene's authored values in one place: counts, colours, titles, sounds, skins.</summary>
public static class SceneValues
{
    public const int EarthLevels = 45;
    public const int SpaceLevels = 45;
    public const int WaterLevels = 15;

    public static readonly Color EarthColor = new(0.30f, 0.62f, 0.25f, 1f);
    public static readonly Color SpaceColor = new(0.38f, 0.30f, 0.78f, 1f);
    public static readonly Color WaterColor = new(0.10f, 0.52f, 0.78f, 1f);
    public static readonly Color LunarColor = new(0.55f, 0.57f, 0.62f, 1f);

    public const string EarthTitle = "world_earth";
    public const string SpaceTitle = "world_space";
    public const string WaterTitle = "world_water";

    public const string StarSound1 = "Sounds/star_1";
    public const string StarSound2 = "Sounds/star_2";
    public const string StarSound3 = "Sounds/star_3";
    public const string CompletedSound = "Sounds/complete";
    public const string FlagFont = "Fonts/DejaVuSans-Bold";

    public const int BallSkins = 10;

    public static string BallSkin(int index) => "Sprites/balls/ball_" + index;

    /// <summary>The orthographic size the camera starts with before it fits the screen.</summary>
    public const float CameraSize = 6f;

    public static readonly Color DefaultSky = new(0.55f, 0.8f, 1f, 1f);

    /// <summary>The dot the last attempt's path is drawn with.</summary>
    public const string TrailDot = "Sprites/ui/widget_disc";
}
