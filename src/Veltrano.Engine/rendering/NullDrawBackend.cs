using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Draws nothing but counts what would be drawn, so headless tests can check drawing decisions.
/// Images are decoded on the CPU as in the window (only their size is kept); text is measured as 0.55 × size per character.
/// </summary>
public sealed class NullDrawBackend : IDrawBackend
{
    public NullDrawBackend(int width = 1280, int height = 800)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public int TextureDraws { get; private set; }

    public int TextDraws { get; private set; }

    public int RectangleDraws { get; private set; }

    /// <summary>When set, every draw call is recorded here (tests inspect order and geometry).</summary>
    public List<DrawRecord>? Record { get; set; }

    public Texture2D? LoadTexture(string fullPath)
    {
        // Decoded as the window decodes it, so a broken file fails here too; only the pixels are dropped.
        // The path stays for a warm-up engine to note what it draws (see DrawTexture); nothing is uploaded.
        return AssetDecoder.TryImageSize(fullPath, out int w, out int h) ? new Texture2D(w, h, 0) { PendingPath = fullPath } : null;
    }

    public Font? LoadFont(string fullPath) => File.Exists(fullPath) ? new Font(null, 0) : null;

    public void BeginFrame(Color background)
    {
        TextureDraws = 0;
        TextDraws = 0;
        RectangleDraws = 0;
        Record?.Clear();
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float degreesClockwise, Color tint, bool outline = false, Color outlineColor = default, float outlineWidth = 0f)
    {
        TextureDraws++;
        if (texture.PendingPath is { } path)
        {
            AssetDecoder.NoteDrawn(path);
        }
        Record?.Add(new DrawRecord(DrawKind.Texture, texture, null, source, dest, degreesClockwise, tint, outline));
    }

    public void DrawRectangle(Rect dest, Color color)
    {
        RectangleDraws++;
        Record?.Add(new DrawRecord(DrawKind.Rectangle, null, null, default, dest, 0f, color, false));
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        TextDraws++;
        var m = MeasureText(font, text, size, spacing);
        Record?.Add(new DrawRecord(DrawKind.Text, null, text, default, new Rect(topLeft.X, topLeft.Y, m.X, m.Y), 0f, color, false));
    }

    /// <summary>Advance of every character as a share of the font size; a wider value stands in for a bold capital font.</summary>
    public float CharacterWidth { get; set; } = 0.55f;

    public Vector2 MeasureText(Font? font, string text, float size, float spacing)
        => new(text.Length == 0 ? 0f : text.Length * size * CharacterWidth + (text.Length - 1) * spacing, size);

    public void BeginClip(Rect area)
    {
    }

    public void EndClip()
    {
    }

    public void EndFrame()
    {
    }
}

public enum DrawKind
{
    Texture,
    Rectangle,
    Text,
}

/// <summary>One recorded draw call of the null backend.</summary>
public readonly record struct DrawRecord(DrawKind Kind, Texture2D? Texture, string? Text, Rect Source, Rect Dest, float Degrees, Color Tint, bool Outline);
