namespace Veltrano.Game;

/// <summary>The rocket piece: a ball that touches it is put on its centre and flies off on a ship along the rocket's heading.</summary>
public class Rocket : Puzzle
{
    public const float LifeTime = 5f;
    public const float Velocity = 3f;

    public Template? prefSpaceShip;

    private Ball? _ball;

    public override void Awake() => keepUpright(gameObject);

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
        _ball.attachedRocket()?.destroy();
        createSpaceShip(_ball, LifeTime, Velocity, transform.rotation);
    }

    public SpaceShip? createSpaceShip(Ball ball, float lifeTime, float velocity, Quaternion rotation)
    {
        var p = transform.position;
        ball.transform.position = new Vector3(p.X, p.Y, ball.transform.position.Z);
        var rig = ball.getRig();
        if (prefSpaceShip is null || rig is null)
        {
            Debug.LogError($"Rocket: {gameObject.name} has no ship to strap on.");
            return null;
        }
        // Born with its heading, so an orbiting ball that reads it in setRocket already sees the rocket's direction.
        var go = Object.Instantiate(prefSpaceShip, Vector3.Zero, rotation);
        var ship = go.GetComponent<SpaceShip>();
        if (ship is null)
        {
            Debug.LogError($"Rocket: ship template {prefSpaceShip.ResourcePath} has no SpaceShip.");
            Object.DestroyImmediate(go);
            return null;
        }
        ball.setRocket(ship);
        ship.start(rig, lifeTime, velocity, rotation);
        return ship;
    }
}
