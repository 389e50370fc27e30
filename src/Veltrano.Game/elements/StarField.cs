namespace Veltrano.Game;

/// <summary>
/// A starry backdrop: twinkling dots behind a space level, the same on every load. It draws the
/// dots itself, so the level holds one object for the whole field and saving a level saves no dots.
/// </summary>
public class StarField : Renderer
{
    public Sprite? sprite;

    public int count = 70;

    public int seed = 7;

    /// <summary>Width and height of the field, centred on the object.</summary>
    public Vector2 area = new(24f, 16f);

    public float minScale = 0.25f;

    public float maxScale = 0.9f;

    public Color color = new(1f, 1f, 1f, 0.85f);

    private Vector2[] _offsets = Array.Empty<Vector2>();
    private float[] _scales = Array.Empty<float>();
    private float[] _phases = Array.Empty<float>();

    public override void Awake()
    {
        sortingLayerName = "Background";
        int n = Math.Max(0, count);
        var rng = new Random(seed);
        _offsets = new Vector2[n];
        _scales = new float[n];
        _phases = new float[n];
        for (int i = 0; i < n; i++)
        {
            _offsets[i] = new Vector2((float)(rng.NextDouble() - 0.5) * area.X, (float)(rng.NextDouble() - 0.5) * area.Y);
            _scales[i] = minScale + (float)rng.NextDouble() * (maxScale - minScale);
            _phases[i] = (float)(rng.NextDouble() * Math.PI * 2);
        }
    }

    public int dotCount => _offsets.Length;

    public override Rect bounds
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X - area.X / 2f, p.Y - area.Y / 2f, area.X, area.Y);
        }
    }

    protected override void Render(WorldDrawContext context)
    {
        var sp = sprite;
        if (sp is null)
        {
            return;
        }
        var backend = context.Backend;
        float ppu = context.PixelsPerUnit;
        var centre = transform.position;
        float t = Time.time;
        for (int i = 0; i < _offsets.Length; i++)
        {
            // Each dot breathes slowly at its own pace.
            float a = color.a * (0.55f + 0.45f * MathF.Sin(t * (0.8f + (i % 5) * 0.25f) + _phases[i]));
            var c = context.ToBackend(centre + new Vector3(_offsets[i].X, _offsets[i].Y, 0f));
            float w = sp.size.X * _scales[i] * ppu;
            float h = sp.size.Y * _scales[i] * ppu;
            backend.DrawTexture(sp.texture, sp.rect, new Rect(c.X, c.Y, w, h), new Vector2(w / 2f, h / 2f), 0f, new Color(color.r, color.g, color.b, a));
        }
    }
}
