using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// What drawing needs from the machine. Screen coordinates here are the backend's: pixels
/// with the origin at the TOP left (y down), as the window draws them. The engine's
/// bottom-left screen space is converted before calls reach the backend.
/// </summary>
public interface IDrawBackend
{
    /// <summary>Window size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    Texture2D? LoadTexture(string fullPath);

    Font? LoadFont(string fullPath);

    void BeginFrame(Color background);

    /// <summary>
    /// Draws <paramref name="source"/> of <paramref name="texture"/> into <paramref name="dest"/>, turned
    /// <paramref name="degreesClockwise"/> about <paramref name="origin"/> (in dest pixels from dest's top left).
    /// A source larger than the texture tiles it. With <paramref name="outline"/> the outline shader draws
    /// a border of <paramref name="outlineColor"/> around the opaque pixels.
    /// </summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float degreesClockwise, Color tint, bool outline = false, Color outlineColor = default, float outlineWidth = 0f);

    void DrawRectangle(Rect dest, Color color);

    void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color);

    Vector2 MeasureText(Font? font, string text, float size, float spacing);

    /// <summary>Clips later draws to <paramref name="area"/> until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect area);

    void EndClip();

    void EndFrame();
}
