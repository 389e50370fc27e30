using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// A text in the UI, in a TTF font (null: the backend's built-in one). Lines are broken and
/// measured only when something that shapes them changes (text, font, size, rectangle), so drawing
/// an unchanged text costs no allocation. Text does not turn with its transform.
/// </summary>
public sealed class Text : Graphic
{
    public enum HorizontalWrapMode
    {
        Wrap,
        Overflow,
    }

    public enum VerticalWrapMode
    {
        /// <summary>Lines that do not fit fully inside the rectangle are not drawn.</summary>
        Truncate,
        Overflow,
    }

    [SerializeField]
    private string _text = "";
    [SerializeField]
    private Font? _font;
    [SerializeField]
    private int _fontSize = 14;
    [SerializeField]
    private float _lineSpacing = 1f;
    [SerializeField]
    private float _characterSpacing;
    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField]
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField]
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    [SerializeField]
    private bool _bestFit;
    [SerializeField]
    private int _minSize = 10;
    [SerializeField]
    private int _maxSize = 40;

    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private bool _dirty = true;
    private Vector2 _laidOutFor;
    private IDrawBackend? _measuredWith;
    private int _usedSize;

    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    public Font? font
    {
        get => _font;
        set
        {
            if (!ReferenceEquals(_font, value))
            {
                _font = value;
                _dirty = true;
            }
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Extra space between characters, in reference units.</summary>
    public float characterSpacing
    {
        get => _characterSpacing;
        set => Set(ref _characterSpacing, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => _verticalOverflow = value;
    }

    /// <summary>Shrinks the size (from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/>) until the text fits.</summary>
    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int resizeTextMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int resizeTextMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>Kept for scene data; markup is drawn as written.</summary>
    public bool supportRichText;

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> lines
    {
        get
        {
            EnsureLayout(Backend());
            return _lines;
        }
    }

    /// <summary>The size in use after best fit.</summary>
    public int usedFontSize
    {
        get
        {
            EnsureLayout(Backend());
            return _usedSize;
        }
    }

    /// <summary>Width of the text on one line at <see cref="fontSize"/>, in reference units.</summary>
    public float preferredWidth
    {
        get
        {
            var b = Backend();
            float widest = 0f;
            foreach (var para in _text.Split('\n'))
            {
                widest = MathF.Max(widest, b.MeasureText(_font, para, _fontSize, _characterSpacing).X);
            }
            return widest;
        }
    }

    public float preferredHeight
    {
        get
        {
            EnsureLayout(Backend());
            return _lines.Count * _usedSize * _lineSpacing;
        }
    }

    /// <summary>Lays the text out again at the next use (after the backend's measures changed).</summary>
    internal void SetLayoutDirty() => _dirty = true;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private IDrawBackend Backend() => gameObject.Engine.GetModule<GraphicsModule>().Backend;

    private void EnsureLayout(IDrawBackend backend)
    {
        var size = rectTransform.rect.size;
        if (!_dirty && size == _laidOutFor && ReferenceEquals(backend, _measuredWith))
        {
            return;
        }
        _dirty = false;
        _laidOutFor = size;
        _measuredWith = backend;
        int chosen = _fontSize;
        if (_bestFit && _maxSize > 0)
        {
            chosen = Math.Max(1, Math.Min(_minSize, _maxSize));
            for (int s = _maxSize; s >= Math.Max(1, _minSize); s--)
            {
                if (Break(backend, s, size.X) && _lines.Count * s * _lineSpacing <= size.Y + 1e-3f)
                {
                    chosen = s;
                    break;
                }
            }
        }
        _usedSize = chosen;
        Break(backend, chosen, size.X);
    }

    /// <summary>Breaks the text into lines at <paramref name="size"/>; false when some word is wider than the rectangle.</summary>
    private bool Break(IDrawBackend backend, int size, float width)
    {
        _lines.Clear();
        _widths.Clear();
        bool fits = true;
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        foreach (var para in _text.Split('\n'))
        {
            if (!wrap)
            {
                Add(backend, para, size);
                fits &= _widths[^1] <= width + 1e-3f;
                continue;
            }
            var words = para.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && backend.MeasureText(_font, candidate, size, _characterSpacing).X > width + 1e-3f)
                {
                    Add(backend, line, size);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            Add(backend, line, size);
        }
        for (int i = 0; i < _widths.Count; i++)
        {
            fits &= _widths[i] <= width + 1e-3f;
        }
        return fits;
    }

    private void Add(IDrawBackend backend, string line, int size)
    {
        _lines.Add(line);
        _widths.Add(backend.MeasureText(_font, line, size, _characterSpacing).X);
    }

    internal override void DrawUi(IDrawBackend backend, int screenHeight)
    {
        var tint = drawColor;
        if (tint.a <= 0f || _text.Length == 0)
        {
            return;
        }
        EnsureLayout(backend);
        var r = rectTransform.rect;
        float lineHeight = _usedSize * _lineSpacing;
        int count = _lines.Count;
        if (_verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
        {
            count = Math.Min(count, (int)MathF.Floor(r.height / lineHeight + 1e-4f));
        }
        var frac = UiGeometry.Fraction(_alignment);
        float block = count * lineHeight;
        // Top of the first line: the block is placed by the vertical fraction inside the rectangle.
        float top = r.yMin + block + (r.height - block) * frac.Y;
        var t = transform;
        var scale = t.lossyScale;
        float sy = MathF.Abs(scale.Y);
        float sx = MathF.Abs(scale.X);
        for (int i = 0; i < count; i++)
        {
            string line = _lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            float x = r.xMin + (r.width - _widths[i]) * frac.X;
            float y = top - i * lineHeight;
            var world = t.TransformPoint(new Vector3(x, y, 0f));
            backend.DrawText(_font, line, new Vector2(world.X, screenHeight - world.Y), _usedSize * sy, _characterSpacing * sx, tint);
        }
    }
}
