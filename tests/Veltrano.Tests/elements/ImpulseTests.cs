/*
 * Checks that the pad centres the ball, drops its old velocity and fires it along the pad's right
 * direction, with a strength that depends on the level's world. Prepare sets up a pad and a moving
 * ball without starting play, and the tests then report the entry by hand. Later tests follow the
 * pad's colour, its pulse and its half second of activity.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class ImpulseTests : play.PlaySceneTest
{
    private (Impulse pad, Ball ball) Prepare(GameManager.Worlds world, float rotation)
    {
        var level = LoadLevel(GameManager.Worlds.earth, 8);
        // The same earth level serves all worlds; only its world value is swapped, before the pad
        // is created.
        level.world = world;
        // With no gravity, any change in the ball's velocity comes from the pad.
        Physics2D.gravity = Vector2.Zero;
        var pad = (Impulse)Gm.createPuzzle(Puzzle.TYPE.impulse)!;
        pad.transform.position = new Vector3(2f, 1f, 0f);
        pad.transform.rotation = Mathf.RotationZ(rotation);
        var ball = level.ballGuide!.getBall()!;
        ball.getRig()!.bodyType = RigidbodyType2D.Dynamic;
        // Off the pad's centre by (0.5, -0.2) and already moving, so that both the centring and
        // the forgotten velocity become visible.
        ball.transform.position = new Vector3(2.5f, 0.8f, 0f);
        ball.getRig()!.velocity = new Vector2(6f, -4f);
        return (pad, ball);
    }

    [Theory]
    [InlineData(GameManager.Worlds.earth, 2f)]
    [InlineData(GameManager.Worlds.water, 2f)]
    [InlineData(GameManager.Worlds.lunar, 2f)]
    [InlineData(GameManager.Worlds.space, 0.8f)]
    public void A_pad_turned_90_degrees_fires_straight_up_forgetting_the_old_velocity(GameManager.Worlds world, float strength)
    {
        var (pad, ball) = Prepare(world, 90f);

        pad.OnTriggerEnter2D(ball.GetComponent<Collider2D>()!);

        // Velocity times mass gives back the impulse, so the expected strengths hold whatever the
        // ball weighs.
        var impulse = ball.getRig()!.velocity * ball.getRig()!.mass;
        Assert.Equal(0f, impulse.X, 4);
        Assert.Equal(strength, impulse.Y, 4);
        Host.Step(1);
        Assert.Equal(2f, ball.transform.position.X, 2); // fired from the pad's centre
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "whoosh");
    }

    [Fact]
    public void Without_a_level_the_pad_uses_the_full_strength()
    {
        // No level is loaded in this test, so there is no world to reduce the strength.
        Assert.Equal(Impulse.Strength, Impulse.strength());
    }

    [Theory]
    [InlineData(GameManager.Worlds.earth)]
    [InlineData(GameManager.Worlds.space)]
    public void The_pad_takes_the_colour_of_its_world(GameManager.Worlds world)
    {
        var (pad, _) = Prepare(world, 0f);
        Host.Step(1);
        var expected = world == GameManager.Worlds.space ? pad.space_color : pad.earth_color;
        Assert.Equal(expected, pad.GetComponent<SpriteRenderer>()!.color);
        // Guards the check above: with equal colours it would pass whichever one was used.
        Assert.NotEqual(pad.earth_color, pad.space_color);
    }

    [Fact]
    public void A_push_pulses_the_pad_and_keeps_it_active_for_half_a_second_from_the_first_push()
    {
        var (pad, ball) = Prepare(GameManager.Worlds.earth, 0f);
        var collider = ball.GetComponent<Collider2D>()!;
        var animator = pad.GetComponent<Animator>()!;

        pad.OnTriggerEnter2D(collider);
        Host.Step(3);
        Assert.True(pad.isActive);
        Assert.Equal("Fire", animator.currentStateName);
        Assert.NotEqual(1f, pad.transform.localScale.X);

        Host.RunFor(0.3);
        pad.OnTriggerEnter2D(collider); // fires again but does not restart the half second
        // Exactly one strength, not two: the second push replaces the first push's velocity
        // instead of adding to it. At zero rotation it points along X.
        Assert.Equal(Impulse.Strength, ball.getRig()!.velocity.X * ball.getRig()!.mass, 4);
        // Just over 0.55 seconds since the first push, but only 0.25 since the second; a restarted
        // timer would still hold the pad active.
        Host.RunFor(0.25);
        Assert.False(pad.isActive);
        Host.RunFor(0.5);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Equal(new Vector3(1f, 1f, 1f), pad.transform.localScale);
    }

    [Fact]
    public void Other_things_passing_through_the_pad_are_left_alone()
    {
        var (pad, ball) = Prepare(GameManager.Worlds.earth, 0f);
        var plank = Gm.createPuzzle(Puzzle.TYPE.wood)!;

        // The plank enters, not the ball, so neither the ball's velocity nor the pad's state may
        // change.
        pad.OnTriggerEnter2D(plank.GetComponent<Collider2D>()!);

        Assert.Equal(new Vector2(6f, -4f), ball.getRig()!.velocity);
        Assert.False(pad.isActive);
    }
}
