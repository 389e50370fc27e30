namespace Veltrano.Game;

/// <summary>An impulse pad: catches the ball on its centre and fires it along the pad's own right axis.</summary>
public class Impulse : Puzzle
{
    public const float Strength = 2f;
    public const float SpaceStrength = 0.8f;
    public const float ActiveSeconds = 0.5f;

    public Color earth_color = new(0.95f, 0.55f, 0.2f, 1f);

    public Color space_color = new(0.45f, 0.85f, 1f, 1f);

    private Rigidbody2D? _ball;
    private bool _isActive;
    private AudioSource? _sound;

    public bool isActive => _isActive;

    public override void Awake() => _sound = GetComponent<AudioSource>();

    public override void Start()
    {
        var level = GameManager.instance?.getLevel();
        if (level is not null)
        {
            configure(level.world == GameManager.Worlds.space ? space_color : earth_color);
        }
    }

    /// <summary>Tints the pad and its visible parts.</summary>
    public void configure(Color color)
    {
        foreach (var sr in GetComponentsInChildren<SpriteRenderer>(false))
        {
            sr.color = color;
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        _ball = other.attachedRigidbody;
        impulse();
        getAnimator()?.SetTrigger("impulse");
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
    }

    /// <summary>Puts the ball on the pad's centre, forgets its speed and fires it.</summary>
    public void impulse()
    {
        if (_ball is null || !_ball)
        {
            return;
        }
        var p = transform.position;
        _ball.position = new Vector2(p.X, p.Y);
        _ball.velocity = Vector2.Zero;
        float s = strength();
        var r = transform.right;
        // Carriers let go first, in this order: rocket, submarine, anchor.
        var ball = _ball.GetComponent<Ball>();
        if (ball is not null)
        {
            if (ball.attachedRocket() is not null)
            {
                ball.deattachRocket();
            }
            if (ball.getSubmarineShip() is not null)
            {
                ball.unattachSubmarine();
            }
            if (ball.getAnchor() is not null)
            {
                ball.destroyAnchor();
            }
        }
        _ball.AddForce(new Vector2(s * r.X, s * r.Y), ForceMode2D.Impulse);
        if (!_isActive)
        {
            OnActive();
        }
    }

    /// <summary>Weaker in space, where nothing pulls the ball back down.</summary>
    public static float strength()
    {
        var level = GameManager.instance?.getLevel();
        if (level is null)
        {
            return Strength;
        }
        return level.world == GameManager.Worlds.space ? SpaceStrength : Strength;
    }

    public void OnActive()
    {
        _isActive = true;
        Invoke(nameof(OnInactive), ActiveSeconds);
    }

    public void OnInactive() => _isActive = false;
}
