/*
 * Checks the ship that a rocket piece puts on the ball: the jump onto the piece, the steady flight
 * along its heading, the five-second life and the ways it ends early. Most cases call the rocket's
 * OnTriggerEnter2D by hand, then step the host so the ship can drive the ball before the velocity
 * is read. The last one lets the ball fly into the rocket through the physics. The ball's rotation
 * stays frozen after the ship has gone, until the ball is reset.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class RocketTests : SpaceSceneTest
{
    private Rocket RocketAt(Vector2 offset, float rotation) => Spawn<Rocket>("Puzzles/rocket", offset, rotation);

    /// <summary>
    /// Compares both components to three decimals. At 30° and speed 3 it expects (2.598, 1.5).
    /// </summary>
    private void AssertVelocityAlong(float degrees, float speed = Rocket.Velocity)
    {
        float a = degrees * Mathf.Deg2Rad;
        Assert.Equal(speed * MathF.Cos(a), Rig.velocity.X, 3);
        Assert.Equal(speed * MathF.Sin(a), Rig.velocity.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)] // straight up
    [InlineData(30f)]
    [InlineData(180f)]
    public void The_ball_jumps_onto_the_rocket_and_flies_at_3_along_its_heading_without_turning(float rotation)
    {
        var rocket = RocketAt(new Vector2(1f, 2f), rotation);
        Place(Ball.transform, new Vector2(1.4f, 2.2f));
        // Velocity and spin that the rocket has to override; a leftover of either would show in
        // the checks below.
        Rig.velocity = new Vector2(-5f, 1f);
        Rig.angularVelocity = 200f;

        rocket.OnTriggerEnter2D(BallCollider);

        // Checked before a step runs: the trigger call itself moves the ball from (1.4, 2.2) onto
        // the rocket.
        Assert.Equal(new Vector2(1f, 2f), BallOffset());
        Host.Step(2);
        AssertVelocityAlong(rotation);
        Assert.True(Rig.freezeRotation);
        Assert.NotNull(Ball.attachedRocket());
        Assert.Same(Ball.transform, Ball.attachedRocket()!.transform.parent);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "rocket");
    }

    [Fact]
    public void The_ship_leaves_after_five_seconds_the_ball_keeps_its_velocity_and_stays_unturnable_until_Reset()
    {
        var rocket = RocketAt(Vector2.Zero, 45f);
        Place(Ball.transform, Vector2.Zero);
        rocket.OnTriggerEnter2D(BallCollider);

        // 4.9 and then 5.1 seconds bracket the ship's five-second life.
        Host.RunFor(4.9);
        Assert.NotNull(Ball.attachedRocket());
        Host.RunFor(0.2);

        Assert.Null(Ball.attachedRocket());
        // Inactive children are searched too, so a ship that was merely switched off would fail
        // here.
        Assert.Empty(Ball.GetComponentsInChildren<SpaceShip>(true));
        AssertVelocityAlong(45f);
        Assert.True(Rig.freezeRotation);
        Ball.Reset();
        Assert.False(Rig.freezeRotation);
    }

    [Fact]
    public void A_second_rocket_one_second_later_gets_a_full_five_seconds_of_its_own()
    {
        var first = RocketAt(Vector2.Zero, 0f);
        var second = RocketAt(new Vector2(3f, 0f), 90f);
        Place(Ball.transform, Vector2.Zero);
        first.OnTriggerEnter2D(BallCollider);
        Host.RunFor(1.0);

        second.OnTriggerEnter2D(BallCollider);
        Assert.Equal(new Vector2(3f, 0f), BallOffset());
        Host.Step(2);
        AssertVelocityAlong(90f); // the old ship no longer steers
        Assert.Single(Ball.GetComponentsInChildren<SpaceShip>(true));

        // By now about 5.7 seconds have passed since the first rocket but only about 4.7 since the
        // second. The 0.4 seconds that follow take the second past its own five.
        Host.RunFor(4.7); // past the first ship's five seconds
        Assert.NotNull(Ball.attachedRocket());
        AssertVelocityAlong(90f);
        Host.RunFor(0.4);
        Assert.Null(Ball.attachedRocket());
    }

    [Fact]
    public void An_impulse_pad_takes_the_ship_off_before_its_push()
    {
        Gm.getLevel()!.world = GameManager.Worlds.space;
        var rocket = RocketAt(Vector2.Zero, 0f);
        Place(Ball.transform, Vector2.Zero);
        rocket.OnTriggerEnter2D(BallCollider);
        Host.Step(2);
        var pad = (Impulse)Gm.createPuzzle(Puzzle.TYPE.impulse)!;
        Place(pad.transform, new Vector2(2f, 0f), 90f);

        pad.OnTriggerEnter2D(BallCollider);
        Host.Step(2);

        Assert.Null(Ball.attachedRocket());
        // An impulse divided by the mass is a speed. Expecting it purely along 90° also means that
        // the rocket's earlier speed of 3 along x is gone.
        AssertVelocityAlong(90f, Impulse.SpaceStrength / Rig.mass);
    }

    [Fact]
    public void Stop_removes_the_ship()
    {
        var rocket = RocketAt(Vector2.Zero, 0f);
        Place(Ball.transform, Vector2.Zero);
        rocket.OnTriggerEnter2D(BallCollider);

        Gm.Stop();
        Host.Step(1);

        Assert.Null(Ball.attachedRocket());
        Assert.Empty(Ball.GetComponentsInChildren<SpaceShip>(true));
        Assert.False(Rig.freezeRotation); // Stop resets the ball
    }

    [Fact]
    public void A_ball_that_flies_into_a_rocket_is_carried_off()
    {
        var rocket = RocketAt(new Vector2(2f, 0f), 90f);
        Place(Ball.transform, Vector2.Zero);
        // At 4 units per second the rocket at x = 2 is reached in under half a second, well inside
        // the limit of 2.
        Rig.velocity = new Vector2(4f, 0f);

        Assert.True(Host.RunUntil(() => Ball.attachedRocket() is not null, 2.0));
        Host.RunFor(1.0);

        // The jump onto the rocket fixes x at 2, and one second at speed 3 lifts the ball to about
        // y = 3.
        Assert.Equal(2f, BallOffset().X, 2);
        Assert.True(BallOffset().Y > 2.5f);
    }
}
