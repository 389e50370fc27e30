namespace Veltrano.Game;

/// <summary>The anchor hung on the ball: it makes the ball heavy for a while, then lets go and falls away before it is removed.</summary>
public class AnchorBall : Behaviour
{
    public const float FallingMass = 2f;

    public float TIME_ANCHOR = 5f;

    private Ball? _ball;
    private bool _isFalling;
    private bool _isDestroying;

    public Ball? ball => _ball;

    /// <summary>Let go of the ball and falling on a body of its own.</summary>
    public bool isFalling => _isFalling;

    /// <summary>True from <see cref="destroy"/> on: it leaves at the end of the frame and counts as gone.</summary>
    public bool isDestroying => _isDestroying;

    public void attachBall(Ball ball, float mass_anchor)
    {
        _ball = ball;
        var rig = ball.getRig();
        if (rig is not null)
        {
            rig.mass = mass_anchor;
        }
        ball.attachAnchor(this);
        Invoke(nameof(unattachBall), TIME_ANCHOR);
    }

    public void unattachBall()
    {
        if (_ball is null || !_ball || _isFalling)
        {
            return;
        }
        Debug.Log("unattachBall");
        _ball.unttachAnchor();
        // A child body follows its parent by teleport, so it could never fall: it moves beside the
        // ball (still inside the level, so it goes with it) before it gets a body of its own.
        transform.SetParent(_ball.transform.parent, true);
        var rig = gameObject.AddComponent<Rigidbody2D>();
        rig.bodyType = RigidbodyType2D.Dynamic;
        rig.mass = FallingMass;
        _isFalling = true;
        Invoke(nameof(destroy), TIME_ANCHOR);
    }

    public void restart()
    {
        Debug.Log("restart");
        CancelInvoke(nameof(unattachBall));
        Invoke(nameof(unattachBall), TIME_ANCHOR);
    }

    public void destroy()
    {
        Debug.Log("destroy");
        _isDestroying = true;
        CancelInvoke();
        Object.Destroy(gameObject);
    }

    public override void LateUpdate()
    {
        // Held, it hangs straight down whatever way the ball rolls.
        if (!_isFalling && !_isDestroying)
        {
            transform.rotation = Quaternion.Identity;
        }
    }
}
