namespace Veltrano.Engine;

/// <summary>
/// Drawing settings shared by the renderers that use it: named float properties (such as
/// <c>_ShowOutLine</c>) and colours. A renderer's <c>material</c> is its own copy, made on first read.
/// </summary>
public sealed class Material
{
    public const string ShowOutlineProperty = "_ShowOutLine";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";

    private static readonly EngineSlot<Material> _spritesDefault = new(static () => new Material("Sprites-Default"));

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        this.name = name;
        _floats[ShowOutlineProperty] = 0f;
        _floats[OutlineWidthProperty] = 4f;
        _colors[OutlineColorProperty] = new Color(1f, 0.85f, 0.2f, 1f);
    }

    /// <summary>A copy with the same properties (the renderer's own material is made this way).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }
        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }
        RefreshOutline();
    }

    /// <summary>The material sprites and texts share until one asks for its own copy.</summary>
    public static Material spritesDefault => _spritesDefault.Value;

    public string name { get; set; }

    /// <summary>True when <c>_ShowOutLine</c> is 1 (read every frame, so kept as a field).</summary>
    internal bool OutlineOn { get; private set; }

    internal float OutlineWidth { get; private set; } = 4f;

    internal Color OutlineColor { get; private set; } = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>Colour of the outline drawn when <c>_ShowOutLine</c> is 1.</summary>
    public Color outlineColor
    {
        get => GetColor(OutlineColorProperty);
        set => SetColor(OutlineColorProperty, value);
    }

    public bool HasProperty(string propertyName) => _floats.ContainsKey(propertyName) || _colors.ContainsKey(propertyName);

    public void SetFloat(string propertyName, float value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        _floats[propertyName] = value;
        RefreshOutline();
    }

    /// <summary>The property's value, 0 when it was never set.</summary>
    public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var v) ? v : 0f;

    public void SetColor(string propertyName, Color value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        _colors[propertyName] = value;
        RefreshOutline();
    }

    public Color GetColor(string propertyName) => _colors.TryGetValue(propertyName, out var c) ? c : Color.white;

    private void RefreshOutline()
    {
        OutlineOn = GetFloat(ShowOutlineProperty) > 0.5f;
        OutlineWidth = GetFloat(OutlineWidthProperty);
        OutlineColor = GetColor(OutlineColorProperty);
    }

    public override string ToString() => name;
}
