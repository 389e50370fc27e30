/*
 * Checks the submarine that a piece puts on the ball. Under the tide's surface it drives the ball
 * at a fixed speed along the piece's heading; above the surface, or with no tide, it makes the
 * ball sink. Cases spawn a tide when they need one, place piece and ball, call the piece's trigger
 * handler and then step the host. Gravity is zero unless a case sets it, so changes of velocity
 * come from the submarine. The raised mass and the frozen rotation outlast the submarine, until
 * the ball is reset.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class SubmarineTests : WaterSceneTest
{
    private SubmarinePuzzle SubmarineAt(Vector2 offset, float rotation) => Spawn<SubmarinePuzzle>("Puzzles/submarine", offset, rotation);

    /// <summary>
    /// Both components are checked to three decimals: 210° at speed 5 means (−4.330, −2.5).
    /// </summary>
    private void AssertVelocityAlong(float degrees, float speed)
    {
        float a = degrees * Mathf.Deg2Rad;
        Assert.Equal(speed * MathF.Cos(a), Rig.velocity.X, 3);
        Assert.Equal(speed * MathF.Sin(a), Rig.velocity.Y, 3);
    }

    /// <summary>
    /// Frames and physics steps do not run one to one, and a frame may pass without a step. Frames
    /// are therefore advanced until the step count changes, and the last check makes sure it
    /// changed by exactly one.
    /// </summary>
    private void StepOnePhysicsStep()
    {
        long n = Host.Engine.FixedStepCount;
        while (Host.Engine.FixedStepCount == n)
        {
            Host.Step(1);
        }
        Assert.Equal(n + 1, Host.Engine.FixedStepCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(210f)]
    public void Under_water_the_submarine_drives_the_ball_at_5_along_the_piece_heading_and_the_ball_weighs_2(float rotation)
    {
        SpawnTide(startFilled: true);
        // A height of −3 lies below both tide marks, 1 and −2, so the ball is under water
        // whichever one the surface stands on.
        var sub = SubmarineAt(new Vector2(0f, -3f), rotation);
        Place(Ball.transform, new Vector2(0.3f, -3.2f));
        Rig.angularVelocity = 100f;

        sub.OnTriggerEnter2D(BallCollider);

        // The trigger call has already moved the ball from (0.3, −3.2) onto the piece, before a
        // frame runs.
        Assert.Equal(new Vector2(0f, -3f), BallOffset());
        Assert.Equal(Ball.SubmarineMass, Rig.mass);
        Assert.True(Rig.freezeRotation);
        Host.Step(1); // the first drive step already sees the tide
        AssertVelocityAlong(rotation, SubmarinePuzzle.Velocity);
        Assert.Same(Ball.transform, Ball.getSubmarineShip()!.transform.parent);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "submarine");
    }

    [Fact]
    public void Above_the_surface_the_ball_loses_four_k_of_upward_speed_every_step_and_falls_back()
    {
        // The result is the upward speed less 4k, where k is the time step times the third
        // argument, at most 1. So 4 − 4 × 0.1 = 3.6, and with k cut from 5 to 1, 0 − 4 = −4.
        Assert.Equal(3.6f, SubmarineShip.sinkVelocity(4f, 0.02f, 5f), 5); // k = 0.1
        Assert.Equal(-4f, SubmarineShip.sinkVelocity(0f, 1f, 5f), 5);    // k held at 1

        SpawnTide(startFilled: false);
        var sub = SubmarineAt(new Vector2(0f, Low - 1.5f), 90f);
        Place(Ball.transform, new Vector2(0f, Low - 1.5f));
        sub.OnTriggerEnter2D(BallCollider);
        Host.Step(1);
        AssertVelocityAlong(90f, 5f);

        // From 1.5 below the surface at speed 5, the ball gets there in about 0.3 seconds.
        Assert.True(Host.RunUntil(() => BallOffset().Y >= Low, 1.0));
        float vx = Rig.velocity.X;
        float vy = Rig.velocity.Y;
        // Exactly one physics step may pass, since each takes off another 4 × 0.1 = 0.4.
        StepOnePhysicsStep();
        Assert.Equal(vy - 0.4f, Rig.velocity.Y, 3);
        Assert.Equal(vx, Rig.velocity.X, 3);

        // Losing 0.4 a step, a speed of 5 is used up after 13 steps, about a quarter of a second.
        Assert.True(Host.RunUntil(() => Rig.velocity.Y < 0f, 2.0));
        Assert.True(Host.RunUntil(() => BallOffset().Y < Low, 2.0)); // back under, driven up again
    }

    [Fact]
    public void Under_water_gravity_does_not_pull_the_driven_ball_off_its_heading()
    {
        SpawnTide(startFilled: true);
        // Strong enough to show: in one second of free fall it would pull the ball down by about
        // 15 units, yet the height must stay at −4.
        Physics2D.gravity = new Vector2(0f, -30f);
        var sub = SubmarineAt(new Vector2(-3f, -4f), 0f);
        Place(Ball.transform, new Vector2(-3f, -4f));
        sub.OnTriggerEnter2D(BallCollider);

        Host.RunFor(1.0);

        AssertVelocityAlong(0f, 5f);
        Assert.Equal(-4f, BallOffset().Y, 3);
    }

    [Fact]
    public void The_submarine_is_gone_after_five_seconds_and_the_ball_keeps_mass_2_until_Reset()
    {
        SpawnTide(startFilled: true);
        var sub = SubmarineAt(new Vector2(0f, -3f), 0f);
        Place(Ball.transform, new Vector2(0f, -3f));
        sub.OnTriggerEnter2D(BallCollider);

        // 4.9 and then 5.1 seconds lie on either side of the submarine's five.
        Host.RunFor(4.9);
        Assert.NotNull(Ball.getSubmarineShip());
        Host.RunFor(0.2);

        Assert.Null(Ball.getSubmarineShip());
        Assert.Empty(Ball.GetComponentsInChildren<SubmarineShip>(true));
        Assert.Equal(2f, Rig.mass);
        Assert.True(Rig.freezeRotation);

        Gm.Stop();
        Host.Step(1);
        Assert.Equal(Ball.originalMass, Rig.mass);
        Assert.False(Rig.freezeRotation);
    }

    [Fact]
    public void A_second_submarine_takes_over_with_a_fresh_five_seconds()
    {
        SpawnTide(startFilled: true);
        var first = SubmarineAt(new Vector2(0f, -3f), 0f);
        var second = SubmarineAt(new Vector2(2f, -3f), 90f);
        Place(Ball.transform, new Vector2(0f, -3f));
        first.OnTriggerEnter2D(BallCollider);
        Host.RunFor(1.0);

        second.OnTriggerEnter2D(BallCollider);
        Assert.Equal(new Vector2(2f, -3f), BallOffset());
        Host.Step(1);
        AssertVelocityAlong(90f, 5f);
        Assert.Single(Ball.GetComponentsInChildren<SubmarineShip>(true));

        // About 5.5 seconds after the first piece and 4.5 after the second, so a submarine still
        // on the first one's clock would be gone.
        Host.RunFor(4.5);
        Assert.NotNull(Ball.getSubmarineShip());
    }

    [Fact]
    public void Without_a_tide_the_submarine_drives_nowhere_and_says_so_once()
    {
        var sub = SubmarineAt(Vector2.Zero, 0f);
        Place(Ball.transform, Vector2.Zero);
        Rig.velocity = Vector2.Zero;
        sub.OnTriggerEnter2D(BallCollider);
        Host.RunFor(0.5);

        // Gravity is zero here, so the downward speed can only come from the submarine's sinking.
        Assert.True(Rig.velocity.Y < 0f); // sinking, not driven
        Assert.Equal(0f, Rig.velocity.X, 3);
        // Many physics steps ran in that half second, yet the message may be logged only once.
        Assert.Single(Logged, l => l.message.Contains("no tide"));
    }
}
