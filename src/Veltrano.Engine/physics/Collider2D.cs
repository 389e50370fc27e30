using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// A shape for physics and point queries. It becomes part of the nearest <see cref="Rigidbody2D"/>
/// at or above its object (a child collider makes a compound body); without one it lives on a
/// static body of its own. The shape follows the object's scale. Changing an authored value (or the
/// scale) reshapes the collider at the next step without ending its contacts. Contacts are reported to behaviours on this object and on its rigidbody's object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Exit2D) and pushes nothing.</summary>
    [SerializeField]
    public bool isTrigger { get; set { field = value; Changed(); } }

    /// <summary>Centre of the shape in the object's own space (scaled with it).</summary>
    [SerializeField]
    public Vector2 offset { get; set { field = value; Changed(); } }

    [SerializeField]
    public float friction { get; set { field = value; Changed(); } } = 0.4f;

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    [SerializeField]
    public float bounciness { get; set { field = value; Changed(); } }

    internal PhysicsModule? _module;

    /// <summary>The body this collider lives on.</summary>
    internal BodyLink? _link;

    /// <summary>Its own static body, while no rigidbody is above it.</summary>
    internal BodyLink? _ownLink;

    internal Fixture? _fixture;
    internal bool _dirty;
    internal bool _settingsQueued;
    internal int _syncedVersion;

    /// <summary>Kept at wake-up: the step reads it for every changed collider.</summary>
    internal Transform? _transform;

    private bool _appliedTrigger;
    private float _appliedFriction;
    private float _appliedBounciness;
    private Vector2 _appliedOffset;
    private ShapeFrame _appliedFrame;
    private bool _built;
    private string? _problem;
    private bool _problemLogged;
    private bool _extentLogged;

    private static bool WithinExtent(ShapeScratch s)
    {
        static bool Ok(float v) => float.IsFinite(v) && MathF.Abs(v) <= BadValue.MaxExtent;
        if (s.IsCircle)
        {
            return Ok(s.Radius) && Ok(s.Center.X) && Ok(s.Center.Y);
        }
        foreach (var p in s.Points)
        {
            if (!Ok(p.X) || !Ok(p.Y))
            {
                return false;
            }
        }
        return true;
    }
    private Action<GameObject>? _layerHandler;

    /// <summary>The rigidbody this collider belongs to, or null when it is static on its own.</summary>
    public Rigidbody2D? attachedRigidbody => FindRigidbody();

    /// <summary>The world-space box around the shape (a zero-size box at the object when it has no shape).</summary>
    public Rect bounds
    {
        get
        {
            _module?.SyncTransforms();
            var f = _fixture;
            if (f is null)
            {
                var p = transform.position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }
            f.Body.GetTransform(out ATransform xf);
            if (f.Shape is CircleShape circle)
            {
                var c = ATransform.Multiply(circle.Position, ref xf);
                float r = circle.Radius;
                return Rect.MinMax(c.X - r, c.Y - r, c.X + r, c.Y + r);
            }
            var vertices = ((PolygonShape)f.Shape).Vertices;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < vertices.Count; i++)
            {
                var w = ATransform.Multiply(vertices[i], ref xf);
                minX = MathF.Min(minX, w.X);
                minY = MathF.Min(minY, w.Y);
                maxX = MathF.Max(maxX, w.X);
                maxY = MathF.Max(maxY, w.Y);
            }
            return Rect.MinMax(minX, minY, maxX, maxY);
        }
    }

    /// <summary>True when the world point lies inside this collider's shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        _module?.SyncTransforms();
        if (_fixture is null)
        {
            return false;
        }
        var p = point.ToAether();
        return _fixture.TestPoint(ref p);
    }

    // ---- what each shape provides ----

    /// <summary>Why the authored values make no shape, or null when they are fine.</summary>
    internal abstract string? AuthoredProblem();

    internal abstract bool ParamsChanged();

    internal abstract void StoreParams();

    /// <summary>Fills <paramref name="s"/> with the shape in body space; false when the scale leaves nothing.</summary>
    internal abstract bool Compute(in ShapeFrame frame, ShapeScratch s);

    // ---- engine side ----

    /// <summary>An authored value changed: the shape is looked at again at the next step.</summary>
    private protected void Changed() => _module?.Bodies.ColliderChanged(this);

    internal protected override void OnEngineAwake()
    {
        _module = gameObject._engine.GetModule<PhysicsModule>();
        _transform = transform;
        _layerHandler = _ =>
        {
            if (_module is not null)
            {
                ApplyFilter(_module);
            }
        };
        gameObject.LayerChanged += _layerHandler;
    }

    internal protected override void OnEngineEnable()
    {
        _transform = transform;
        _module?.Changes.MarkDirty(this);
    }

    internal protected override void OnEngineDisable() => _module?.Changes.MarkDirty(this);

    internal protected override void OnEngineDestroy()
    {
        _module?.Changes.MarkDirty(this);
        if (_layerHandler is not null)
        {
            gameObject.LayerChanged -= _layerHandler;
            _layerHandler = null;
        }
    }

    internal protected override void OnEngineParentChanged()
    {
        if (_engineEnabled)
        {
            _module?.Changes.MarkDirty(this);
        }
    }

    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && !rb._destroyed && rb._engineEnabled)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <summary>Finds the body this collider belongs on now and moves there if it changed.</summary>
    internal void Reconcile(PhysicsModule m)
    {
        _dirty = false;
        BodyLink? target = null;
        if (_engineEnabled && !_destroyed)
        {
            var rb = FindRigidbody();
            if (rb is not null)
            {
                if (rb._dirty)
                {
                    rb.Reconcile(m);
                }
                target = rb._link;
            }
            target ??= _ownLink ??= m.Bodies.CreateLink(transform, null, BodyType.Static);
        }
        bool move = !ReferenceEquals(target, _link) || (_link is not null && isTrigger != _appliedTrigger);
        if (move && _link is not null)
        {
            RemoveFixture(m);
            _link.Colliders.Remove(this);
            _link = null;
        }
        if (_ownLink is not null && !ReferenceEquals(target, _ownLink))
        {
            var own = _ownLink;
            _ownLink = null;
            m.Bodies.DestroyLink(own);
        }
        if (target is not null && _link is null)
        {
            _link = target;
            target.Colliders.Add(this);
            m.Bodies.Watch(transform);
            _syncedVersion = transform.Version;
            _appliedTrigger = isTrigger;
            _built = false;
            RefreshGeometry(m);
        }
    }

    /// <summary>Picks up changed fields; <paramref name="moved"/> says the transform changed since the last look.</summary>
    internal void Poll(PhysicsModule m, bool moved)
    {
        if (isTrigger != _appliedTrigger)
        {
            // A trigger and a solid differ in mass and in the kind of event: rebuild, reporting exits.
            m.Changes.MarkDirty(this);
            return;
        }
        var f = _fixture;
        if (f is not null && (friction != _appliedFriction || bounciness != _appliedBounciness))
        {
            _appliedFriction = friction;
            _appliedBounciness = bounciness;
            f.Friction = friction;
            f.Restitution = bounciness;
        }
        if (moved || !_built || !offset.Equals(_appliedOffset) || ParamsChanged())
        {
            RefreshGeometry(m);
        }
    }

    internal void ApplyFilter(PhysicsModule m)
    {
        var f = _fixture;
        if (f is null)
        {
            return;
        }
        int layer = gameObject.layer;
        // Contacts that no longer pass the filter end in the next step and wake both sides.
        m.Bodies.Disturbed(_link!);
        f.CollisionCategories = LayerMatrix.CategoryOf(layer);
        f.CollidesWith = m.Layers.CollidesWithOf(layer);
    }

    private void RefreshGeometry(PhysicsModule m)
    {
        var link = _link!;
        var frame = ShapeFrame.Of(transform, link.Transform);
        bool authoredChanged = !offset.Equals(_appliedOffset) || ParamsChanged();
        if (_built && !authoredChanged && frame.Equals(_appliedFrame))
        {
            return;
        }
        _appliedFrame = frame;
        if (!_built || authoredChanged)
        {
            if (authoredChanged)
            {
                _problemLogged = false;
            }
            _built = true;
            _appliedOffset = offset;
            StoreParams();
            _problem = !float.IsFinite(offset.X) || !float.IsFinite(offset.Y) ? "offset is not a finite number"
                : MathF.Abs(offset.X) > BadValue.MaxExtent || MathF.Abs(offset.Y) > BadValue.MaxExtent ? $"offset {offset} is beyond {BadValue.MaxExtent} units"
                : AuthoredProblem();
            if (_problem is not null && !_problemLogged)
            {
                // Once per authored value: a bad shape must not flood the log every step.
                _problemLogged = true;
                Debug.LogError($"{GetType().Name} on '{AetherConvert.PathOf(gameObject)}': {_problem}; it is left out of physics until fixed.");
            }
        }
        var s = m.Scratch;
        if (_problem is not null || !Compute(frame, s))
        {
            RemoveFixture(m);
            return;
        }
        if (!WithinExtent(s))
        {
            // Scaled too far for the physics world's floats: out until the scale comes back.
            if (!_extentLogged)
            {
                _extentLogged = true;
                Debug.LogError($"{GetType().Name} on '{AetherConvert.PathOf(gameObject)}': scaled beyond {BadValue.MaxExtent} units; it is left out of physics until it is smaller.");
            }
            RemoveFixture(m);
            return;
        }
        _extentLogged = false;
        var f = _fixture;
        if (f is not null && f.Shape is CircleShape circle && s.IsCircle)
        {
            circle.Radius = s.Radius;
            circle.Position = s.Center;
            Reshaped(m, link);
            return;
        }
        if (f is not null && f.Shape is PolygonShape polygon && !s.IsCircle)
        {
            polygon.Vertices = new Vertices(s.Points);
            Reshaped(m, link);
            return;
        }
        RemoveFixture(m);
        CreateFixture(m, link, s);
    }

    /// <summary>The shape changed in place, so contacts go on; Aether still needs new mass and a new broad-phase box.</summary>
    private void Reshaped(PhysicsModule m, BodyLink link)
    {
        var body = link.Body;
        m.Changes.MarkMassDirty(link);
        var p = body.Position;
        body.SetTransform(ref p, body.Rotation);
        WakeFor(m, body);
    }

    private void WakeFor(PhysicsModule m, Body body)
    {
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
            m.Bodies.MayMove(_link);
        }
        else if (_fixture is not null)
        {
            m.Bodies.WakeOverlapping(_fixture);
        }
    }

    private void CreateFixture(PhysicsModule m, BodyLink link, ShapeScratch s)
    {
        // Triggers add no mass: a large trigger must not move the body's centre.
        float density = isTrigger ? 0f : 1f;
        Shape shape = s.IsCircle
            ? new CircleShape(s.Radius, density) { Position = s.Center }
            : new PolygonShape(new Vertices(s.Points), density);
        var f = link.Body.CreateFixture(shape);
        f.Tag = this;
        f.IsSensor = isTrigger;
        f.Friction = friction;
        f.Restitution = bounciness;
        _appliedFriction = friction;
        _appliedBounciness = bounciness;
        _appliedTrigger = isTrigger;
        _fixture = f;
        ApplyFilter(m);
        m.Changes.MarkMassDirty(link);
        WakeFor(m, link.Body);
    }

    private void RemoveFixture(PhysicsModule m)
    {
        var f = _fixture;
        if (f is null)
        {
            return;
        }
        // Aether ends the fixture's contacts here (exits are queued) while _link still names the body.
        m.Bodies.Disturbed(_link!);
        _link!.Body.Remove(f);
        _fixture = null;
        m.Changes.MarkMassDirty(_link);
    }

    /// <summary>A point of the collider's own space (offset included) in body space, as Aether's vector.</summary>
    internal AVec ToBody(in ShapeFrame frame, Vector2 local) => frame.Apply(local + offset).ToAether();
}
