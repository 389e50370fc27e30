using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Sits in front of a real backend and folds every draw call of a frame into one number, so the
/// window host can tell a frame that would look like the last one. With <see cref="Forward"/> off
/// the calls are only counted, not drawn: an idle frame costs its logic, not its pixels.
/// </summary>
public sealed class SignatureDrawBackend : IDrawBackend
{
    private ulong _hash;

    public SignatureDrawBackend(IDrawBackend inner)
    {
        Inner = inner;
    }

    public IDrawBackend Inner { get; }

    /// <summary>Whether this frame's calls reach the real backend.</summary>
    public bool Forward { get; set; } = true;

    /// <summary>The signature of the last finished frame (the same picture gives the same number).</summary>
    public ulong LastSignature { get; private set; }

    public int Width => Inner.Width;

    public int Height => Inner.Height;

    public Texture2D? LoadTexture(string fullPath) => Inner.LoadTexture(fullPath);

    public Font? LoadFont(string fullPath) => Inner.LoadFont(fullPath);

    public Vector2 MeasureText(Font? font, string text, float size, float spacing) => Inner.MeasureText(font, text, size, spacing);

    public void BeginFrame(Color background)
    {
        _hash = 14695981039346656037UL;
        Mix(1);
        Mix(background);
        Mix(Inner.Width);
        Mix(Inner.Height);
        if (Forward)
        {
            Inner.BeginFrame(background);
        }
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float degreesClockwise, Color tint, bool outline = false, Color outlineColor = default, float outlineWidth = 0f)
    {
        Mix(2);
        // Not its handle: a texture gets one at its first draw, which is no change in the picture.
        Mix((uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        Mix(source);
        Mix(dest);
        Mix(origin.X);
        Mix(origin.Y);
        Mix(degreesClockwise);
        Mix(tint);
        if (outline)
        {
            Mix(outlineColor);
            Mix(outlineWidth);
        }
        if (Forward)
        {
            Inner.DrawTexture(texture, source, dest, origin, degreesClockwise, tint, outline, outlineColor, outlineWidth);
        }
    }

    public void DrawRectangle(Rect dest, Color color)
    {
        Mix(3);
        Mix(dest);
        Mix(color);
        if (Forward)
        {
            Inner.DrawRectangle(dest, color);
        }
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        Mix(4);
        Mix(font?.Handle ?? 0);
        Mix((uint)string.GetHashCode(text.AsSpan()));
        Mix(topLeft.X);
        Mix(topLeft.Y);
        Mix(size);
        Mix(spacing);
        Mix(color);
        if (Forward)
        {
            Inner.DrawText(font, text, topLeft, size, spacing, color);
        }
    }

    public void BeginClip(Rect area)
    {
        Mix(5);
        Mix(area);
        if (Forward)
        {
            Inner.BeginClip(area);
        }
    }

    public void EndClip()
    {
        Mix(6);
        if (Forward)
        {
            Inner.EndClip();
        }
    }

    public void EndFrame()
    {
        LastSignature = _hash;
        if (Forward)
        {
            Inner.EndFrame();
        }
    }

    private void Mix(ulong v)
    {
        // FNV-1a over whole words: cheap, and one changed value changes the result.
        _hash = (_hash ^ v) * 1099511628211UL;
    }

    private void Mix(float v) => Mix((ulong)BitConverter.SingleToUInt32Bits(v));

    private void Mix(Rect r)
    {
        Mix(r.x);
        Mix(r.y);
        Mix(r.width);
        Mix(r.height);
    }

    private void Mix(Color c)
    {
        Mix(c.r);
        Mix(c.g);
        Mix(c.b);
        Mix(c.a);
    }
}
