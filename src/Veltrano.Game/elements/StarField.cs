namespace Veltrano.Game;

/// <summary>A starry backdrop: scatters twinkling dots behind a space level, the same on every load.</summary>
public class StarField : Behaviour
{
    public Sprite? sprite;

    public int count = 70;

    public int seed = 7;

    /// <summary>Width and height of the field, centred on the object.</summary>
    public Vector2 area = new(24f, 16f);

    public float minScale = 0.25f;

    public float maxScale = 0.9f;

    public Color color = new(1f, 1f, 1f, 0.85f);

    private SpriteRenderer[] _dots = Array.Empty<SpriteRenderer>();
    private float[] _phase = Array.Empty<float>();

    public override void Awake()
    {
        if (sprite is null || count <= 0)
        {
            return;
        }
        var rng = new Random(seed);
        _dots = new SpriteRenderer[count];
        _phase = new float[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("star_" + i);
            go.transform.SetParent(transform, false);
            go.transform.localPosition = new Vector3((float)(rng.NextDouble() - 0.5) * area.X, (float)(rng.NextDouble() - 0.5) * area.Y, 0f);
            float s = minScale + (float)rng.NextDouble() * (maxScale - minScale);
            go.transform.localScale = new Vector3(s, s, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingLayerName = "Background";
            sr.color = color;
            _dots[i] = sr;
            _phase[i] = (float)(rng.NextDouble() * Math.PI * 2);
        }
    }

    public override void Update()
    {
        float t = Time.time;
        for (int i = 0; i < _dots.Length; i++)
        {
            // Each dot breathes slowly at its own pace.
            float a = color.a * (0.55f + 0.45f * MathF.Sin(t * (0.8f + (i % 5) * 0.25f) + _phase[i]));
            _dots[i].color = new Color(color.r, color.g, color.b, a);
        }
    }
}
