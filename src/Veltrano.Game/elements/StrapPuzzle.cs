namespace Veltrano.Game;

/// <summary>
/// A piece that straps a vehicle onto the ball touching it: the ball is put on the piece's centre,
/// any vehicle of the same kind it still carries goes, and a new one drives it the piece's way.
/// </summary>
public abstract class StrapPuzzle<TShip> : Puzzle where TShip : StrappedShip
{
    private Ball? _ball;

    public override void Awake() => keepUpright(gameObject);

    /// <summary>The vehicle's life time and speed when a ball touches the piece.</summary>
    protected abstract float lifeTime { get; }

    protected abstract float shipVelocity { get; }

    /// <summary>The template the vehicle is made from.</summary>
    protected abstract Template? shipTemplate { get; }

    /// <summary>The vehicle of this kind the ball carries now, if any.</summary>
    protected abstract TShip? carried(Ball ball);

    /// <summary>Tells the ball about its new vehicle.</summary>
    protected abstract void attach(Ball ball, TShip ship);

    // Born with its heading by default, so an orbiting ball that reads it in setRocket already sees the rocket's direction.
    protected virtual Quaternion bornRotation(Quaternion heading) => heading;

    /// <summary>Called after a touching ball got its vehicle.</summary>
    protected virtual void strapped() { }

    protected abstract string noTemplateMessage { get; }

    protected abstract string templateWithoutShipMessage(Template template);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        _ball = other.GetComponent<Ball>();
        if (_ball is null)
        {
            return;
        }
        carried(_ball)?.destroy();
        createShip(_ball, lifeTime, shipVelocity, transform.rotation);
        strapped();
    }

    protected TShip? createShip(Ball ball, float lifeTime, float velocity, Quaternion rotation)
    {
        var p = transform.position;
        ball.transform.position = new Vector3(p.X, p.Y, ball.transform.position.Z);
        var rig = ball.getRig();
        var template = shipTemplate;
        if (template is null || rig is null)
        {
            Debug.LogError(noTemplateMessage);
            return null;
        }
        var go = Object.Instantiate(template, Vector3.Zero, bornRotation(rotation));
        var ship = go.GetComponent<TShip>();
        if (ship is null)
        {
            Debug.LogError(templateWithoutShipMessage(template));
            Object.DestroyImmediate(go);
            return null;
        }
        attach(ball, ship);
        ship.start(rig, lifeTime, velocity, rotation);
        return ship;
    }
}
