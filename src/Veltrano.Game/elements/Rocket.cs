namespace Veltrano.Game;

/// <summary>The rocket piece: a ball that touches it is put on its centre and flies off on a ship along the rocket's heading.</summary>
public class Rocket : StrapPuzzle<SpaceShip>
{
    public const float LifeTime = 5f;
    public const float Velocity = 3f;

    public Template? prefSpaceShip;

    protected override float lifeTime => LifeTime;

    protected override float shipVelocity => Velocity;

    protected override Template? shipTemplate => prefSpaceShip;

    protected override SpaceShip? carried(Ball ball) => ball.attachedRocket();

    protected override void attach(Ball ball, SpaceShip ship) => ball.setRocket(ship);

    protected override string noTemplateMessage => $"Rocket: {gameObject.name} has no ship to strap on.";

    protected override string templateWithoutShipMessage(Template template) => $"Rocket: ship template {template.ResourcePath} has no SpaceShip.";

    public SpaceShip? createSpaceShip(Ball ball, float lifeTime, float velocity, Quaternion rotation) => createShip(ball, lifeTime, velocity, rotation);
}
