namespace Veltrano.Engine;

/// <summary>One stage of drawing a frame: the world, then each UI canvas, in ascending <see cref="DrawOrder"/>.</summary>
public interface IDrawPass
{
    int DrawOrder { get; }

    void Draw(IDrawBackend backend);
}
