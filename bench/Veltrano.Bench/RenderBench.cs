using BenchmarkDotNet.Attributes;

namespace Veltrano.Bench;

/// <summary>
/// The world pass with the null backend: 300 sprites over every layer (a fifth tiled, a few
/// outlined), a few world texts, and 50 UI-like rectangles and labels, per frame.
/// With <see cref="Reorder"/> every sprite's order changes every frame (the sort's worst case).
/// </summary>
[MemoryDiagnoser]
public class RenderBench
{
    private HeadlessHost _host = null!;
    private GraphicsModule _graphics = null!;
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Renderer> _copy = new();
    private int _frame;

    [Params(false, true)]
    public bool Reorder { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost();
        _host.SetScreenSize(1920, 1080);
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        var tex = new Texture2D(100, 100);
        var sprite = new Sprite(tex, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        var rng = new Random(7);
        var layers = SortingLayers.Names;
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 18f - 9f, rng.NextSingle() * 10f - 5f, 0f);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rng.NextSingle() * 6f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingLayerName = layers[i % layers.Count];
            r.sortingOrder = rng.Next(10);
            if (i % 5 == 0)
            {
                r.drawMode = SpriteDrawMode.Tiled;
                r.size = new Vector2(4f, 1f);
            }
            if (i % 50 == 0)
            {
                r.material.SetFloat(Material.ShowOutlineProperty, 1f);
            }
            _sprites.Add(r);
        }
        for (int i = 0; i < 5; i++)
        {
            var t = new GameObject("t" + i).AddComponent<TextMesh>();
            t.text = (i + 1).ToString();
            t.fontSize = 32;
            t.characterSize = 0.1f;
            t.anchor = TextAnchor.MiddleCenter;
        }
        _graphics = _host.Engine.GetModule<GraphicsModule>();
        _graphics.AddPass(new UiStandIn());
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One drawn frame: sort, transforms to pixels, every backend call.</summary>
    [Benchmark]
    public int DrawFrame()
    {
        if (Reorder)
        {
            int f = ++_frame;
            for (int i = 0; i < _sprites.Count; i++)
            {
                _sprites[i].sortingOrder = (i * 7 + f * 13) % 10;
            }
        }
        _graphics.OnDraw();
        return _host.DrawBackend.TextureDraws;
    }

    /// <summary>A whole headless frame (engine loop plus drawing) over the same scene.</summary>
    [Benchmark]
    public void WholeFrame() => _host.Step();

    /// <summary>The same list sorted with the library sort and a cached comparison, to compare with the world pass's own sort.</summary>
    [Benchmark]
    public int LibrarySortOnly()
    {
        if (Reorder)
        {
            int f = ++_frame;
            for (int i = 0; i < _sprites.Count; i++)
            {
                _sprites[i].sortingOrder = (i * 7 + f * 13) % 10;
            }
        }
        _copy.Clear();
        var world = _graphics.World.Renderers;
        for (int i = 0; i < world.Count; i++)
        {
            world[i].RefreshSortKey();
            _copy.Add(world[i]);
        }
        _copy.Sort(Compare);
        return _copy.Count;
    }

    [Benchmark]
    public int WorldPassSortOnly()
    {
        if (Reorder)
        {
            int f = ++_frame;
            for (int i = 0; i < _sprites.Count; i++)
            {
                _sprites[i].sortingOrder = (i * 7 + f * 13) % 10;
            }
        }
        _graphics.World.SortRenderers();
        return _graphics.World.Renderers.Count;
    }

    private static readonly Comparison<Renderer> Compare = Renderer.CompareDrawOrder;

    /// <summary>50 rectangles with labels, as the UI toolkit will draw them, until it is merged.</summary>
    private sealed class UiStandIn : IDrawPass
    {
        private static readonly string[] Labels = Enumerable.Range(0, 50).Select(i => "Button " + i).ToArray();

        public int DrawOrder => 100;

        public void Draw(IDrawBackend backend)
        {
            for (int i = 0; i < 50; i++)
            {
                var r = new Rect(20 + (i % 10) * 180, 20 + (i / 10) * 90, 160, 70);
                backend.DrawRectangle(r, Color.gray);
                var m = backend.MeasureText(null, Labels[i], 28f, 1f);
                backend.DrawText(null, Labels[i], new Vector2(r.center.X - m.X / 2, r.center.Y - m.Y / 2), 28f, 1f, Color.white);
            }
        }
    }
}
