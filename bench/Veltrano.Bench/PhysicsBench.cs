using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Veltrano.Bench;

/// <summary>
/// One world (1 ball, 50 static boxes, 20 dynamic boxes) stepped at 0.02 s through the physics
/// layer and through bare Aether. Both are built in the same order with the same values and are
/// checked to be in the same state, so the difference is the layer's own cost. One operation is
/// <see cref="StepsPerOp"/> steps.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    public const int StepsPerOp = 100;

    private HeadlessHost? _host;
    private PhysicsModule? _module;
    private World? _raw;
    private Rigidbody2D? _ball;
    private Body? _rawBall;

    /// <summary>True: bodies settle and sleep (the usual steady state). False: every body stays awake.</summary>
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
        var rawDynamic = new List<Body>();
        foreach (var (kind, at, size) in Scene())
        {
            var go = new GameObject(kind);
            go.transform.position = new System.Numerics.Vector3(at, 0f);
            if (kind != "static")
            {
                go.AddComponent<Rigidbody2D>();
            }
            if (kind == "ball")
            {
                go.AddComponent<CircleCollider2D>().radius = size;
                _ball = go.GetComponent<Rigidbody2D>();
            }
            else
            {
                go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
            }

            var body = _raw.CreateBody(new AVec(at.X, at.Y), 0f, kind == "static" ? BodyType.Static : BodyType.Dynamic);
            float h = size / 2f;
            Shape shape = kind == "ball"
                ? new CircleShape(size, 1f)
                : new PolygonShape(new Vertices { new(-h, -h), new(h, -h), new(h, h), new(-h, h) }, 1f);
            body.CreateFixture(shape).Friction = 0.4f;
            body.IgnoreCCD = true; // the layer's default, discrete detection
            if (kind != "static")
            {
                body.AngularDamping = 0.05f;
                rawDynamic.Add(body);
            }
            if (kind == "ball")
            {
                _rawBall = body;
            }
        }
        foreach (var body in rawDynamic)
        {
            RawMass.Set(body, 1f);
        }
        for (int i = 0; i < 500; i++)
        {
            _module.SyncTransforms();
            StepLayer(1);
            _raw.Step(0.02f);
        }
        var ours = _ball!._link!.Body.Position;
        var theirs = _rawBall!.Position;
        if (ours.X != theirs.X || ours.Y != theirs.Y)
        {
            throw new InvalidOperationException($"The two worlds drifted apart: {ours} vs {theirs}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Settings.AllowSleep = true;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 1)]
    public void RawAether()
    {
        for (int i = 0; i < StepsPerOp; i++)
        {
            _raw!.Step(0.02f);
        }
    }

    [Benchmark]
    public void Layer() => StepLayer(StepsPerOp);

    private void StepLayer(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            _module!.OnFixedStep(0.02f);
        }
    }

    /// <summary>A floor, pegs and shelves (50 static), a pile (20 dynamic) and a ball rolling onto it.</summary>
    private static IEnumerable<(string kind, Vector2 at, float size)> Scene()
    {
        yield return ("ball", new Vector2(-6f, 5f), 0.35f);
        for (int i = 0; i < 20; i++)
        {
            yield return ("static", new Vector2(-9.5f + i, -4f), 1f);
        }
        for (int i = 0; i < 30; i++)
        {
            yield return ("static", new Vector2(-8f + 0.55f * i, -1.5f + 0.8f * (i % 3) + (i > 20 ? 2f : 0f)), 0.4f);
        }
        for (int i = 0; i < 20; i++)
        {
            yield return ("dynamic", new Vector2(2f + 0.8f * (i % 4), -3.1f + 0.85f * (i / 4) + 3f), 0.7f);
        }
    }
}
