namespace Veltrano.Game;

/// <summary>
/// A short-lived vehicle strapped onto the ball: it rides on the ball, drives it every physics step
/// for its life time, then lets go and leaves. Kinds differ only in <see cref="drive"/>.
/// </summary>
public abstract class StrappedShip : Behaviour
{
    private Rigidbody2D? _charge;
    private float _velocity;
    private bool _isDestroying;

    // A side view like the piece it came from: its top stays up.
    public override void Awake() => Puzzle.keepUpright(gameObject);

    public Rigidbody2D? charge => _charge;

    public float velocity => _velocity;

    /// <summary>True from <see cref="destroy"/> on: the vehicle is leaving at the end of the frame and drives nothing more.</summary>
    public bool isDestroying => _isDestroying;

    public void start(Rigidbody2D charge, float lifeTime, float velocity, Quaternion rotation)
    {
        _charge = charge;
        Invoke(nameof(autoDestroy), lifeTime);
        transform.SetParent(charge.transform, true);
        transform.localPosition = Vector3.Zero;
        transform.rotation = rotation;
        _velocity = velocity;
    }

    public override void FixedUpdate()
    {
        if (_charge is null || !_charge)
        {
            return;
        }
        drive(_charge, _velocity);
    }

    /// <summary>One physics step of pushing the carried ball.</summary>
    protected abstract void drive(Rigidbody2D charge, float velocity);

    public void autoDestroy() => destroy();

    public void destroy()
    {
        // Let go at once: a vehicle waiting for the end of the frame must not steer the ball's next step.
        _isDestroying = true;
        _charge = null;
        CancelInvoke(nameof(autoDestroy));
        Object.Destroy(gameObject);
    }
}
