using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// Owns the Aether world and the order of a fixed step: apply what changed (settings, colliders,
/// moved transforms; <see cref="BodySync"/>) → queued structural changes (<see cref="StructuralQueue"/>)
/// → <c>World.Step</c> → write moving bodies back → deliver the contacts collected during the step
/// (<see cref="ContactDelivery"/>). Layers and point queries live in <see cref="LayerMatrix"/>.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private World _world;
    private bool _shutdown;

    /// <summary>
    /// Aether pairs up moved or retyped shapes at the start of a step only when a shape was made since
    /// the last one, else at its end (a step late): whether a body that just became dynamic meets what
    /// it rests on in its first step would hang on an unrelated shape somewhere. The pairing is asked
    /// for before every step instead.
    /// </summary>
    private static readonly System.Reflection.MethodInfo? FindNewContactsMethod =
        typeof(ContactManager).GetMethod("FindNewContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);

    private Action? _findNewContacts;

    internal readonly ShapeScratch Scratch = new();
    internal readonly BodySync Bodies;
    internal readonly StructuralQueue Changes;
    internal readonly ContactDelivery Contacts;
    internal readonly LayerMatrix Layers;

    public PhysicsModule()
    {
        _world = new World(new AVec(0f, -9.81f));
        Bodies = new BodySync(this);
        Changes = new StructuralQueue(this);
        Contacts = new ContactDelivery(this, _world);
        Layers = new LayerMatrix(this);
        _findNewContacts = FindNewContactsOf(_world);
    }

    private static Action? FindNewContactsOf(World world) => FindNewContactsMethod?.CreateDelegate<Action>(world.ContactManager);

    /// <summary>The Aether world (tests and benchmarks look inside).</summary>
    internal World World => _world;

    internal int LinkCount => Bodies.All.Count;

    /// <summary>False while contacts are being delivered or the world is stepping: structural changes wait.</summary>
    internal bool CanApplyStructural => !Contacts.InDelivery && !_world.IsLocked && !_shutdown;

    internal bool IsShutDown => _shutdown;

    /// <summary>World gravity; setting it wakes every body, since sleeping bodies would not feel it.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            Bodies.WakeAllDynamic();
        }
    }

    protected internal override void OnFixedStep(float dt)
    {
        if (_shutdown)
        {
            return;
        }
        Prepare(beforeStep: true);
        _findNewContacts?.Invoke();
        _world.Step(dt);
        Bodies.ReadBack();
        Contacts.Deliver();
    }

    protected internal override void OnFrameEnd() => Changes.Flush();

    protected internal override void OnShutdown()
    {
        _shutdown = true;
        Changes.Clear();
        Contacts.Clear();
        Bodies.Clear();
        _world.Clear();
    }

    /// <summary>
    /// Moves every body, in the order they were made, into a fresh Aether world, so what follows
    /// depends on the scene alone and not on what ran before: Aether keeps contacts (with their
    /// warm-start impulses), the broad phase's tree and its proxy ids from step to step, and these
    /// decide the order contacts are found and solved in. Touching contacts end as on a removal.
    /// </summary>
    public void StartAfresh()
    {
        if (!CanApplyStructural)
        {
            return;
        }
        Prepare(beforeStep: false);
        var old = _world;
        var bodies = new Body[old.BodyList.Count];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = old.BodyList[i];
        }
        foreach (var body in bodies)
        {
            old.Remove(body);
        }
        var fresh = new World(old.Gravity);
        Contacts.Listen(fresh);
        _world = fresh;
        _findNewContacts = FindNewContactsOf(fresh);
        foreach (var body in bodies)
        {
            fresh.Add(body);
        }
        Bodies.WakeAllDynamic();
    }

    /// <summary>Applies every pending change and writes transforms moved by code into their bodies.</summary>
    public void SyncTransforms() => Prepare(beforeStep: false);

    private void Prepare(bool beforeStep)
    {
        if (!CanApplyStructural)
        {
            return;
        }
        Bodies.ApplySettings();
        Changes.Flush();
        Bodies.ApplyMoves();
        Bodies.ApplyColliderChanges();
        Changes.Flush();
        if (beforeStep)
        {
            Bodies.ApplyGravityScale();
        }
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Layers.IgnoreLayerCollision(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => Layers.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// The collider (triggers included) whose shape contains <paramref name="point"/> on a layer in
    /// <paramref name="layerMask"/>; with several, the one nearest the camera (lowest z), then the newest.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => Layers.OverlapPoint(point, layerMask);

    /// <summary>Adds every collider containing <paramref name="point"/> to <paramref name="results"/> (after clearing it), in the order of <see cref="OverlapPoint"/>; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) => Layers.OverlapPointAll(point, results, layerMask);
}
