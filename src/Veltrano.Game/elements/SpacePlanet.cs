namespace Veltrano.Game;

/// <summary>A planet: its trigger circle catches the ball, which then swings round the centre until it drifts out of reach.</summary>
public class SpacePlanet : Selectable
{
    /// <summary>Beyond the collider's own radius the ball is still held this far out (getRadius adds 0.4, the orbit 2 more).</summary>
    public const float RadiusMargin = 0.4f;

    private CircleCollider2D? _collider;
    private bool _colliderLooked;
    private bool _reportedNoCollider;
    private AudioSource? _sound;

    public override void Awake() => _sound = GetComponent<AudioSource>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        if (getCollider() is null)
        {
            if (!_reportedNoCollider)
            {
                Debug.LogError($"SpacePlanet: {gameObject.name} has no circle collider of its own; it catches nothing.");
                _reportedNoCollider = true;
            }
            return;
        }
        var ball = other.GetComponent<Ball>();
        if (ball is null)
        {
            return;
        }
        ball.setOrbitPlanet(this);
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
    }

    /// <summary>The collider's radius as authored (the object's scale is not applied) plus the margin.</summary>
    public float getRadius()
    {
        var c = getCollider();
        return (c?.radius ?? 0f) + RadiusMargin;
    }

    public CircleCollider2D? getCollider()
    {
        if (!_colliderLooked || (_collider is not null && !_collider))
        {
            _collider = GetComponent<CircleCollider2D>();
            _colliderLooked = true;
        }
        return _collider;
    }
}
