namespace Veltrano.Engine;

/// <summary>
/// Something drawn in the world. Renderers are drawn by sorting layer, then
/// <see cref="sortingOrder"/>, then creation order.
/// </summary>
public abstract partial class Renderer : Behaviour
{
    /// <summary>Creation order, the last tie-breaker of drawing.</summary>
    internal long Serial { get; } = GameEngine.Current?.NextRendererSerial() ?? 0;

    public string sortingLayerName = "Default";

    public int sortingOrder;

    /// <summary>Draws this renderer for the current camera.</summary>
    protected internal abstract void Render(WorldDrawContext context);
}
