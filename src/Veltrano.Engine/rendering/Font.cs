namespace Veltrano.Engine;

/// <summary>A TTF font, baked by the backend with the Latin accents the game's languages use.</summary>
public sealed class Font
{
    public Font(string? resourcePath, uint handle = 0)
    {
        ResourcePath = resourcePath;
        Handle = handle;
    }

    public string? ResourcePath { get; }

    /// <summary>The backend's id for the font (0: the backend's built-in font).</summary>
    public uint Handle { get; internal set; }
}
