/*
 * Checks how a Rigidbody2D answers to mass, forces, drag, gravity, body type changes and fast
 * movement. Each test builds its own small scene with the Ball and Box helpers, sets properties,
 * runs a number of fixed steps and compares the result with hand-worked motion. The expected
 * numbers rest on a fixed step of 0.02 seconds, so 50 steps are one second. Gravity starts at zero
 * for each case, and tests that need a fall set it themselves before stepping.
 */
using Veltrano.Engine;

namespace Veltrano.Tests.physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before each one and keeps gravity
    /// out of the velocities that the tests compare exactly.
    /// </summary>
    public RigidbodyTests() => Physics2D.gravity = Vector2.Zero;

    [Theory]
    [InlineData(2f, 2f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, -1f, 2f, -2f)]
    [InlineData(20f, 20f, 10f, 1f, 0.5f)]
    public void Impulse_changes_velocity_by_impulse_over_the_explicit_mass(float mass, float jx, float jy, float vx, float vy)
    {
        // A 0.5 circle at density 1 would weigh 0.785: the mass set here must win.
        var rb = Ball("ball", Vector2.Zero, 0.5f).GetComponent<Rigidbody2D>()!;
        rb.mass = mass;
        // An impulse shows in the velocity at once, before any step: with mass 0.5, an impulse of
        // (1, -1) gives (2, -2). The second pair of asserts shows that stepping neither repeats
        // nor loses it.
        rb.AddForce(new Vector2(jx, jy), ForceMode2D.Impulse);
        Assert.Equal(vx, rb.velocity.X, 5);
        Assert.Equal(vy, rb.velocity.Y, 5);
        RunFixed(3);
        Assert.Equal(vx, rb.velocity.X, 5);
        Assert.Equal(vy, rb.velocity.Y, 5);
    }

    [Fact]
    public void A_force_acts_for_one_step_only()
    {
        var rb = Ball("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        rb.mass = 2f;
        rb.AddForce(new Vector2(4f, 0f));
        RunFixed(1);
        // Acceleration is 4 / 2 = 2, and one step of 0.02 seconds turns it into 0.04. Were the
        // force kept for the next two steps, the velocity would reach 0.12.
        Assert.Equal(4f / 2f * 0.02f, rb.velocity.X, 5);
        RunFixed(2);
        Assert.Equal(0.04f, rb.velocity.X, 5);
    }

    [Theory]
    [InlineData("static then dynamic")]
    [InlineData("kinematic then dynamic")]
    [InlineData("isKinematic toggled")]
    [InlineData("rotation frozen")]
    [InlineData("collider added")]
    [InlineData("collider resized")]
    [InlineData("collider disabled")]
    public void Mass_set_to_20_survives_later_changes(string change)
    {
        var go = Ball("ball", Vector2.Zero, 0.5f);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.mass = 20f;
        RunFixed(1);
        // The two body type cases and the isKinematic case run a step in the middle, so the body
        // really spends time as the other type before it turns dynamic again.
        switch (change)
        {
            case "static then dynamic":
                rb.bodyType = RigidbodyType2D.Static;
                RunFixed(1);
                rb.bodyType = RigidbodyType2D.Dynamic;
                break;
            case "kinematic then dynamic":
                rb.bodyType = RigidbodyType2D.Kinematic;
                RunFixed(1);
                rb.bodyType = RigidbodyType2D.Dynamic;
                break;
            case "isKinematic toggled":
                rb.isKinematic = true;
                RunFixed(1);
                rb.isKinematic = false;
                break;
            case "rotation frozen":
                rb.freezeRotation = true;
                break;
            case "collider added":
                go.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
                break;
            case "collider resized":
                go.GetComponent<CircleCollider2D>()!.radius = 2f;
                break;
            case "collider disabled":
                go.GetComponent<CircleCollider2D>()!.enabled = false;
                break;
        }
        RunFixed(1);
        Assert.Equal(20f, rb.mass);
        // The mass is read both from the component and from the simulated body behind it, since
        // the two could drift apart. The impulse then proves the value is used: 20 / 20 gives a
        // velocity of 1.
        Assert.Equal(20f, rb._link!.Body.Mass);
        rb.AddForce(new Vector2(20f, 0f), ForceMode2D.Impulse);
        Assert.Equal(1f, rb.velocity.X, 5);
    }

    [Fact]
    public void Explicit_mass_scales_rotation_too()
    {
        // Same shape, ten times the mass: the same angular impulse turns it ten times slower.
        var light = Ball("light", new Vector2(-5f, 0f), 0.5f).GetComponent<Rigidbody2D>()!;
        var heavy = Ball("heavy", new Vector2(5f, 0f), 0.5f).GetComponent<Rigidbody2D>()!;
        light.mass = 1f;
        heavy.mass = 10f;
        light.AddTorque(0.1f, ForceMode2D.Impulse);
        heavy.AddTorque(0.1f, ForceMode2D.Impulse);
        Assert.Equal(light.angularVelocity / 10f, heavy.angularVelocity, 3);
        // Without this, two bodies that did not turn at all would satisfy the ratio above, as 0
        // equals 0 / 10.
        Assert.True(light.angularVelocity > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frozen_rotation_keeps_the_angle_through_a_collision(bool freeze)
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        // The ledge spans x from -1 to 1 with its top at 0.5. The box spans 0.7 to 1.7 and starts
        // 0.5 above it, so it lands after about 16 of the 50 steps and has the rest to tip over.
        Box("ledge", Vector2.Zero, new Vector2(2f, 1f));
        // Its centre overhangs the ledge's edge, so the landing tips it over unless frozen.
        var box = Box("box", new Vector2(1.2f, 1.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.freezeRotation = freeze;
        RunFixed(50);
        if (freeze)
        {
            Assert.Equal(0f, rb.rotation);
            Assert.Equal(0f, rb.angularVelocity);
            Assert.Equal(0f, box.transform.eulerAngles.Z);
        }
        else
        {
            Assert.True(MathF.Abs(rb.rotation) > 5f, $"rotation {rb.rotation}");
        }
    }

    [Fact]
    public void Drag_10_slows_a_sliding_ball_far_sooner_than_drag_0()
    {
        // Returns the first step after which the speed is below 1, or int.MaxValue if 100 steps
        // never bring it there, in which case the speed must still be 5. The start height depends
        // on the drag, which keeps the two balls 30 units apart in the shared world.
        int StepsBelowOne(float drag)
        {
            var rb = Ball("ball" + drag, new Vector2(0f, drag * 3f)).GetComponent<Rigidbody2D>()!;
            rb.drag = drag;
            rb.velocity = new Vector2(5f, 0f);
            for (int i = 1; i <= 100; i++)
            {
                RunFixed(1);
                if (rb.velocity.Length() < 1f)
                {
                    return i;
                }
            }
            Assert.Equal(5f, rb.velocity.X, 4);
            return int.MaxValue;
        }

        Assert.Equal(int.MaxValue, StepsBelowOne(0f));
        // Drag 10 over 0.02 seconds takes about a fifth of the speed per step. Multiplying by 0.8
        // gets from 5 to below 1 on step 8, dividing by 1.2 on step 9, so the range does not tie
        // the test to one formula.
        Assert.InRange(StepsBelowOne(10f), 5, 12);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        var reference = Ball("reference", new Vector2(-5f, 0f)).GetComponent<Rigidbody2D>()!;
        var scaled = Ball("scaled", new Vector2(5f, 0f)).GetComponent<Rigidbody2D>()!;
        scaled.gravityScale = scale;
        RunFixed(25);
        // Both balls start at rest at y 0, so velocity and position scale alike: 0 hangs still, 2
        // falls twice as far and -1 rises as far as the reference falls.
        Assert.Equal(reference.velocity.Y * scale, scaled.velocity.Y, 3);
        Assert.Equal(reference.position.Y * scale, scaled.position.Y, 3);
    }

    [Theory]
    [InlineData(CollisionDetectionMode2D.Discrete, true)]
    [InlineData(CollisionDetectionMode2D.Continuous, false)]
    public void Only_continuous_detection_stops_a_very_fast_ball_at_a_thin_wall(CollisionDetectionMode2D mode, bool passes)
    {
        // The wall covers x from 0.95 to 1.05. A discrete step takes the ball from 0 to 1.8, and
        // with a radius of 0.1 it touches the wall at neither end.
        Box("wall", new Vector2(1f, 0f), new Vector2(0.1f, 4f));
        var rb = Ball("bullet", Vector2.Zero, 0.1f).GetComponent<Rigidbody2D>()!;
        rb.collisionDetectionMode = mode;
        rb.velocity = new Vector2(90f, 0f); // 1.8 units a step: it would jump the wall
        RunFixed(5);
        Assert.Equal(passes, rb.position.X > 1f);
    }

    [Fact]
    public void Changing_gravity_wakes_a_sleeping_body()
    {
        var rb = Ball("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        // One second at rest without gravity lets the body fall asleep, which the next assert
        // confirms; otherwise the wake-up would prove nothing. Ten steps under gravity 10 then
        // drop it about 0.2, well past the 0.1 asked for.
        RunFixed(50);
        Assert.True(rb.IsSleeping());
        Physics2D.gravity = new Vector2(0f, -10f);
        RunFixed(10);
        Assert.True(rb.position.Y < -0.1f, $"y {rb.position.Y}");
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_under_gravity()
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        var rb = Ball("platform", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        rb.isKinematic = true;
        rb.velocity = new Vector2(1f, 0f);
        RunFixed(50);
        Assert.Equal(1f, rb.position.X, 3);
        Assert.Equal(0f, rb.position.Y);
        Assert.Equal(1f, rb.transform.position.X, 3);
    }

    [Fact]
    public void Velocity_set_right_after_a_body_type_change_applies_to_the_new_type()
    {
        var rb = Ball("ball", Vector2.Zero, 0.5f, RigidbodyType2D.Static).GetComponent<Rigidbody2D>()!;
        RunFixed(1);
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.velocity = new Vector2(0f, 3f);
        Assert.Equal(3f, rb.velocity.Y);
        RunFixed(10);
        // Ten steps are 0.2 seconds, so a speed of 3 moves the ball 0.6. A velocity lost in the
        // change from static would leave it at 0.
        Assert.Equal(3f * 0.2f, rb.position.Y, 3);
    }

    [Fact]
    public void Angles_are_degrees_and_z_depth_is_kept()
    {
        var go = Ball("ball", Vector2.Zero);
        go.transform.position = new Vector3(0f, 0f, 4f);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Angular drag would slow the spin; without it, 90 degrees a second for 50 steps ends at
        // 90 degrees.
        rb.angularDrag = 0f;
        rb.angularVelocity = 90f;
        rb.velocity = new Vector2(1f, 0f);
        RunFixed(50);
        Assert.Equal(90f, rb.angularVelocity, 3);
        Assert.Equal(90f, rb.rotation, 2);
        Assert.Equal(rb.rotation, go.transform.eulerAngles.Z, 3);
        Assert.Equal(4f, go.transform.position.Z);
    }
}
