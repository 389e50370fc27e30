/*
 * Checks the kick a tyre gives the ball and the squash that goes with it. Most cases use
 * PrepareBall, which leaves the level unplayed with gravity off, and call kick directly, so the
 * ball's velocity shows the kick alone. The squash runs over later frames and needs the host
 * stepped before its scale is read. The last case plays a level with its own gravity and lets the
 * ball drop onto the tyre.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class TireTests : play.PlaySceneTest
{
    private Ball PrepareBall()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 6);
        Physics2D.gravity = Vector2.Zero;
        var ball = level.ballGuide!.getBall()!;
        // Made Dynamic by hand, because Play, which would start the physics for the ball, is not
        // called in these cases.
        ball.getRig()!.bodyType = RigidbodyType2D.Dynamic;
        return ball;
    }

    /// <summary>The impulse the ball received, read back from its change of velocity.</summary>
    private static Vector2 Received(Ball ball) => ball.getRig()!.velocity * ball.getRig()!.mass;

    /// <summary>
    /// Arguments are the direction from the tyre's centre to the ball, then the expected impulse.
    /// It is twice the direction, except that a small downward part is halved: −0.28 gives −0.56
    /// and then −0.28, while −0.5 and −0.8 keep the full −1 and −1.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f)]
    [InlineData(0.96f, -0.28f, 1.92f, -0.28f)] // just below the centre: half the lift
    [InlineData(0.6f, -0.8f, 1.2f, -1.6f)]
    [InlineData(-1f, 0f, -2f, 0f)]
    [InlineData(0.866f, -0.5f, 1.732f, -1f)] // 30° below: full
    public void The_kick_pushes_the_ball_away_from_the_centre(float dx, float dy, float ix, float iy)
    {
        var ball = PrepareBall();
        var tire = (Tire)Gm.createPuzzle(Puzzle.TYPE.tire)!;
        tire.transform.position = new Vector3(1f, 1f, 0f);
        // The ball is 0.85 away, yet an impulse of length 2 is expected rather than 1.7, so
        // distance must not scale the kick.
        ball.transform.position = new Vector3(1f + dx * 0.85f, 1f + dy * 0.85f, 0f);

        tire.kick(ball);

        var got = Received(ball);
        Assert.Equal(ix, got.X, 4);
        Assert.Equal(iy, got.Y, 4);
        Assert.Equal(2, tire.force);
    }

    [Fact]
    public void A_ball_on_the_centre_gets_no_kick_but_the_tyre_still_bounces_back_to_full_size()
    {
        var ball = PrepareBall();
        var tire = (Tire)Gm.createPuzzle(Puzzle.TYPE.tire)!;
        tire.transform.position = ball.transform.position;

        tire.kick(ball);
        // With no offset there is no direction to push in; the impulse must be zero, not NaN.
        Assert.Equal(Vector2.Zero, Received(ball));
        Assert.True(tire.isAnimating);

        var scales = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // The scale is sampled frame by frame, since the squash is over by the end and would
            // not show in the final value.
            Host.Step(1);
            scales.Add(tire.transform.localScale.X);
        }
        Assert.True(scales.Min() < 0.92f, "the tyre squashes");
        Assert.False(tire.isAnimating);
        Assert.Equal(new Vector3(1f, 1f, 1f), tire.transform.localScale);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "boing");
    }

    [Fact]
    public void A_second_kick_runs_beside_the_first_and_both_end_at_full_size()
    {
        var ball = PrepareBall();
        var tire = (Tire)Gm.createPuzzle(Puzzle.TYPE.tire)!;
        tire.transform.position = ball.transform.position + new Vector3(0f, -0.85f, 0f);

        tire.kick(ball);
        Host.Step(3);
        tire.kick(ball); // restarts the scale at 1 and squashes beside the first run
        float before = tire.transform.localScale.X;
        Host.Step(1);
        // One run shrinks the scale by 1/60 per frame, so two running side by side take off 2/60.
        Assert.Equal(2f / 60f, before - tire.transform.localScale.X, 4);

        Host.RunFor(0.4);
        Assert.False(tire.isAnimating);
        Assert.Equal(new Vector3(1f, 1f, 1f), tire.transform.localScale);
    }

    [Fact]
    public void A_ball_dropped_on_a_tyre_in_play_is_kicked_back_up()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 6);
        var ball = level.ballGuide!.getBall()!;
        var tire = (Tire)Gm.createPuzzle(Puzzle.TYPE.tire)!;
        tire.transform.position = new Vector3(-2f, -2.5f, 0f); // resting on the pit floor
        tire.Init();
        // The ball's start is set by moving its guide before Play: two and a half units straight
        // above the tyre.
        level.ballGuide.transform.position = new Vector3(-2f, 0f, 0f);
        Gm.Play();

        float lowest = float.MaxValue, risen = 0f;
        for (int i = 0; i < 60; i++)
        {
            Host.Step(1);
            float y = ball.transform.position.Y;
            lowest = MathF.Min(lowest, y);
            // Measures the climb from the lowest point so far, so the fall does not count. Heights
            // 0, −1.6, 0.5 would give a lowest of −1.6 and a rise of 2.1.
            risen = MathF.Max(risen, y - lowest);
        }
        Assert.True(lowest > -2.0f, $"the ball stops on the tyre ({lowest})");
        Assert.True(risen > 2f, $"and flies well above it ({risen})");
    }
}
