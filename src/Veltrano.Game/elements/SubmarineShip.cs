namespace Veltrano.Game;

/// <summary>The submarine strapped onto the ball: under the tide it drives the ball along its heading, above it lets the ball sink back.</summary>
public class SubmarineShip : Behaviour
{
    /// <summary>How hard the ball is pulled back down above the surface, per unit of k.</summary>
    public const float Sink = 4f;

    private Rigidbody2D? _charge;
    private float _velocity;
    private WaterTide? _waterCache;
    private bool _isDestroying;

    // A side view like the piece it came from: its top stays up.
    public override void Awake() => Puzzle.keepUpright(gameObject);

    public Rigidbody2D? charge => _charge;

    public float velocity => _velocity;

    /// <summary>True from <see cref="destroy"/> on: the submarine is leaving at the end of the frame and drives nothing more.</summary>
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
        var v = _charge.velocity;
        if (underWater())
        {
            var right = transform.right;
            // The step adds gravity after this; taking it off first leaves the ball moving exactly along the heading.
            var fall = Physics2D.gravity * (_charge.gravityScale * Time.deltaTime);
            _charge.velocity = new Vector2(right.X * _velocity, right.Y * _velocity) - fall;
        }
        else
        {
            _charge.velocity = new Vector2(v.X, sinkVelocity(v.Y, Time.deltaTime, _velocity));
        }
    }

    /// <summary>Above the surface the rising speed drops by 4 × k each step, k = step × speed kept within 0..1.</summary>
    public static float sinkVelocity(float vy, float step, float velocity) => vy - Sink * Math.Clamp(step * velocity, 0f, 1f);

    // Fetched when first needed: a submarine made on the frame the ball touches the piece drives on its very first step.
    private bool underWater()
    {
        if (_waterCache is null || !_waterCache)
        {
            _waterCache = WaterTide.getWaterSene();
        }
        if (_waterCache is null)
        {
            WaterTide.reportNoTide(nameof(SubmarineShip));
            return false;
        }
        return _waterCache.isUnderWater(transform.position.Y);
    }

    public void autoDestroy() => destroy();

    public void destroy()
    {
        _isDestroying = true;
        _charge = null;
        CancelInvoke(nameof(autoDestroy));
        Object.Destroy(gameObject);
    }
}
