using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// The root of a screen-space UI, drawn over the world. Its rectangle covers the window; its
/// children are laid out in reference units (1920×1080 by default) scaled to the window by
/// <see cref="scaleFactor"/>. With <see cref="ScreenMatchMode.MatchWidthOrHeight"/> and
/// <see cref="matchWidthOrHeight"/> 0.5 the scale is the geometric mean of the width and height
/// ratios, so a layout neither crops badly on tall phones nor shrinks much on wide monitors.
/// Canvases with a higher <see cref="sortingOrder"/> draw later (on top) and are hit first.
/// A canvas under another canvas is drawn as part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    public enum ScaleMode
    {
        /// <summary>One reference unit is <see cref="scaleFactor"/> pixels, whatever the window.</summary>
        ConstantPixelSize,

        /// <summary>Scale from the reference resolution to the window.</summary>
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,

        /// <summary>The whole reference area stays visible (the smaller ratio).</summary>
        Expand,

        /// <summary>The reference area fills the window, cropping (the larger ratio).</summary>
        Shrink,
    }

    [SerializeField]
    private int _sortingOrder;
    private float _scaleFactor = 1f;
    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private bool _sizeErrorLogged;
    internal readonly List<Graphic> _drawList = new(64);
    internal readonly CanvasPass _pass;
    internal long _registration;

    public Canvas()
    {
        _pass = new CanvasPass(this);
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(1920f, 1080f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, 0.5 halfway (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }
            _sortingOrder = value;
            if (_engineEnabled)
            {
                var g = gameObject.Engine.GetModule<GraphicsModule>();
                g.RemovePass(_pass);
                g.AddPass(_pass);
            }
        }
    }

    /// <summary>Screen pixels per reference unit (settable in <see cref="ScaleMode.ConstantPixelSize"/>).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (uiScaleMode == ScaleMode.ConstantPixelSize && value > 0f && value != _scaleFactor)
            {
                _scaleFactor = value;
                _lastWidth = -1;
            }
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>False when another canvas above this one draws it.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    protected internal override void OnEngineAwake() => UiGeometry.EnsureRectTransform(gameObject);

    protected internal override void OnEngineEnable()
    {
        var ui = gameObject.Engine.GetModule<UiModule>();
        ui.Register(this);
        gameObject.Engine.GetModule<GraphicsModule>().AddPass(_pass);
        _lastWidth = -1;
    }

    protected internal override void OnEngineDisable()
    {
        gameObject.Engine.GetModule<UiModule>().Unregister(this);
        gameObject.Engine.GetModule<GraphicsModule>().RemovePass(_pass);
    }

    /// <summary>Fits the canvas rectangle to the window; does nothing when the size did not change.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (width == _lastWidth && height == _lastHeight)
        {
            return;
        }
        if (width <= 0 || height <= 0)
        {
            if (!_sizeErrorLogged)
            {
                Debug.LogError($"Canvas '{gameObject.name}': window size {width}x{height} is too small to lay out the UI; keeping the last layout.");
                _sizeErrorLogged = true;
            }
            return;
        }
        _sizeErrorLogged = false;
        _lastWidth = width;
        _lastHeight = height;
        if (uiScaleMode == ScaleMode.ScaleWithScreenSize)
        {
            _scaleFactor = ComputeScale(width, height);
        }
        var rt = rectTransform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        transform.localScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        transform.position = new Vector3(width / 2f, height / 2f, transform.position.Z);
        rt.sizeDelta = new Vector2(width / _scaleFactor, height / _scaleFactor);
    }

    private float ComputeScale(int width, int height)
    {
        float rw = referenceResolution.X > 0f ? width / referenceResolution.X : 1f;
        float rh = referenceResolution.Y > 0f ? height / referenceResolution.Y : 1f;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(rw), MathF.Log2(rh), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }

    internal sealed class CanvasPass : IDrawPass
    {
        private readonly Canvas _canvas;

        public CanvasPass(Canvas canvas)
        {
            _canvas = canvas;
        }

        /// <summary>Above the world pass: 100 plus the canvas order.</summary>
        public int DrawOrder => 100 + _canvas._sortingOrder;

        public void Draw(IDrawBackend backend)
        {
            if (_canvas._destroyed || !_canvas.isActiveAndEnabled)
            {
                return;
            }
            var list = _canvas._drawList;
            int height = backend.Height;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (!g._destroyed && g.isActiveAndEnabled)
                {
                    g.DrawUi(backend, height);
                }
            }
        }
    }
}
