namespace Veltrano.Engine;

/// <summary>
/// Draws every enabled renderer for the main camera, by sorting layer, then order, then creation.
/// Sort keys are plain fields that game code may change any time, so the list is re-sorted
/// every frame: an insertion sort when only a few renderers moved (linear when none did), the
/// library sort when many did. Neither allocates (bench/README.md has the figures).
/// </summary>
public sealed class WorldPass : IDrawPass
{
    private readonly GraphicsModule _graphics;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly WorldDrawContext _context = new();
    private static readonly Comparison<Renderer> Compare = Renderer.CompareDrawOrder;

    /// <summary>Above this many out-of-order neighbours the library sort beats insertion.</summary>
    private const int InsertionSortLimit = 24;

    internal WorldPass(GraphicsModule graphics)
    {
        _graphics = graphics;
    }

    /// <summary>The world draws first; UI canvases use positive orders.</summary>
    public int DrawOrder => 0;

    /// <summary>Renderers in the order of the last drawn frame.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag("MainCamera"))
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Renderer r)
    {
        if (!r._inWorldPass)
        {
            r._inWorldPass = true;
            r.RefreshSortKey();
            _renderers.Add(r);
        }
    }

    internal void Remove(Renderer r)
    {
        if (r._inWorldPass)
        {
            r._inWorldPass = false;
            _renderers.Remove(r);
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>Before the frame is cleared: the main camera picks the clear colour.</summary>
    internal void PrepareFrame()
    {
        var cam = MainCamera;
        if (cam is not null)
        {
            _graphics.ClearColor = cam.backgroundColor;
        }
    }

    public void Draw(IDrawBackend backend)
    {
        var cam = MainCamera;
        if (cam is null)
        {
            return;
        }
        cam.SetUp(_context, backend);
        SortRenderers();
        var engine = _graphics.Engine;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            try
            {
                r.Render(_context);
            }
            catch (Exception e)
            {
                engine.ReportException(e);
            }
        }
    }

    internal void SortRenderers()
    {
        var list = _renderers;
        int n = list.Count;
        int descents = 0;
        for (int i = 0; i < n; i++)
        {
            list[i].RefreshSortKey();
            if (i > 0 && Renderer.CompareDrawOrder(list[i - 1], list[i]) > 0)
            {
                descents++;
            }
        }
        if (descents == 0)
        {
            return;
        }
        if (descents > InsertionSortLimit)
        {
            list.Sort(Compare);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            var item = list[i];
            int j = i - 1;
            if (Renderer.CompareDrawOrder(list[j], item) <= 0)
            {
                continue;
            }
            while (j >= 0 && Renderer.CompareDrawOrder(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
