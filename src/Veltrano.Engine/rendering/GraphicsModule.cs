namespace Veltrano.Engine;

/// <summary>
/// Owns the drawing backend and runs the draw passes each frame (world first, UI after).
/// Headless engines get a <see cref="NullDrawBackend"/>.
/// </summary>
public sealed class GraphicsModule : EngineModule
{
    private readonly List<IDrawPass> _passes = new();

    public GraphicsModule()
    {
        World = new WorldPass(this);
        AddPass(World);
    }

    /// <summary>Sprites and fonts load through the drawing backend, so their loaders come with it.</summary>
    protected internal override void OnAttach()
    {
        var resources = Engine.GetModule<ResourcesModule>();
        resources.RegisterLoader<Sprite>(".png", SpriteLoader.Load);
        resources.RegisterLoader<Font>(".ttf", FontLoader.Load);
    }

    /// <summary>The pass that draws the world's renderers for the main camera.</summary>
    public WorldPass World { get; }

    /// <summary>Whether the window should fill the screen; the window host follows it (F11 flips it).</summary>
    public bool FullScreen { get; set; }

    public IDrawBackend Backend { get; set; } = new NullDrawBackend();

    /// <summary>Colour the frame is cleared to (the main camera sets it).</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public override int Order => 1000;

    public void AddPass(IDrawPass pass)
    {
        if (!_passes.Contains(pass))
        {
            _passes.Add(pass);
            _passes.Sort(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        }
    }

    public void RemovePass(IDrawPass pass) => _passes.Remove(pass);

    protected internal override void OnDraw()
    {
        World.PrepareFrame();
        Backend.BeginFrame(ClearColor);
        for (int i = 0; i < _passes.Count; i++)
        {
            _passes[i].Draw(Backend);
        }
        Backend.EndFrame();
    }
}
