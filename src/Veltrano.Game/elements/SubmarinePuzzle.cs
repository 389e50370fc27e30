namespace Veltrano.Game;

/// <summary>The submarine piece: a ball that touches it is put on its centre and gets a submarine heading the piece's way.</summary>
public class SubmarinePuzzle : StrapPuzzle<SubmarineShip>
{
    public const float LifeTime = 5f;
    public const float Velocity = 5f;

    public Template? prefSubmarineShip;

    protected override float lifeTime => LifeTime;

    protected override float shipVelocity => Velocity;

    protected override Template? shipTemplate => prefSubmarineShip;

    protected override SubmarineShip? carried(Ball ball) => ball.getSubmarineShip();

    protected override void attach(Ball ball, SubmarineShip ship) => ball.attachSubmarine(ship);

    // Made unturned; the submarine takes the piece's heading when it starts.
    protected override Quaternion bornRotation(Quaternion heading) => Quaternion.Identity;

    protected override void strapped() => getAnimator()?.SetTrigger("impulse");

    protected override string noTemplateMessage => $"SubmarinePuzzle: {gameObject.name} has no submarine to strap on.";

    protected override string templateWithoutShipMessage(Template template) => $"SubmarinePuzzle: template {template.ResourcePath} has no SubmarineShip.";

    public SubmarineShip? createSubmarineShip(Ball ball, float lifeTime, float velocity, Quaternion rotation) => createShip(ball, lifeTime, velocity, rotation);
}
