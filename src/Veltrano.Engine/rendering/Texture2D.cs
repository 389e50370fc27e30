namespace Veltrano.Engine;

/// <summary>An image in memory (GPU texture in the window backend; size only in the null backend).</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, uint handle = 0, string? resourcePath = null)
    {
        this.width = width;
        this.height = height;
        Handle = handle;
        ResourcePath = resourcePath;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The backend's id for the texture (0: nothing to draw).</summary>
    public uint Handle { get; internal set; }

    /// <summary>The resource path it was loaded from, or null when made in code.</summary>
    public string? ResourcePath { get; }

    /// <summary>
    /// The image file still to decode and upload: the window does it at the texture's first draw, so
    /// a screen's images take memory only once that screen shows. Null once uploaded (or refused).
    /// </summary>
    internal string? PendingPath { get; set; }
}
