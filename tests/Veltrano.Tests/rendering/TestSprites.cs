namespace Veltrano.Tests.rendering;

/// <summary>Sprites with no image behind them, as the null backend needs.</summary>
internal static class TestSprites
{
    public static Sprite Square(int pixels, float ppu = 100f, Vector4 border = default, string? name = null)
        => new(new Texture2D(pixels, pixels, 0, name), new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), ppu, border, name);
}
