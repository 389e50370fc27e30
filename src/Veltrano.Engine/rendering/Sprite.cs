using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// A region of a texture drawn in the world or in the UI. Pixels per unit default to 100;
/// the pivot is a fraction of the rect (0.5, 0.5 = centre); the border (left, bottom, right,
/// top, in pixels) drives sliced drawing.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? resourcePath = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        ResourcePath = resourcePath;
    }

    public Texture2D texture { get; }

    /// <summary>Region of the texture in pixels (origin at the texture's top left).</summary>
    public Rect rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in pixels for sliced drawing.</summary>
    public Vector4 border { get; }

    /// <summary>The resource path ("Sprites/wood") it was loaded from; templates save this.</summary>
    public string? ResourcePath { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public string name => ResourcePath is null ? "sprite" : ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border);
}
