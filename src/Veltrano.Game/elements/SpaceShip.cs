namespace Veltrano.Game;

/// <summary>The short-lived ship strapped onto the ball: it drives the ball at a fixed speed along its own right axis.</summary>
public class SpaceShip : StrappedShip
{
    protected override void drive(Rigidbody2D charge, float velocity)
    {
        var right = transform.right;
        charge.velocity = new Vector2(right.X * velocity, right.Y * velocity);
    }
}
