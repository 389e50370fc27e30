using System.Collections;

namespace Veltrano.Game;

/// <summary>A tyre: kicks the ball away from its centre when they touch, and squashes for a moment.</summary>
public class Tire : Puzzle
{
    public const float BounceHalf = 0.1f;

    public int force = 2;

    private bool _isAnimating;

    public SpriteRenderer? spriteRenderer;

    private AudioSource? _sound;

    public bool isAnimating => _isAnimating;

    public override void Awake()
    {
        // The outline belongs on the sprite the player sees, which sits on a child.
        if (spriteRenderer is not null && spriteRenderer)
        {
            setMaterial(spriteRenderer.material);
        }
        _sound = GetComponent<AudioSource>();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.isTrigger || !collision.gameObject.CompareTag("ball"))
        {
            return;
        }
        var ball = collision.gameObject.GetComponent<Ball>();
        if (ball is not null)
        {
            kick(ball);
        }
    }

    /// <summary>Pushes the ball away from the tyre's centre and starts a bounce.</summary>
    public void kick(Ball ball)
    {
        var d = kickDirection(ball.transform.position, transform.position);
        // What weighs the ball down or carries it lets go before the kick; a rocket stays.
        if (ball.getSubmarineShip() is not null)
        {
            ball.unattachSubmarine();
        }
        if (ball.getAnchor() is not null)
        {
            ball.destroyAnchor();
        }
        ball.getRig()?.AddForce(kickImpulse(d, force), ForceMode2D.Impulse);
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
        _isAnimating = true;
        StartCoroutine(animateBouce());
    }

    /// <summary>Unit vector from the tyre to the ball; zero when they share a position.</summary>
    public static Vector3 kickDirection(Vector3 ballPosition, Vector3 tirePosition)
    {
        var diff = ballPosition - tirePosition;
        float length = diff.Length();
        return length > 1e-5f ? diff / length : Vector3.Zero;
    }

    /// <summary>A ball just below the centre (less than 30° under the horizontal) gets half the lift, so it is not sent into the floor.</summary>
    public static Vector2 kickImpulse(Vector3 d, int force)
    {
        float y = d.Y > -0.5f && d.Y < 0f ? d.Y * 0.5f : d.Y;
        return new Vector2(d.X * force, y * force);
    }

    /// <summary>
    /// Squash then grow back over the tyre's own scale. Parallel runs share the scale, and the
    /// first to finish clears <see cref="_isAnimating"/>, which ends the others at their next check.
    /// </summary>
    public IEnumerator animateBouce()
    {
        setScale(Vector2.One);
        float elapsed = 0f;
        while (elapsed <= BounceHalf && _isAnimating)
        {
            float dt = Time.deltaTime;
            setScale(getScale() - Vector2.One * dt);
            elapsed += dt;
            yield return null;
        }
        elapsed = 0f;
        setScale(new Vector2(0.9f, 0.9f));
        while (elapsed <= BounceHalf && _isAnimating)
        {
            float dt = Time.deltaTime;
            setScale(getScale() + Vector2.One * dt);
            elapsed += dt;
            yield return null;
        }
        setScale(Vector2.One);
        _isAnimating = false;
    }

    private Vector2 getScale()
    {
        var s = transform.localScale;
        return new Vector2(s.X, s.Y);
    }

    private void setScale(Vector2 s) => transform.localScale = new Vector3(s.X, s.Y, transform.localScale.Z);
}
