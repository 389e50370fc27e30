/*
 * Holds the start pose in its own transform and hands out one cached ball. createBall must succeed
 * first; until then the other ball methods do nothing, since they go through getBall or the same
 * check. Pose flows both ways: play and stop copy guide to ball, while Update copies a selected
 * ball back to the guide when the game is not playing.
 */
namespace Veltrano.Game;

/// <summary>Where the ball starts: makes the ball once and puts it back here on every Play and Stop.</summary>
public class BallGuide : Selectable
{
    public Template? ball;

    private Ball? _ball;
    /// <summary>
    /// Kept from createBall so atachBall can put the ball back under the same parent after
    /// detachBall.
    /// </summary>
    private Transform? _ballParent;

    public Ball? createBall(Sprite? sprite, Transform? parent)
    {
        // An existing ball is returned as it is, so the sprite and parent of a repeat call are
        // ignored.
        if (_ball is not null && _ball)
        {
            return _ball;
        }
        if (ball is null)
        {
            Debug.LogError($"BallGuide {gameObject.name}: no ball template set.");
            return null;
        }
        var go = Object.Instantiate(ball, Vector3.Zero, Quaternion.Identity);
        _ball = go.GetComponent<Ball>();
        if (_ball is null)
        {
            Debug.LogError($"BallGuide {gameObject.name}: the ball template has no Ball component.");
            Object.DestroyImmediate(go);
            return null;
        }
        _ballParent = parent;
        updateBallSprite(sprite);
        atachBall();
        initPositionBall();
        _ball.Stop();
        return _ball;
    }

    public void updateBallSprite(Sprite? sprite)
    {
        if (_ball is not null && _ball && sprite is not null)
        {
            _ball.setBall(sprite);
        }
    }

    public Ball? getBall() => _ball is not null && _ball ? _ball : null;

    public void atachBall()
    {
        if (getBall() is { } b)
        {
            b.transform.SetParent(_ballParent, false);
        }
    }

    public void detachBall()
    {
        if (getBall() is { } b)
        {
            // Passing true keeps the world pose, so the ball does not jump when it leaves its
            // parent.
            b.transform.SetParent(null, true);
        }
    }

    public void initPositionBall()
    {
        if (getBall() is { } b)
        {
            // Local values are copied, so ball and guide coincide only while their parents share
            // the same frame.
            b.setLocalPosition(transform.localPosition);
            b.setLocalRotation(transform.localRotation);
        }
    }

    public void reset() => getBall()?.Reset();

    public void play()
    {
        initPositionBall();
        getBall()?.Play();
    }

    public void stop()
    {
        initPositionBall();
        getBall()?.Stop();
    }

    public void setColor(Color color)
    {
    }

    public override void Start()
    {
        if (!LevelCreatorSeam.isActive())
        {
            // Invisible and unpickable in play; the level creator keeps it as a handle.
            Object.DestroyImmediate(GetComponent<SpriteRenderer>());
            Object.DestroyImmediate(GetComponent<CircleCollider2D>());
        }
    }

    public override void Update()
    {
        base.Update();
        var b = getBall();
        var gm = GameManager.instance;
        // Without the play check, a selected ball in motion would drag its own start point along.
        if (b is not null && b.getIsSelected() && gm is not null && !gm.isOnPlay())
        {
            transform.position = b.transform.position;
            transform.rotation = b.transform.rotation;
        }
    }
}
