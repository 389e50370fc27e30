/*
 * Proves that the physics layer adds no numerical difference to Aether: the same scene is built
 * once through Rigidbody2D objects and once by hand in a raw World. Scene yields the objects in
 * one order for both, because the solver's rounding depends on the order of bodies and contacts.
 * Both worlds then take 300 steps of 0.02 s, and the results are compared without tolerance.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Veltrano.Tests.physics;

public class DeterminismTests : PhysicsTest
{
    /// <summary>Ball, a floor of static boxes and a pile of dynamic boxes, in one fixed order.</summary>
    private static IEnumerable<(string kind, Vector2 at, float size)> Scene()
    {
        yield return ("ball", new Vector2(-2.2f, 6f), 0.35f);
        for (int i = 0; i < 8; i++)
        {
            // Boxes 1.9 wide at a pitch of 2 leave gaps of 0.1 between neighbours, on a floor that
            // climbs 0.1 per box.
            yield return ("static", new Vector2(-7f + 2f * i, -3f + 0.1f * i), 1.9f);
        }
        for (int i = 0; i < 10; i++)
        {
            // Two rows of five: i = 7 is column 2, row 1, at (-2.2, 1.6).
            yield return ("dynamic", new Vector2(-4f + 0.9f * (i % 5), 0.5f + 1.1f * (i / 5)), 0.8f);
        }
    }

    [Fact]
    public void The_layer_steps_the_same_world_bit_for_bit_as_raw_Aether()
    {
        Physics2D.gravity = new Vector2(0f, -9.81f);
        var ours = new List<Rigidbody2D>();
        foreach (var (kind, at, size) in Scene())
        {
            var go = kind == "ball" ? Ball(kind, at, size) : Box(kind, at, new Vector2(size, size), kind == "dynamic" ? RigidbodyType2D.Dynamic : null);
            if (go.GetComponent<Rigidbody2D>() is { } rb)
            {
                ours.Add(rb);
            }
        }

        var world = new World(new AVec(0f, -9.81f));
        var raw = new List<Body>();
        foreach (var (kind, at, size) in Scene())
        {
            var body = world.CreateBody(new AVec(at.X, at.Y), 0f, kind == "static" ? BodyType.Static : BodyType.Dynamic);
            // Corners are half the size from the centre, so 0.8 gives 0.4.
            float h = size / 2f;
            Shape shape = kind == "ball"
                ? new CircleShape(size, 1f)
                : new PolygonShape(new Vertices { new(-h, -h), new(h, -h), new(h, h), new(-h, h) }, 1f);
            var f = body.CreateFixture(shape);
            // Friction, density, damping and IgnoreCCD have to equal what the layer sets on its
            // own bodies. A change on one side only makes the exact comparison fail.
            f.Friction = 0.4f;
            body.IgnoreCCD = true;
            if (kind != "static")
            {
                body.AngularDamping = 0.05f;
                raw.Add(body);
            }
        }
        foreach (var body in raw)
        {
            // The layer's explicit mass of 1, with the inertia scaled to match.
            body.ResetMassData();
            float natural = body.Mass;
            var c = body.LocalCenter;
            float c2 = c.X * c.X + c.Y * c.Y;
            // Taking off mass times squared distance leaves the inertia about the centre of mass,
            // which can then be scaled. A 0.8 box weighs 0.64, so its factor is 1 / 0.64 = 1.5625.
            float inertia = body.Inertia - natural * c2;
            body.Mass = 1f;
            // Multiplying by the reciprocal can round differently from a plain division, so the
            // form of this expression matters to the last bit.
            body.Inertia = inertia * (1f / natural) + 1f * c2;
        }

        for (int step = 0; step < 300; step++)
        {
            RunFixed(1);
            world.Step(0.02f);
        }

        Assert.Equal(raw.Count, ours.Count);
        for (int i = 0; i < raw.Count; i++)
        {
            var mine = ours[i]._link!.Body;
            // Both lists skip the static boxes and keep scene order, so index i is the same object
            // in each.
            Assert.Equal(raw[i].Position.X, mine.Position.X);
            Assert.Equal(raw[i].Position.Y, mine.Position.Y);
            Assert.Equal(raw[i].Rotation, mine.Rotation);
            Assert.Equal(raw[i].LinearVelocity.X, mine.LinearVelocity.X);
            Assert.Equal(mine.Position.X, ours[i].transform.position.X);
            Assert.Equal(mine.Position.Y, ours[i].transform.position.Y);
        }
        // Guards against two worlds that agree only because nothing moved. The ball comes first in
        // the scene, so it is ours[0].
        Assert.True(ours[0].transform.position.Y < 0f, "the ball fell onto the pile");
    }
}
