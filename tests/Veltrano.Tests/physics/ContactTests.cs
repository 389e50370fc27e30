/*
 * Verifies which enter, exit and collision callbacks the physics layer delivers, how often, and
 * with what data. Probe components record messages such as "enter ball" in a Log and collision
 * details in Hits, and the tests compare those records after RunFixed. Gravity starts at zero, so
 * a body moves only by the velocity a test gives it unless the test sets gravity again. The later
 * cases cover bodies changed from inside a callback and colliders rescaled while touching.
 */
using Veltrano.Engine;

namespace Veltrano.Tests.physics;

public class ContactTests : PhysicsTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one of them.
    /// </summary>
    public ContactTests() => Physics2D.gravity = Vector2.Zero;

    private (GameObject trigger, Probe triggerProbe) StaticTrigger(Vector2 at, float size = 2f)
    {
        var go = Box("trigger", at, new Vector2(size, size), trigger: true);
        return (go, go.AddComponent<Probe>());
    }

    [Fact]
    public void A_ball_passing_through_a_static_trigger_enters_and_exits_exactly_once()
    {
        var (_, triggerProbe) = StaticTrigger(Vector2.Zero);
        var ball = Ball("ball", new Vector2(-3f, 0f));
        var ballProbe = ball.AddComponent<Probe>();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(5f, 0f);
        // Two seconds at 5 units/s take the ball from -3 to 7, clear of the trigger, which spans
        // -1 to 1.
        RunFixed(100);
        Assert.Equal(new[] { "enter trigger", "exit trigger" }, ballProbe.Log);
        Assert.Equal(new[] { "enter ball", "exit ball" }, triggerProbe.Log);
        // A trigger reports the overlap but must not slow the ball.
        Assert.Equal(5f, rb.velocity.X, 4);
        Assert.True(rb.position.X > 3f);
    }

    [Fact]
    public void Teleporting_a_sleeping_body_into_a_trigger_enters_on_the_next_step()
    {
        var (_, triggerProbe) = StaticTrigger(Vector2.Zero);
        var ball = Ball("ball", new Vector2(-5f, 0f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        RunFixed(50);
        // The ball has to be asleep here, otherwise the test would not show that moving the
        // transform alone is enough to get a sleeping body noticed.
        Assert.True(rb.IsSleeping());
        ball.transform.position = new Vector3(0.2f, 0.1f, 0f);
        RunFixed(1);
        Assert.Equal(new[] { "enter ball" }, triggerProbe.Log);
        // The transform's new position has to arrive in the body unchanged.
        Assert.Equal(0.2f, rb.position.X);
        ball.transform.position = new Vector3(5f, 0f, 0f);
        RunFixed(2);
        Assert.Equal(new[] { "enter ball", "exit ball" }, triggerProbe.Log);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("collider destroyed")]
    [InlineData("object destroyed")]
    [InlineData("object destroyed at once")]
    [InlineData("made solid")]
    public void A_trigger_going_away_while_the_ball_is_inside_gives_one_exit(string how)
    {
        var (trigger, _) = StaticTrigger(Vector2.Zero);
        var ball = Ball("ball", Vector2.Zero);
        var ballProbe = ball.AddComponent<Probe>();
        RunFixed(60); // the ball falls asleep inside: removal must still report
        Assert.Equal(new[] { "enter trigger" }, ballProbe.Log);
        var box = trigger.GetComponent<BoxCollider2D>()!;
        switch (how)
        {
            case "collider disabled":
                box.enabled = false;
                break;
            case "object deactivated":
                trigger.SetActive(false);
                break;
            case "collider destroyed":
                Object.Destroy(box);
                break;
            case "object destroyed":
                Object.Destroy(trigger);
                break;
            case "object destroyed at once":
                Object.DestroyImmediate(trigger);
                break;
            case "made solid":
                box.isTrigger = false;
                break;
        }
        RunFixed(10);
        Assert.Equal("exit trigger", ballProbe.Log[1]);
        // Only the exit entries are counted. A box made solid around the ball may add entries of
        // another kind, so the whole log is not compared here.
        Assert.Single(ballProbe.Log, "exit trigger");
        if (how == "collider disabled")
        {
            // Enabling the collider again counts as a fresh overlap and brings a second enter,
            // although the ball never moved.
            box.enabled = true;
            RunFixed(2);
            Assert.Equal(new[] { "enter trigger", "exit trigger", "enter trigger" }, ballProbe.Log);
        }
    }

    [Fact]
    public void A_trigger_child_of_a_dynamic_body_reports_through_the_parent()
    {
        var parent = new GameObject("parent");
        var rb = parent.AddComponent<Rigidbody2D>();
        var parentProbe = parent.AddComponent<Probe>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        // The only collider sits on the child, so whatever the parent's probe receives must have
        // been passed up through its rigidbody.
        var sensor = child.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        var childProbe = child.AddComponent<Probe>();
        var wall = Box("wall", new Vector2(3f, 0f), Vector2.One);
        var wallProbe = wall.AddComponent<Probe>();
        rb.velocity = new Vector2(2f, 0f);

        // In 0.8 s the child travels from x = 1 to 2.6, enough for its circle to reach the wall,
        // whose near side is at 2.5.
        RunFixed(40);

        Assert.Same(rb, sensor.attachedRigidbody);
        Assert.Equal(2, Physics.World.BodyList.Count); // the child has no body of its own
        Assert.Equal(new[] { "enter wall" }, parentProbe.Log);
        Assert.Equal(new[] { "enter wall" }, childProbe.Log);
        // The wall is told about the object that holds the collider, not the parent that holds the
        // body.
        Assert.Equal(new[] { "enter child" }, wallProbe.Log);
        Assert.Equal(1f + 2f * 0.8f, child.transform.position.X, 3);
    }

    [Fact]
    public void A_landing_ball_reports_one_collision_with_who_and_how_fast()
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        var ground = Box("ground", Vector2.Zero, new Vector2(4f, 1f));
        var groundProbe = ground.AddComponent<Probe>();
        var ball = Ball("ball", new Vector2(0f, 2f));
        var ballProbe = ball.AddComponent<Probe>();
        RunFixed(150);

        // A single entry after 3 s: settling and resting on the ground must not count as further
        // hits.
        Assert.Equal(new[] { "hit ground" }, ballProbe.Log);
        Assert.Equal(new[] { "hit ball" }, groundProbe.Log);
        var seenByBall = ballProbe.Hits[0];
        Assert.Same(ground.GetComponent<BoxCollider2D>(), seenByBall.other);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.self);
        // The ground has no Rigidbody2D, so the ball sees a null body but still gets the object
        // and its transform.
        Assert.Null(seenByBall.body);
        Assert.Same(ground, seenByBall.go);
        Assert.Same(ground.transform, seenByBall.t);
        // The relative velocity is the other's minus one's own. Falling about 1 unit at 10
        // units/s² gives some 4.5 units/s, so the ball sees a positive Y.
        Assert.True(seenByBall.relative.Y > 3f, $"relative {seenByBall.relative}"); // the ground comes up at the ball
        Assert.True(seenByBall.points >= 1);
        Assert.Equal(0.5f, seenByBall.point.Y, 1);
        // The normal points from the other collider towards the one being told: up for the ball,
        // down for the ground.
        Assert.Equal(1f, seenByBall.normal.Y, 3);
        var seenByGround = groundProbe.Hits[0];
        Assert.Same(ball.GetComponent<Rigidbody2D>(), seenByGround.body);
        Assert.Equal(-seenByBall.relative.Y, seenByGround.relative.Y);
        Assert.Equal(-1f, seenByGround.normal.Y, 3);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static, false, 0)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Static, false, 0)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false, 0)]
    [InlineData(RigidbodyType2D.Kinematic, null, true, 0)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static, false, 1)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic, false, 1)]
    [InlineData(RigidbodyType2D.Dynamic, null, false, 1)]
    [InlineData(RigidbodyType2D.Dynamic, null, true, 1)]
    public void Only_pairs_with_a_dynamic_body_report_contacts(RigidbodyType2D a, RigidbodyType2D? b, bool bTrigger, int expected)
    {
        var first = Box("a", Vector2.Zero, Vector2.One, a);
        var probe = first.AddComponent<Probe>();
        Box("b", new Vector2(0.5f, 0f), Vector2.One, b, bTrigger);
        RunFixed(5);
        Assert.Equal(expected, probe.Log.Count);
    }

    [Fact]
    public void Changes_inside_a_callback_wait_for_the_delivery_then_apply()
    {
        var (_, triggerProbe) = StaticTrigger(Vector2.Zero);
        var ball = Ball("ball", new Vector2(-2f, 0f));
        ball.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5f, 0f);
        var shelf = Box("shelf", new Vector2(10f, 0f), Vector2.One, RigidbodyType2D.Static);
        var shelfBody = shelf.GetComponent<Rigidbody2D>()!;
        GameObject? made = null;
        // The value -1 would show that the callback never ran.
        int bodiesDuringCallback = -1;
        triggerProbe.Entered = other =>
        {
            // Even an immediate destroy leaves the body in the world until delivery is over, and
            // the trigger still gets its exit for the ball.
            Object.DestroyImmediate(other.gameObject);
            shelfBody.bodyType = RigidbodyType2D.Dynamic;
            shelfBody.velocity = new Vector2(0f, -1f);
            made = Ball("made", new Vector2(-10f, 0f));
            // This velocity is set before the new body has been built, so it has to be kept and
            // applied later. The same goes for the shelf, which changes type and speed in one
            // callback.
            made.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, 2f);
            bodiesDuringCallback = Physics.World.BodyList.Count;
        };

        RunFixed(30);

        Assert.Equal(3, bodiesDuringCallback); // trigger, ball, shelf: nothing built or removed yet
        Assert.Equal(new[] { "enter ball", "exit ball" }, triggerProbe.Log);
        // The total is 3 again because one body left and one arrived.
        Assert.Equal(3, Physics.World.BodyList.Count); // trigger, shelf, made
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic, shelfBody._link!.Body.BodyType);
        Assert.True(shelf.transform.position.Y < -0.1f);
        Assert.True(made!.transform.position.Y > 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rescaling_a_collider_in_contact_keeps_the_contact(bool trigger)
    {
        // The tyre squashes its own scale while the ball touches it: that is no new contact.
        Physics2D.gravity = new Vector2(0f, -10f);
        var pad = Box("pad", Vector2.Zero, new Vector2(2f, 1f), trigger: trigger);
        var ball = Ball("ball", new Vector2(0f, trigger ? 0f : 1f));
        if (trigger)
        {
            // Nothing holds the ball up inside a trigger, so without this it would fall out and
            // log an exit.
            ball.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        }
        var probe = ball.AddComponent<Probe>();
        RunFixed(40);
        Assert.Single(probe.Log);
        for (int i = 0; i < 20; i++)
        {
            // The width shrinks from 1.00 to 0.90 at i = 10 and grows back to 0.99 at i = 19.
            float s = 1f - 0.01f * (i < 10 ? i : 20 - i);
            // Only the trigger changes height, from 1.5 down to 1.31. The solid pad keeps its
            // height, so its top stays under the resting ball.
            pad.transform.localScale = new Vector3(s, 1f + (trigger ? 0.5f - 0.01f * i : 0f), 1f);
            RunFixed(1);
        }
        // An extra exit, enter or hit would show that reshaping had dropped the contact and made a
        // new one.
        Assert.Single(probe.Log);
    }
}
