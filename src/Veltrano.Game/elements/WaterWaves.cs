namespace Veltrano.Game;

/// <summary>The wave strip along a water surface: as wide as the water's box, on its top edge, swaying gently.</summary>
public class WaterWaves : Behaviour
{
    /// <summary>Sway to either side, in world units.</summary>
    public float amplitude = 0.3f;

    /// <summary>Sway speed, in radians per second of the scene clock.</summary>
    public float speed = 1.2f;

    private float _baseX;

    public override void Start()
    {
        var water = transform.parent?.GetComponent<BoxCollider2D>();
        var sr = GetComponent<SpriteRenderer>();
        if (water is not null && sr is not null)
        {
            // Wider than the water by the sway, so the strip's ends never show inside it.
            sr.size = new Vector2(water.size.X + 2f * amplitude, sr.size.Y);
            var p = transform.localPosition;
            transform.localPosition = new Vector3(water.offset.X, water.offset.Y + water.size.Y * 0.5f, p.Z);
        }
        _baseX = transform.localPosition.X;
    }

    public override void Update()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(_baseX + amplitude * MathF.Sin(Time.time * speed), p.Y, p.Z);
    }
}
