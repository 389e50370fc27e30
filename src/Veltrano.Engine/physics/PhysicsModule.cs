using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// Owns the Aether world. Each fixed step: bring bodies up to date with what code changed
/// (settings, colliders, moved transforms) → <c>World.Step</c> → write moving bodies back into
/// their transforms → deliver the contacts collected during the step → apply what the callbacks
/// changed. Structural changes (bodies, fixtures, body types) are queued and applied only where
/// Aether allows them and no delivery is running, in the order they were asked for.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private const int MaxDeliveryRounds = 4;

    private readonly World _world;
    private readonly List<BodyLink> _links = new();
    private readonly List<BodyLink> _rigidLinks = new();
    private readonly List<Component> _dirty = new();
    private readonly List<BodyLink> _massDirty = new();
    private readonly List<Rigidbody2D> _pendingOps = new();
    private List<ContactEvent> _events = new();
    private List<ContactEvent> _delivered = new();
    private readonly List<Behaviour> _targets = new();
    private readonly Collision2D _collision = new();
    private readonly int[] _collidesWith = new int[32];
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _wakeQuery;
    private AVec _queryPoint;
    private int _queryMask;
    private Collider2D? _queryBest;
    private List<Collider2D>? _queryInto;
    private bool _inDelivery;
    private bool _flushing;
    private bool _shutdown;

    internal readonly ShapeScratch Scratch = new();

    public PhysicsModule()
    {
        _world = new World(new AVec(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        Array.Fill(_collidesWith, -1);
        _pointQuery = PointQuery;
        _wakeQuery = static f =>
        {
            if (f.Body.BodyType == BodyType.Dynamic)
            {
                f.Body.Awake = true;
            }
            return true;
        };
    }

    /// <summary>The Aether world (tests and benchmarks look inside).</summary>
    internal World World => _world;

    internal int LinkCount => _links.Count;

    /// <summary>False while contacts are being delivered or the world is stepping: structural changes wait.</summary>
    internal bool CanApplyStructural => !_inDelivery && !_world.IsLocked && !_shutdown;

    internal bool IsShutDown => _shutdown;

    /// <summary>World gravity; setting it wakes every body, since sleeping bodies would not feel it.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            for (int i = 0; i < _links.Count; i++)
            {
                var body = _links[i].Body;
                if (body.BodyType == BodyType.Dynamic)
                {
                    body.Awake = true;
                }
            }
        }
    }

    // ---- the step ----

    protected internal override void OnFixedStep(float dt)
    {
        if (_shutdown)
        {
            return;
        }
        Prepare(beforeStep: true);
        _world.Step(dt);
        ReadBack();
        Deliver();
    }

    protected internal override void OnFrameEnd() => Flush();

    protected internal override void OnShutdown()
    {
        _shutdown = true;
        _dirty.Clear();
        _massDirty.Clear();
        _pendingOps.Clear();
        _events.Clear();
        _links.Clear();
        _rigidLinks.Clear();
        _world.Clear();
    }

    /// <summary>Applies every pending change and writes transforms moved by code into their bodies.</summary>
    public void SyncTransforms() => Prepare(beforeStep: false);

    private void Prepare(bool beforeStep)
    {
        if (!CanApplyStructural)
        {
            return;
        }
        for (int i = 0; i < _rigidLinks.Count; i++)
        {
            var rb = _rigidLinks[i].Rigidbody!;
            if (!rb._dirty)
            {
                rb.Poll(this);
            }
        }
        Flush();
        for (int i = 0; i < _links.Count; i++)
        {
            SyncLink(_links[i]);
        }
        Flush();
        if (beforeStep)
        {
            ApplyGravityScale();
        }
    }

    private void SyncLink(BodyLink link)
    {
        var t = link.Transform;
        var colliders = link.Colliders;
        if (t.Version != link.Version)
        {
            Teleport(link);
            for (int j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                c._syncedVersion = c.transform.Version;
                if (!c._dirty)
                {
                    c.Poll(this, true);
                }
            }
            return;
        }
        for (int j = 0; j < colliders.Count; j++)
        {
            var c = colliders[j];
            if (c._dirty)
            {
                continue;
            }
            int version = c._transform!.Version;
            bool moved = version != c._syncedVersion;
            c._syncedVersion = version;
            c.Poll(this, moved);
        }
    }

    private void Teleport(BodyLink link)
    {
        var t = link.Transform;
        var p = t.position;
        float angle = AetherConvert.AngleOf(t.rotation);
        var ap = new AVec(p.X, p.Y);
        var body = link.Body;
        body.SetTransform(ref ap, angle);
        link.LastPosition = ap;
        link.LastAngle = angle;
        link.Version = t.Version;
        if (body.BodyType == BodyType.Static)
        {
            WakeAround(body);
        }
        else
        {
            body.Awake = true;
        }
    }

    /// <summary>A static body moved by code: bodies resting on it, or now under it, must notice.</summary>
    private void WakeAround(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            WakeOverlapping(fixtures[i]);
        }
    }

    /// <summary>
    /// Wakes dynamic bodies around a static shape that appeared, grew or moved: Aether leaves
    /// contacts between a static and a sleeping body untouched, so nothing would be reported.
    /// </summary>
    internal void WakeOverlapping(Fixture f)
    {
        if (f.ProxyCount == 0)
        {
            return;
        }
        f.GetAABB(out AABB box, 0);
        _world.QueryAABB(_wakeQuery, ref box);
    }

    private void ApplyGravityScale()
    {
        var g = _world.Gravity;
        for (int i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var rb = link.Rigidbody!;
            if (rb.gravityScale == 1f || rb.gravityScale == 0f)
            {
                continue;
            }
            var body = link.Body;
            if (body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled)
            {
                body.ApplyForce(g * (rb.gravityScale * body.Mass));
            }
        }
    }

    private void ReadBack()
    {
        for (int i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var body = link.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled)
            {
                continue;
            }
            var p = body.Position;
            float angle = body.Rotation;
            bool moved = p.X != link.LastPosition.X || p.Y != link.LastPosition.Y;
            bool turned = angle != link.LastAngle;
            if (!moved && !turned)
            {
                continue;
            }
            var t = link.Transform;
            if (turned)
            {
                t.rotation = AetherConvert.RotationOf(angle);
            }
            if (moved)
            {
                t.position = new Vector3(p.X, p.Y, t.position.Z);
            }
            link.LastPosition = p;
            link.LastAngle = angle;
            link.Version = t.Version;
            var colliders = link.Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                colliders[j]._syncedVersion = colliders[j]._transform!.Version;
            }
        }
    }

    // ---- structural changes ----

    internal void MarkDirty(Rigidbody2D rb)
    {
        if (rb._dirty || _shutdown)
        {
            return;
        }
        rb._dirty = true;
        _dirty.Add(rb);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c._dirty || _shutdown)
        {
            return;
        }
        c._dirty = true;
        _dirty.Add(c);
    }

    internal void MarkMassDirty(BodyLink link)
    {
        if (link.Rigidbody is null || link.MassDirty)
        {
            return;
        }
        link.MassDirty = true;
        _massDirty.Add(link);
    }

    internal void AddPendingOps(Rigidbody2D rb)
    {
        if (!rb._hasPendingOps)
        {
            rb._hasPendingOps = true;
            _pendingOps.Add(rb);
        }
    }

    /// <summary>Applies queued structural changes in the order they were asked for, then masses, then deferred pushes.</summary>
    internal void Flush()
    {
        if (_flushing || !CanApplyStructural)
        {
            return;
        }
        if (_dirty.Count == 0 && _massDirty.Count == 0 && _pendingOps.Count == 0)
        {
            return;
        }
        _flushing = true;
        try
        {
            // Index loop: reconciling a rigidbody queues the colliders it takes over.
            for (int i = 0; i < _dirty.Count; i++)
            {
                switch (_dirty[i])
                {
                    case Rigidbody2D rb when rb._dirty:
                        rb.Reconcile(this);
                        break;
                    case Collider2D c when c._dirty:
                        c.Reconcile(this);
                        break;
                }
            }
            _dirty.Clear();
            for (int i = 0; i < _massDirty.Count; i++)
            {
                var link = _massDirty[i];
                if (link.MassDirty && ReferenceEquals(link.Rigidbody?._link, link))
                {
                    ApplyMass(link);
                }
                link.MassDirty = false;
            }
            _massDirty.Clear();
            for (int i = 0; i < _pendingOps.Count; i++)
            {
                _pendingOps[i].ApplyPendingOps();
            }
            _pendingOps.Clear();
        }
        finally
        {
            _flushing = false;
        }
    }

    internal BodyLink CreateLink(Transform t, Rigidbody2D? rb, BodyType type)
    {
        var p = t.position;
        float angle = AetherConvert.AngleOf(t.rotation);
        var body = _world.CreateBody(new AVec(p.X, p.Y), angle, type);
        // Discrete by default: in Aether the flag on the body being hit turns sweeping off, so every
        // body carries it; a continuous rigidbody clears its own and becomes a bullet.
        body.IgnoreCCD = true;
        var link = new BodyLink(body, t, rb)
        {
            Version = t.Version,
            LastPosition = body.Position,
            LastAngle = angle,
        };
        _links.Add(link);
        if (rb is not null)
        {
            _rigidLinks.Add(link);
        }
        return link;
    }

    /// <summary>Removes a body; its colliders are detached and, if still enabled, queued to find a new home.</summary>
    internal void DestroyLink(BodyLink link)
    {
        _world.Remove(link.Body);
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c._fixture = null;
            c._link = null;
            if (!c._destroyed && c._engineEnabled)
            {
                MarkDirty(c);
            }
        }
        colliders.Clear();
        link.MassDirty = false;
        _links.Remove(link);
        if (link.Rigidbody is not null)
        {
            _rigidLinks.Remove(link);
        }
    }

    /// <summary>
    /// Sets the explicit mass. Fixtures carry density 1 (triggers 0), so the natural mass data
    /// gives the shape of the inertia; it is scaled to the wanted mass so rotation matches too.
    /// </summary>
    internal void ApplyMass(BodyLink link)
    {
        link.MassDirty = false;
        var rb = link.Rigidbody;
        if (rb is null)
        {
            return;
        }
        rb._appliedMass = rb.mass;
        var body = link.Body;
        if (body.BodyType != BodyType.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        float natural = body.Mass;
        var centre = body.LocalCenter;
        float centre2 = centre.X * centre.X + centre.Y * centre.Y;
        float inertiaAtCentre = body.Inertia - natural * centre2;
        float target = rb.mass > 1e-4f ? rb.mass : 1e-4f;
        body.Mass = target;
        if (!body.FixedRotation && inertiaAtCentre > 0f)
        {
            body.Inertia = inertiaAtCentre * (target / natural) + target * centre2;
        }
    }

    /// <summary>Every collider in <paramref name="go"/>'s subtree looks for its body again.</summary>
    internal void RehomeColliders(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && !c._destroyed && c._engineEnabled)
            {
                MarkDirty(c);
            }
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchy)
            {
                RehomeColliders(child);
            }
        }
    }

    // ---- layers ----

    internal static Category CategoryOf(int layer) => (Category)(1 << layer);

    internal Category CollidesWithOf(int layer) => (Category)_collidesWith[layer];

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collidesWith[layer1] &= ~(1 << layer2);
            _collidesWith[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collidesWith[layer1] |= 1 << layer2;
            _collidesWith[layer2] |= 1 << layer1;
        }
        for (int i = 0; i < _links.Count; i++)
        {
            var colliders = _links[i].Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                int layer = colliders[j].gameObject.layer;
                if (layer == layer1 || layer == layer2)
                {
                    colliders[j].ApplyFilter(this);
                }
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collidesWith[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }

    // ---- point queries ----

    /// <summary>
    /// The collider (triggers included) whose shape contains <paramref name="point"/> on a layer in
    /// <paramref name="layerMask"/>; with several, the one nearest the camera (lowest z), then the newest.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        RunPointQuery(point, layerMask, null);
        var hit = _queryBest;
        _queryBest = null;
        return hit;
    }

    /// <summary>Adds every collider containing <paramref name="point"/> to <paramref name="results"/> (after clearing it), in the order of <see cref="OverlapPoint"/>; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        RunPointQuery(point, layerMask, results);
        results.Sort(static (a, b) => Better(a, b) ? -1 : Better(b, a) ? 1 : 0);
        return results.Count;
    }

    private void RunPointQuery(Vector2 point, int layerMask, List<Collider2D>? into)
    {
        Prepare(beforeStep: false);
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _queryBest = null;
        _queryInto = into;
        var margin = new AVec(0.001f, 0.001f);
        var box = new AABB(_queryPoint - margin, _queryPoint + margin);
        _world.QueryAABB(_pointQuery, ref box);
        _queryInto = null;
    }

    private bool PointQuery(Fixture f)
    {
        if (f.Tag is not Collider2D c || ((int)f.CollisionCategories & _queryMask) == 0 || !f.TestPoint(ref _queryPoint))
        {
            return true;
        }
        if (_queryInto is not null)
        {
            _queryInto.Add(c);
        }
        else if (_queryBest is null || Better(c, _queryBest))
        {
            _queryBest = c;
        }
        return true;
    }

    private static bool Better(Collider2D a, Collider2D b)
    {
        float za = a.transform.position.Z;
        float zb = b.transform.position.Z;
        return za != zb ? za < zb : a.InstanceId > b.InstanceId;
    }

    // ---- contacts ----

    private bool OnBeginContact(Contact contact)
    {
        Record(contact, true);
        // Always true: false would disable the contact and make Aether repeat it every step.
        return true;
    }

    private void OnEndContact(Contact contact) => Record(contact, false);

    private void Record(Contact contact, bool begin)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return;
        }
        var ev = new ContactEvent
        {
            Begin = begin,
            Trigger = fa.IsSensor || fb.IsSensor,
            A = a,
            B = b,
            BodyA = a._link?.Rigidbody,
            BodyB = b._link?.Rigidbody,
        };
        var bodyA = fa.Body;
        var bodyB = fb.Body;
        if (bodyA is not null && bodyB is not null)
        {
            ev.RelativeVelocity = (bodyB.LinearVelocity - bodyA.LinearVelocity).ToNumerics();
        }
        if (begin && !ev.Trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out AVec normal, out nkast.Aether.Physics2D.Common.FixedArray2<AVec> points);
            ev.PointCount = contact.Manifold.PointCount;
            ev.Normal = normal.ToNumerics();
            ev.Point0 = points[0].ToNumerics();
            ev.Point1 = points[1].ToNumerics();
        }
        _events.Add(ev);
    }

    private void Deliver()
    {
        for (int round = 0; round < MaxDeliveryRounds && _events.Count > 0; round++)
        {
            (_events, _delivered) = (_delivered, _events);
            _inDelivery = true;
            try
            {
                for (int i = 0; i < _delivered.Count; i++)
                {
                    var ev = _delivered[i];
                    DeliverSide(in ev, ev.A, ev.B, ev.BodyA, ev.BodyB, false);
                    DeliverSide(in ev, ev.B, ev.A, ev.BodyB, ev.BodyA, true);
                }
            }
            finally
            {
                _inDelivery = false;
                _delivered.Clear();
            }
            // What the callbacks changed applies now; removals may queue exits for the next round.
            Prepare(beforeStep: false);
        }
    }

    private void DeliverSide(in ContactEvent ev, Collider2D self, Collider2D other, Rigidbody2D? selfBody, Rigidbody2D? otherBody, bool isB)
    {
        _targets.Clear();
        var go = self.gameObject;
        CollectTargets(go);
        if (selfBody is not null && !ReferenceEquals(selfBody.gameObject, go))
        {
            CollectTargets(selfBody.gameObject);
        }
        if (_targets.Count == 0)
        {
            return;
        }
        var engine = Engine;
        if (ev.Trigger)
        {
            for (int i = 0; i < _targets.Count; i++)
            {
                if (ev.Begin)
                {
                    engine.Call(_targets[i], other, static (b, o) => b.OnTriggerEnter2D(o));
                }
                else
                {
                    engine.Call(_targets[i], other, static (b, o) => b.OnTriggerExit2D(o));
                }
            }
        }
        else
        {
            var relative = isB ? -ev.RelativeVelocity : ev.RelativeVelocity;
            var normal = isB ? ev.Normal : -ev.Normal;
            for (int i = 0; i < _targets.Count; i++)
            {
                // Refilled per call: a callback must not see what another one left behind.
                _collision.Set(other, self, otherBody, selfBody, relative, normal, ev.PointCount, ev.Point0, ev.Point1);
                if (ev.Begin)
                {
                    engine.Call(_targets[i], _collision, static (b, c) => b.OnCollisionEnter2D(c));
                }
                else
                {
                    engine.Call(_targets[i], _collision, static (b, c) => b.OnCollisionExit2D(c));
                }
            }
        }
        _targets.Clear();
    }

    /// <summary>Behaviours on an active object hear of contacts, as game code expects, whether enabled or not.</summary>
    private void CollectTargets(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b is not Collider2D && b._awoken && !b._destroyed)
            {
                _targets.Add(b);
            }
        }
    }
}
