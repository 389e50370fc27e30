namespace Veltrano.Engine;

// The renderer's material and its place in the world pass. Subclasses that override the
// engine enable/disable hooks must call these base versions.
public abstract partial class Renderer
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private string? _keyLayerName;

    // Sort keys, refreshed by the world pass each frame before sorting.
    internal int _sortLayer;
    internal int _sortOrder;
    internal bool _inWorldPass;

    /// <summary>The material as shared with other renderers; changing it changes them all.</summary>
    public Material sharedMaterial
    {
        get => _sharedMaterial ?? Material.spritesDefault;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, later reads return that copy.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var source = sharedMaterial;
                _sharedMaterial = new Material(source) { name = source.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial!;
        }
        set
        {
            // Assigning a material (or null for the default) uses it as is; a later read copies again.
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>World-space box of what this renderer draws (a point at its position when it draws nothing).</summary>
    public virtual Rect bounds
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
    }

    /// <summary>The material the draw uses this frame (no copy is made).</summary>
    internal Material DrawMaterial => _sharedMaterial ?? Material.spritesDefault;

    internal void RefreshSortKey()
    {
        var layer = sortingLayerName;
        if (!ReferenceEquals(layer, _keyLayerName))
        {
            _keyLayerName = layer;
            _sortLayer = SortingLayers.Resolve(layer);
        }
        _sortOrder = sortingOrder;
    }

    /// <summary>Draw order: layer, then order, then creation.</summary>
    internal static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a._sortLayer != b._sortLayer)
        {
            return a._sortLayer < b._sortLayer ? -1 : 1;
        }
        if (a._sortOrder != b._sortOrder)
        {
            return a._sortOrder < b._sortOrder ? -1 : 1;
        }
        return a.Serial.CompareTo(b.Serial);
    }

    protected internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        gameObject.Engine.GetModule<GraphicsModule>().World.Add(this);
    }

    protected internal override void OnEngineDisable()
    {
        gameObject.Engine.GetModule<GraphicsModule>().World.Remove(this);
        base.OnEngineDisable();
    }
}
