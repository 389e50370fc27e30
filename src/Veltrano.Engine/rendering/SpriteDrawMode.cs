namespace Veltrano.Engine;

/// <summary>How a sprite fills its renderer: at its own size, nine-sliced to <c>size</c>, or repeated to <c>size</c>.</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}
