/*
 * Checks that a changer points gravity along its own up direction, halves the ball's speed, and
 * stays the active one until another takes over or play stops. Most tests start a real level, then
 * report the trigger entry by hand through Enter; the last lets the ball fall into the changer.
 * Physics2D.gravity is global, so it carries the result from one step to the next.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class GravityChangerTests : play.PlaySceneTest
{
    private Level _level = null!;

    private GravityChanger Changer(float rotation)
    {
        var g = (GravityChanger)Gm.createPuzzle(Puzzle.TYPE.gravityChanger)!;
        g.transform.rotation = Mathf.RotationZ(rotation);
        return g;
    }

    /// <summary>
    /// Play comes before the velocity is set, so the test's speed is the one the ball has on
    /// entering. The level must be loaded first, as the ball is reached through its guide.
    /// </summary>
    private Ball PlayingBall(Vector2 velocity)
    {
        _level = LoadLevel(GameManager.Worlds.earth, 10);
        Gm.Play();
        var ball = _level.ballGuide!.getBall()!;
        ball.getRig()!.velocity = velocity;
        return ball;
    }

    /// <summary>The ball enters the changer's trigger, as the physics step would report it.</summary>
    private static void Enter(Ball ball, GravityChanger g) => ball.OnTriggerEnter2D(g.GetComponent<Collider2D>()!);

    [Theory]
    [InlineData(0f, 0f, 40f)]
    [InlineData(180f, 0f, -40f)]
    [InlineData(90f, -40f, 0f)]
    [InlineData(270f, 40f, 0f)]
    public void Gravity_turns_to_the_changers_up_at_strength_40_and_the_ball_slows_by_half(float rotation, float gx, float gy)
    {
        var ball = PlayingBall(new Vector2(6f, -2f));
        var g = Changer(rotation);

        Enter(ball, g);

        // Gravity is the changer's up vector times 40: at 90 degrees up is (-1, 0), giving (-40,
        // 0).
        Assert.Equal(gx, Physics2D.gravity.X, 3);
        Assert.Equal(gy, Physics2D.gravity.Y, 3);
        Assert.Equal(new Vector2(3f, -1f), ball.getRig()!.velocity);
        Assert.True(g.isActive);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "gravity");
    }

    [Fact]
    public void Entering_the_same_changer_twice_turns_gravity_once()
    {
        var ball = PlayingBall(new Vector2(4f, 0f));
        var g = Changer(0f);

        Enter(ball, g);
        // A marker value that no changer would set. If the second entry counted, gravity would
        // return to (0, 40) and the speed would halve again from 2 to 1.
        Physics2D.gravity = new Vector2(0f, -5f);
        Enter(ball, g);

        Assert.Equal(new Vector2(0f, -5f), Physics2D.gravity);
        Assert.Equal(new Vector2(2f, 0f), ball.getRig()!.velocity);
    }

    [Fact]
    public void A_second_changer_takes_over_and_the_first_goes_dark()
    {
        var ball = PlayingBall(new Vector2(4f, 0f));
        var first = Changer(0f);
        var second = Changer(180f);

        Enter(ball, first);
        Host.Step(1);
        Assert.True(first.transform.Find("active")!.gameObject.activeSelf);

        // Back to 4, so that a drop to 2 shows the second changer slowing the ball in its own
        // right.
        ball.getRig()!.velocity = new Vector2(4f, 0f);
        Enter(ball, second);
        Assert.Equal(new Vector2(2f, 0f), ball.getRig()!.velocity);
        // A frame has to pass before the animator flag and the "active" child are compared with
        // the new state.
        Host.Step(1);
        Assert.Equal((false, true), (first.isActive, second.isActive));
        Assert.False(first.GetComponent<Animator>()!.GetBool("active"));
        Assert.False(first.transform.Find("active")!.gameObject.activeSelf);
        Assert.True(second.transform.Find("active")!.gameObject.activeSelf);
        Assert.Equal(-40f, Physics2D.gravity.Y, 3);
    }

    [Fact]
    public void Stop_brings_back_the_levels_gravity_and_every_changer_goes_inactive()
    {
        var ball = PlayingBall(new Vector2(4f, 0f));
        var changers = new[] { Changer(0f), Changer(90f) };
        changers[1].gameObject.SetActive(false); // switched off pieces are reset too
        Enter(ball, changers[0]);

        Gm.Stop();
        Host.Step(1);

        // The level's own pull is -30, distinct from the changer's 40, so this value can only mean
        // that the level's setting is back.
        Assert.Equal(new Vector2(0f, -30f), Physics2D.gravity);
        Assert.All(changers, g => Assert.False(g.isActive));
        Assert.False(changers[0].transform.Find("active")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_real_ball_falls_up_after_passing_through_a_changer_in_play()
    {
        _level = LoadLevel(GameManager.Worlds.earth, 10);
        var g = Changer(0f);
        var guide = _level.ballGuide!.transform.position;
        // Set 1.2 units below the ball's guide before play begins, so the falling ball runs into
        // it. Init follows the move, and the final check compares positionBeforePlay with where
        // the piece still is.
        g.transform.position = guide + new Vector3(0f, -1.2f, 0f);
        g.Init();
        Gm.Play();

        Assert.True(Host.RunUntil(() => g.isActive, 2));
        float y = _level.ballGuide.getBall()!.transform.position.Y;
        // An upward pull of 40 gives up to 0.5 × 40 × 0.4² = 3.2 units in this time, less what the
        // ball's remaining downward speed takes back, so a gain of 0.5 leaves room.
        Host.RunFor(0.4);
        Assert.True(_level.ballGuide.getBall()!.transform.position.Y > y + 0.5f);
        Assert.Equal(RigidbodyType2D.Dynamic, g.getRig()!.bodyType);
        Assert.Equal(g.positionBeforePlay, new Vector2(g.transform.position.X, g.transform.position.Y)); // it floats in place
    }
}
