using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Text in the world. One world unit holds 10 font pixels at <see cref="characterSize"/> 1, so
/// the line height is <c>fontSize × characterSize ÷ 10</c> units (times the object's scale).
/// Text stays upright whatever the object's rotation.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    public string text = "";

    /// <summary>Null draws with the backend's default font.</summary>
    public Font? font;

    /// <summary>Font size in points; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int fontSize;

    public float characterSize = 1f;

    public Color color = Color.white;

    public TextAnchor anchor = TextAnchor.UpperLeft;

    /// <summary>Line height in world units, after the object's scale.</summary>
    public float lineHeight => (fontSize > 0 ? fontSize : DefaultFontSize) * characterSize * 0.1f * MathF.Abs(transform.lossyScale.Y);

    protected internal override void Render(WorldDrawContext context)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f)
        {
            return;
        }
        float px = lineHeight * context.PixelsPerUnit;
        if (px < 1f)
        {
            return;
        }
        float spacing = px * 0.05f;
        var backend = context.Backend;
        var m = backend.MeasureText(font, text, px, spacing);
        var at = context.ToBackend(transform.position);
        var (fx, fy) = AnchorFractions(anchor);
        backend.DrawText(font, text, new Vector2(at.X - fx * m.X, at.Y - fy * m.Y), px, spacing, color);
    }

    public override Rect bounds
    {
        get
        {
            var p = transform.position;
            var g = gameObject.Engine.GetModule<GraphicsModule>().Backend;
            float h = lineHeight;
            // Measured at 100 px per unit, then brought back to world units.
            var m = g.MeasureText(font, text, h * 100f, h * 5f) / 100f;
            var (fx, fy) = AnchorFractions(anchor);
            return new Rect(p.X - fx * m.X, p.Y - (1f - fy) * m.Y, m.X, m.Y);
        }
    }

    /// <summary>Where the anchor lies in the text box: 0 left/top, 1 right/bottom.</summary>
    internal static (float x, float y) AnchorFractions(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
