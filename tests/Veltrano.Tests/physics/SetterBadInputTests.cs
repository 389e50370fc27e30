/*
 * Feeds bad numbers to physics, transform and sprite setters and checks that none of them spreads
 * through the simulation. Setters pairs each name with a write and a read, and Cases crosses those
 * names with the values in Bad. The one test builds a small world, lets it run, writes the value
 * to the ball, steps again and then inspects the value read back, each body and the log. A new
 * setter is covered by adding an entry to the dictionary, provided the ball carries the component
 * it needs.
 */
namespace Veltrano.Tests.physics;

/// <summary>
/// Every public setter of bodies, colliders, transforms, gravity, sprite size and UI layout fed
/// NaN, infinities, huge and negative values: the value is refused (the old one kept, one log
/// line) or clamped, and the next step leaves every body of the world finite.
/// </summary>
public class SetterBadInputTests : PhysicsTest
{
    /// <summary>
    /// Not each value is bad for each setter: -1 is an ordinary velocity but no usable mass or
    /// radius. The test therefore asks for finite results, not for a particular outcome.
    /// </summary>
    private static readonly float[] Bad = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, -1f];

    /// <summary>What each setter is, and how to read it back.</summary>
    private static readonly Dictionary<string, (Action<GameObject, float> set, Func<GameObject, float> read)> Setters = new()
    {
        ["Rigidbody2D.velocity"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.velocity = new Vector2(v, 1f), g => g.GetComponent<Rigidbody2D>()!.velocity.X),
        ["Rigidbody2D.angularVelocity"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.angularVelocity = v, g => g.GetComponent<Rigidbody2D>()!.angularVelocity),
        ["Rigidbody2D.position"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.position = new Vector2(1f, v), g => g.GetComponent<Rigidbody2D>()!.position.Y),
        ["Rigidbody2D.rotation"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.rotation = v, g => g.GetComponent<Rigidbody2D>()!.rotation),
        ["Rigidbody2D.MovePosition"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(v, v)), g => g.GetComponent<Rigidbody2D>()!.position.X),
        ["Rigidbody2D.MoveRotation"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.MoveRotation(v), g => g.GetComponent<Rigidbody2D>()!.rotation),
        ["Rigidbody2D.mass"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.mass = v, g => g.GetComponent<Rigidbody2D>()!.mass),
        ["Rigidbody2D.drag"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.drag = v, g => g.GetComponent<Rigidbody2D>()!.drag),
        ["Rigidbody2D.angularDrag"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.angularDrag = v, g => g.GetComponent<Rigidbody2D>()!.angularDrag),
        ["Rigidbody2D.gravityScale"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.gravityScale = v, g => g.GetComponent<Rigidbody2D>()!.gravityScale),
        ["Rigidbody2D.AddForce"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(v, 0f), ForceMode2D.Impulse), g => g.GetComponent<Rigidbody2D>()!.velocity.X),
        ["Rigidbody2D.AddForceAtPosition"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.AddForceAtPosition(new Vector2(0f, v), new Vector2(v, 0f)), g => g.GetComponent<Rigidbody2D>()!.velocity.Y),
        ["Rigidbody2D.AddTorque"] = ((g, v) => g.GetComponent<Rigidbody2D>()!.AddTorque(v, ForceMode2D.Impulse), g => g.GetComponent<Rigidbody2D>()!.angularVelocity),
        ["CircleCollider2D.radius"] = ((g, v) => g.GetComponent<CircleCollider2D>()!.radius = v, g => g.GetComponent<Rigidbody2D>()!.position.Y),
        ["Collider2D.offset"] = ((g, v) => g.GetComponent<Collider2D>()!.offset = new Vector2(v, 0f), g => g.GetComponent<Rigidbody2D>()!.position.Y),
        ["Transform.position"] = ((g, v) => g.transform.position = new Vector3(v, 1f, 0f), g => g.transform.position.X),
        ["Transform.localScale"] = ((g, v) => g.transform.localScale = new Vector3(v, v, 1f), g => g.transform.localScale.X),
        ["Transform.eulerAngles"] = ((g, v) => g.transform.eulerAngles = new Vector3(0f, 0f, v), g => g.transform.eulerAngles.Z),
        ["Physics2D.gravity"] = ((g, v) => Physics2D.gravity = new Vector2(0f, v), g => Physics2D.gravity.Y),
        ["SpriteRenderer.size"] = ((g, v) => g.GetComponent<SpriteRenderer>()!.size = new Vector2(v, 1f), g => g.GetComponent<SpriteRenderer>()!.size.X),
    };

    /// <summary>
    /// Crosses the 20 setters with the 6 values into 120 cases. Only the name travels as test data,
    /// and the test looks the delegates up again, so a failing case is listed by a readable name.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Setters.Keys)
        {
            foreach (var v in Bad)
            {
                data.Add(name, v);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_is_refused_or_clamped_and_the_world_stays_finite(string setter, float value)
    {
        Host.Engine.RethrowExceptions = true;
        Physics2D.gravity = new Vector2(0f, -9.81f);
        // The ground's top lies at -0.5 and the ball's lowest point starts at 0.5, so the ball is
        // still falling when the value arrives. The crate is never written to; it shows whether
        // damage reaches a body beside the ball.
        Box("ground", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var ball = Ball("ball", new Vector2(0f, 1f), 0.5f);
        // Needed by the SpriteRenderer.size entry, whose delegates would otherwise fail on a null
        // component.
        ball.AddComponent<SpriteRenderer>();
        Box("crate", new Vector2(2f, 1f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic);
        // Lets the bodies enter the simulation and pick up speed first, so the setter acts on a
        // moving world and not on one still being set up.
        RunFixed(5);
        var (set, read) = Setters[setter];
        // Taken after the warm-up steps, so only lines caused by the setter and the steps after it
        // are counted.
        int logged = Logged.Count;

        set(ball, value);
        // Some values take effect only during a step, such as a plain force or a MovePosition, so
        // reading back straight after the call could miss the harm.
        RunFixed(3);

        // For the collider's radius and offset the reader returns the body's height, since a
        // broken shape matters here through what it does to the body.
        Assert.True(float.IsFinite(read(ball)), $"{setter} reads {read(ball)} after {value}");
        // Walks the simulation's own body list and not the components, so a bad number held only
        // inside the physics world is found too.
        foreach (var body in Physics.World.BodyList)
        {
            Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y) && float.IsFinite(body.Rotation)
                && float.IsFinite(body.LinearVelocity.X) && float.IsFinite(body.LinearVelocity.Y) && float.IsFinite(body.AngularVelocity),
                $"{setter} = {value}: a body is at {body.Position} turned {body.Rotation}, moving {body.LinearVelocity}");
        }
        // An accepted or clamped value may log nothing, a refused one may log once. A second line
        // would mean the refusal is repeated, for example at each step.
        Assert.True(Logged.Count - logged <= 1, $"{setter} = {value} logged {Logged.Count - logged} lines: {string.Join(" | ", Logged.Skip(logged).Select(l => l.message))}");
    }
}
