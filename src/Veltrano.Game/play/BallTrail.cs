namespace Veltrano.Game;

/// <summary>
/// The last attempt's path: while the level plays the ball's positions are sampled every
/// <see cref="Spacing"/> units; after Stop they show as faint dots until the next Play, so the
/// player sees how close they came. The dots are made once and reused.
/// </summary>
public class BallTrail : Behaviour
{
    public const int MaxDots = 400;
    public const float Spacing = 0.3f;
    public const float DotSize = 0.12f;

    public GameManager? gameManager;
    public Sprite? dot;
    public Color color = new(1f, 1f, 1f, 0.45f);

    private readonly Vector2[] _points = new Vector2[MaxDots];
    private int _count;
    private bool _recording;
    private SpriteRenderer[] _dots = [];

    public int pointCount => _count;

    public bool isShowing => _dots.Length > 0 && _dots[0].gameObject.activeSelf;

    public ReadOnlySpan<Vector2> points => _points.AsSpan(0, _count);

    public override void Awake()
    {
        _dots = new SpriteRenderer[MaxDots];
        float scale = dot is null ? 1f : DotSize * dot.pixelsPerUnit / MathF.Max(1f, dot.rect.width);
        for (int i = 0; i < MaxDots; i++)
        {
            var go = new GameObject("TrailDot");
            go.transform.SetParent(transform, false);
            go.transform.localScale = new Vector3(scale, scale, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = dot;
            sr.color = color;
            sr.sortingLayerName = "Game";
            go.SetActive(false);
            _dots[i] = sr;
        }
        GameSettings.changed += OnSettingsChanged;
    }

    public override void OnDestroy() => GameSettings.changed -= OnSettingsChanged;

    /// <summary>A new attempt: the old path goes and the new one is sampled.</summary>
    public void OnPlay()
    {
        _count = 0;
        _recording = true;
        hideDots();
    }

    public void OnStop()
    {
        _recording = false;
        showDots();
    }

    /// <summary>The level is going: its path goes with it.</summary>
    public void clear()
    {
        _recording = false;
        _count = 0;
        hideDots();
    }

    public override void FixedUpdate()
    {
        if (!_recording || _count >= MaxDots || gameManager?.getLevel()?.ballGuide?.getBall() is not { } ball)
        {
            return;
        }
        var p = ball.transform.position;
        var here = new Vector2(p.X, p.Y);
        if (_count == 0 || Vector2.Distance(_points[_count - 1], here) >= Spacing)
        {
            _points[_count++] = here;
        }
    }

    private void OnSettingsChanged()
    {
        if (_recording)
        {
            return;
        }
        if (GameSettings.showTrail)
        {
            showDots();
        }
        else
        {
            hideDots();
        }
    }

    private void showDots()
    {
        bool show = GameSettings.showTrail;
        for (int i = 0; i < _dots.Length; i++)
        {
            bool on = show && i < _count;
            if (on)
            {
                _dots[i].transform.position = new Vector3(_points[i].X, _points[i].Y, 0f);
            }
            _dots[i].gameObject.SetActive(on);
        }
    }

    private void hideDots()
    {
        foreach (var d in _dots)
        {
            d.gameObject.SetActive(false);
        }
    }
}
