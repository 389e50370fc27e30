namespace Veltrano.Engine;

/// <summary>Hooks the sprite, font and sound loaders into <c>Resources</c>.</summary>
public static class RenderingResources
{
    /// <summary>Call once at start-up, before anything is loaded.</summary>
    public static void RegisterLoaders()
    {
        // Enabled when the resources facade is merged:
        // Resources.RegisterLoader<Sprite>(".png", SpriteLoader.Load);
        // Resources.RegisterLoader<Font>(".ttf", FontLoader.Load);
        // Resources.RegisterLoader<AudioClip>(".wav", AudioClipLoader.Load);
    }
}
