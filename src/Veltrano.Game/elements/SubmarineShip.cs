namespace Veltrano.Game;

/// <summary>The submarine strapped onto the ball: under the tide it drives the ball along its heading, above it lets the ball sink back.</summary>
public class SubmarineShip : StrappedShip
{
    /// <summary>How hard the ball is pulled back down above the surface, per unit of k.</summary>
    public const float Sink = 4f;

    private WaterTide? _waterCache;

    protected override void drive(Rigidbody2D charge, float velocity)
    {
        var v = charge.velocity;
        if (underWater())
        {
            var right = transform.right;
            // The step adds gravity after this; taking it off first leaves the ball moving exactly along the heading.
            var fall = Physics2D.gravity * (charge.gravityScale * Time.deltaTime);
            charge.velocity = new Vector2(right.X * velocity, right.Y * velocity) - fall;
        }
        else
        {
            charge.velocity = new Vector2(v.X, sinkVelocity(v.Y, Time.deltaTime, velocity));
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
}
