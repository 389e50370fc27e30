using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Veltrano.Bench;

/// <summary>
/// How the layer's cost grows with the world: <see cref="Boxes"/> dynamic boxes standing in
/// columns of ten on one static floor, stepped at 0.02 s through the layer and through bare Aether
/// built the same way. Settled (every body asleep, the usual state of a placed level) or kept awake.
/// Results are per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBench
{
    private const int Steps = 50;

    private HeadlessHost? _host;
    private PhysicsModule? _module;
    private World? _raw;
    private readonly List<Rigidbody2D> _ours = new();
    private readonly List<Body> _theirs = new();

    [Params(10, 100, 1000)]
    public int Boxes { get; set; }

    /// <summary>True: the pile settles and sleeps. False: sleeping is off, every body stays awake.</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Settings.AllowSleep = Sleeping;
        Debug.WriteToConsole = false;
        _host = new HeadlessHost();
        _module = _host.Engine.GetModule<PhysicsModule>();
        _module.Gravity = new Vector2(0f, -9.81f);
        _raw = new World(new AVec(0f, -9.81f));
        int columns = (Boxes + 9) / 10;
        float width = columns * 1.5f + 4f;
        Add(new Vector2(0f, -0.5f), new Vector2(width, 1f), dynamic: false);
        for (int i = 0; i < Boxes; i++)
        {
            float x = -width / 2f + 2f + 1.5f * (i / 10);
            Add(new Vector2(x, 0.5f + 1.02f * (i % 10)), new Vector2(1f, 1f), dynamic: true);
        }
        for (int i = 0; i < 600; i++)
        {
            _module.OnFixedStep(0.02f);
            _raw.Step(0.02f);
        }
        for (int i = 0; i < _ours.Count; i++)
        {
            var a = _ours[i]._link!.Body.Position;
            var b = _theirs[i].Position;
            if (a.X != b.X || a.Y != b.Y || _ours[i].transform.position.Y != b.Y)
            {
                throw new InvalidOperationException($"Box {i} drifted apart: {a} vs {b}.");
            }
        }
    }

    private void Add(Vector2 at, Vector2 size, bool dynamic)
    {
        var go = new GameObject(dynamic ? "box" : "floor");
        go.transform.position = new Vector3(at, 0f);
        if (dynamic)
        {
            _ours.Add(go.AddComponent<Rigidbody2D>());
        }
        go.AddComponent<BoxCollider2D>().size = size;
        // Bodies are built at the next sync; keep the two worlds' creation orders in step.
        _module!.SyncTransforms();

        var body = _raw!.CreateBody(new AVec(at.X, at.Y), 0f, dynamic ? BodyType.Dynamic : BodyType.Static);
        float hx = size.X / 2f, hy = size.Y / 2f;
        body.CreateFixture(new PolygonShape(new Vertices { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }, 1f)).Friction = 0.4f;
        body.IgnoreCCD = true;
        if (dynamic)
        {
            body.AngularDamping = 0.05f;
            RawMass.Set(body, 1f);
            _theirs.Add(body);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Settings.AllowSleep = true;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void RawAether()
    {
        for (int i = 0; i < Steps; i++)
        {
            _raw!.Step(0.02f);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Layer()
    {
        for (int i = 0; i < Steps; i++)
        {
            _module!.OnFixedStep(0.02f);
        }
    }
}

/// <summary>What the layer does for an explicit mass, done by hand on a bare Aether body.</summary>
internal static class RawMass
{
    public static void Set(Body body, float mass)
    {
        body.ResetMassData();
        float natural = body.Mass;
        var c = body.LocalCenter;
        float c2 = c.X * c.X + c.Y * c.Y;
        float inertia = body.Inertia - natural * c2;
        body.Mass = mass;
        body.Inertia = inertia * (mass / natural) + mass * c2;
    }
}
