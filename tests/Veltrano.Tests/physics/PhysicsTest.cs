/*
 * Gives physics tests the means to build a scene, let simulated time pass and record contacts. A
 * test places objects with Box and Ball, may add a Probe to one of them, then calls RunFixed so
 * that the engine moves the bodies and raises the contact callbacks. Results are read from the
 * bodies, through XY, or from the lists the Probe has filled.
 */
using Veltrano.Engine;

namespace Veltrano.Tests.physics;

/// <summary>Scene helpers for physics tests: bodies, shapes, a contact probe, whole fixed steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsModule Physics => Host.Engine.GetModule<PhysicsModule>();

    /// <summary>Runs frames until exactly <paramref name="steps"/> more fixed steps have happened.</summary>
    protected void RunFixed(int steps)
    {
        // The target is counted from the present step count, so successive calls add up; zero or
        // fewer steps run no frame.
        long target = Host.Engine.FixedStepCount + steps;
        while (Host.Engine.FixedStepCount < target)
        {
            Host.Step(1);
        }
    }

    protected static GameObject Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        // Without a body type the object gets a collider and no Rigidbody2D, which is how tests
        // make walls, ground and ledges.
        if (body is { } type)
        {
            go.AddComponent<Rigidbody2D>().bodyType = type;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    protected static GameObject Ball(string name, Vector2 at, float radius = 0.25f, RigidbodyType2D body = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().bodyType = body;
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go;
    }

    protected static Vector2 XY(GameObject go) => new(go.transform.position.X, go.transform.position.Y);

    /// <summary>Writes down every contact callback as "enter B", "exit B", "hit B", "unhit B" (B the other object).</summary>
    protected sealed class Probe : Behaviour
    {
        public readonly List<string> Log = new();
        public Action<Collider2D>? Entered;
        public Action<Collision2D>? Hit;
        public readonly List<(Collider2D other, Collider2D self, Rigidbody2D? body, GameObject go, Transform t, Vector2 relative, int points, Vector2 point, Vector2 normal)> Hits = new();

        public override void OnTriggerEnter2D(Collider2D other)
        {
            Log.Add("enter " + other.gameObject.name);
            Entered?.Invoke(other);
        }

        public override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.gameObject.name);

        public override void OnCollisionEnter2D(Collision2D c)
        {
            Log.Add("hit " + c.gameObject.name);
            // A collision with no contact points records a zero point and normal; GetContact(0) is
            // asked for only when there is one.
            var first = c.contactCount > 0 ? c.GetContact(0) : default;
            Hits.Add((c.collider, c.otherCollider, c.rigidbody, c.gameObject, c.transform, c.relativeVelocity, c.contactCount, first.point, first.normal));
            // Invoked after Log and Hits are filled, so the contact is already on record when a
            // callback changes the scene.
            Hit?.Invoke(c);
        }

        public override void OnCollisionExit2D(Collision2D c) => Log.Add("unhit " + c.gameObject.name);
    }
}
