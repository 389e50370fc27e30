using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Veltrano.Engine;

/// <summary>
/// A physics body. Colliders on this object and below it (down to the next rigidbody) are its
/// shapes. Authored values can change at any time (templates save them); a change reaches the
/// body at the next step or when the body is next used. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField]
    public RigidbodyType2D bodyType { get; set { field = value; Changed(); } } = RigidbodyType2D.Dynamic;

    /// <summary>The body's mass, whatever the size of its shapes; kept through body-type and shape changes.</summary>
    [SerializeField]
    public float mass
    {
        get;
        set
        {
            if (!BadValue.Refused(value, this, "mass"))
            {
                field = value;
                Changed();
            }
        }
    } = 1f;

    /// <summary>Linear damping: each step the velocity shrinks by about dt × drag (never below 0).</summary>
    [SerializeField]
    public float drag
    {
        get;
        set
        {
            if (!BadValue.Refused(value, this, "drag"))
            {
                field = MathF.Max(0f, value);
                Changed();
            }
        }
    }

    /// <summary>Angular damping (never below 0).</summary>
    [SerializeField]
    public float angularDrag
    {
        get;
        set
        {
            if (!BadValue.Refused(value, this, "angularDrag"))
            {
                field = MathF.Max(0f, value);
                Changed();
            }
        }
    } = 0.05f;

    /// <summary>Multiplies world gravity for this body (0: it floats).</summary>
    [SerializeField]
    public float gravityScale
    {
        get;
        set
        {
            if (!BadValue.Refused(value, this, "gravityScale"))
            {
                field = value;
                Changed();
            }
        }
    } = 1f;

    [SerializeField]
    public bool freezeRotation { get; set { field = value; Changed(); } }

    /// <summary>False takes the body and its colliders out of the simulation and of queries.</summary>
    [SerializeField]
    public bool simulated { get; set { field = value; Changed(); } } = true;

    [SerializeField]
    public CollisionDetectionMode2D collisionDetectionMode { get; set { field = value; Changed(); } } = CollisionDetectionMode2D.Discrete;

    internal PhysicsModule? _module;
    internal BodyLink? _link;
    internal bool _dirty;
    internal bool _settingsQueued;
    internal bool _hasPendingOps;
    internal float _appliedMass = float.NaN;
    internal float _appliedGravityScale;

    private RigidbodyType2D _appliedType;
    private bool _appliedSimulated;
    private bool _appliedFreeze;
    private float _appliedDrag;
    private float _appliedAngularDrag;
    private CollisionDetectionMode2D _appliedDetection;

    private bool _pendingHasVelocity;
    private Vector2 _pendingVelocity;
    private bool _pendingHasAngularVelocity;
    private float _pendingAngularVelocity;
    private Vector2 _pendingImpulse;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private float _pendingAngularImpulse;
    private int _pendingWake;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity
    {
        get
        {
            var body = CurrentBody(out _);
            if (_pendingHasVelocity)
            {
                return _pendingVelocity;
            }
            return body is null ? Vector2.Zero : body.LinearVelocity.ToNumerics();
        }
        set
        {
            if (BadValue.Refused(value, this, "velocity"))
            {
                return;
            }
            var body = CurrentBody(out bool pending);
            if (pending)
            {
                _pendingHasVelocity = true;
                _pendingVelocity = value;
                _module?.Changes.AddPendingOps(this);
                return;
            }
            body!.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get
        {
            var body = CurrentBody(out _);
            if (_pendingHasAngularVelocity)
            {
                return _pendingAngularVelocity;
            }
            return body is null ? 0f : body.AngularVelocity * Mathf.Rad2Deg;
        }
        set
        {
            if (BadValue.Refused(value, this, "angularVelocity"))
            {
                return;
            }
            var body = CurrentBody(out bool pending);
            if (pending)
            {
                _pendingHasAngularVelocity = true;
                _pendingAngularVelocity = value;
                _module?.Changes.AddPendingOps(this);
                return;
            }
            body!.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body; setting it moves the transform, and the body jumps there at the next step.</summary>
    public Vector2 position
    {
        get
        {
            var body = CurrentBody(out _);
            if (body is null || _link is null || transform.Version != _link.Version)
            {
                var p = transform.position;
                return new Vector2(p.X, p.Y);
            }
            return body.Position.ToNumerics();
        }
        set => transform.position = new Vector3(value.X, value.Y, transform.position.Z);
    }

    /// <summary>World angle in degrees (not wrapped: a body that turned twice reads 720).</summary>
    public float rotation
    {
        get
        {
            var body = CurrentBody(out _);
            if (body is null || _link is null || transform.Version != _link.Version)
            {
                return AetherConvert.AngleOf(transform.rotation) * Mathf.Rad2Deg;
            }
            return body.Rotation * Mathf.Rad2Deg;
        }
        set
        {
            if (!BadValue.Refused(value, this, "rotation"))
            {
                transform.rotation = AetherConvert.RotationOf(value * Mathf.Deg2Rad);
            }
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector2 worldCenterOfMass
    {
        get
        {
            var body = CurrentBody(out _);
            return body is null ? position : body.WorldCenter.ToNumerics();
        }
    }

    /// <summary>Rotational inertia about the centre of mass (0 while rotation is frozen or the body is not dynamic).</summary>
    public float inertia
    {
        get
        {
            var body = CurrentBody(out _);
            if (body is null || body.BodyType != BodyType.Dynamic || body.FixedRotation)
            {
                return 0f;
            }
            var c = body.LocalCenter;
            return body.Inertia - body.Mass * (c.X * c.X + c.Y * c.Y);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next step (a teleport: it does not sweep).</summary>
    public void MovePosition(Vector2 target) => position = target;

    public void MoveRotation(float angle) => rotation = angle;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BadValue.Refused(force, this, "AddForce"))
        {
            return;
        }
        var body = CurrentBody(out bool pending);
        if (pending)
        {
            if (mode == ForceMode2D.Impulse)
            {
                _pendingImpulse += force;
            }
            else
            {
                _pendingForce += force;
            }
            _module?.Changes.AddPendingOps(this);
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            body!.ApplyForce(force.ToAether());
        }
    }

    /// <summary>A force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BadValue.Refused(force, this, "AddForceAtPosition force") || BadValue.Refused(point, this, "AddForceAtPosition point"))
        {
            return;
        }
        var body = CurrentBody(out bool pending);
        if (pending)
        {
            // Rare (the body is being rebuilt): push through the centre rather than lose it.
            AddForce(force, mode);
            return;
        }
        var lever = point.ToAether() - body!.WorldCenter;
        if (BadValue.Refused(lever.X * force.Y - lever.Y * force.X, this, "AddForceAtPosition turn"))
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        }
        else
        {
            body!.ApplyForce(force.ToAether(), point.ToAether());
        }
    }

    /// <summary>Torque (or angular impulse) in the physics world's units, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BadValue.Refused(torque, this, "AddTorque"))
        {
            return;
        }
        var body = CurrentBody(out bool pending);
        if (pending)
        {
            if (mode == ForceMode2D.Impulse)
            {
                _pendingAngularImpulse += torque;
            }
            else
            {
                _pendingTorque += torque;
            }
            _module?.Changes.AddPendingOps(this);
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyAngularImpulse(torque);
        }
        else
        {
            body!.ApplyTorque(torque);
        }
    }

    public void Sleep() => SetAwake(false);

    public void WakeUp() => SetAwake(true);

    public bool IsAwake() => CurrentBody(out _)?.Awake ?? false;

    public bool IsSleeping() => !IsAwake();

    private void SetAwake(bool awake)
    {
        var body = CurrentBody(out bool pending);
        if (pending)
        {
            _pendingWake = awake ? 1 : -1;
            _module?.Changes.AddPendingOps(this);
            return;
        }
        body!.Awake = awake;
    }

    // ---- engine side ----

    internal protected override void OnEngineAwake() => _module = gameObject._engine.GetModule<PhysicsModule>();

    internal protected override void OnEngineEnable() => _module?.Changes.MarkDirty(this);

    internal protected override void OnEngineDisable() => _module?.Changes.MarkDirty(this);

    internal protected override void OnEngineDestroy() => _module?.Changes.MarkDirty(this);

    /// <summary>An authored value changed: the body picks it up at the next look, not by checking every step.</summary>
    private void Changed() => _module?.Bodies.BodyChanged(this);

    /// <summary>
    /// The live body, brought up to date first. <paramref name="pending"/> is true when the body
    /// cannot be used yet (not built, or a rebuild waits until contact delivery ends): callers queue.
    /// </summary>
    private Body? CurrentBody(out bool pending)
    {
        var m = _module;
        if (m is null || m.IsShutDown)
        {
            pending = true;
            return null;
        }
        if (_link is not null && _settingsQueued)
        {
            _settingsQueued = false;
            Poll(m);
        }
        // Anything queued (this body, a collider just added to it) is applied before the body is used.
        m.Changes.Flush();
        pending = _dirty || _link is null;
        if (!pending)
        {
            // Whatever the caller does may wake it.
            m.Bodies.MayMove(_link);
        }
        return _link?.Body;
    }

    /// <summary>Applies changed settings that Aether accepts at any time; body type and simulation wait for a flush.</summary>
    internal void Poll(PhysicsModule m)
    {
        var link = _link!;
        var body = link.Body;
        // Damping, mass and gravity changes act on a body that may be asleep: look at it after the step.
        m.Bodies.MayMove(link);
        if (bodyType != _appliedType || simulated != _appliedSimulated)
        {
            m.Changes.MarkDirty(this);
        }
        if (freezeRotation != _appliedFreeze)
        {
            _appliedFreeze = freezeRotation;
            // Toggling fixed rotation resets Aether's mass to the density value.
            body.FixedRotation = freezeRotation;
            m.Bodies.ApplyMass(link);
        }
        else if (mass != _appliedMass)
        {
            m.Bodies.ApplyMass(link);
        }
        if (drag != _appliedDrag)
        {
            _appliedDrag = drag;
            body.LinearDamping = drag;
        }
        if (angularDrag != _appliedAngularDrag)
        {
            _appliedAngularDrag = angularDrag;
            body.AngularDamping = angularDrag;
        }
        if (collisionDetectionMode != _appliedDetection)
        {
            ApplyDetection(body);
        }
        if (gravityScale != _appliedGravityScale)
        {
            _appliedGravityScale = gravityScale;
            // Other scales are applied as a force each step (the module does it).
            body.IgnoreGravity = gravityScale != 1f;
            if (body.BodyType == BodyType.Dynamic)
            {
                body.Awake = true;
            }
            m.Bodies.Classify(link);
        }
    }

    private void ApplyDetection(Body body)
    {
        // Aether sweeps every moving body against static ones by default, which keeps settled piles
        // jittering awake and allocates every step; discrete detection is what game code expects.
        _appliedDetection = collisionDetectionMode;
        bool continuous = collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.IgnoreCCD = !continuous;
        body.IsBullet = continuous;
    }

    internal void Reconcile(PhysicsModule m)
    {
        _dirty = false;
        bool want = _engineEnabled && !_destroyed;
        if (!want)
        {
            if (_link is not null)
            {
                var link = _link;
                _link = null;
                m.Bodies.DestroyLink(link);
            }
            return;
        }
        if (_link is null)
        {
            _link = m.Bodies.CreateLink(transform, this, ToAether(bodyType));
            _appliedType = bodyType;
            var body = _link.Body;
            _appliedSimulated = simulated;
            body.Enabled = simulated;
            _appliedFreeze = freezeRotation;
            body.FixedRotation = freezeRotation;
            _appliedDrag = drag;
            body.LinearDamping = drag;
            _appliedAngularDrag = angularDrag;
            body.AngularDamping = angularDrag;
            _appliedGravityScale = gravityScale;
            body.IgnoreGravity = gravityScale != 1f;
            ApplyDetection(body);
            m.Bodies.Classify(_link);
            m.Changes.MarkMassDirty(_link);
            // Colliders below (on a static body of their own or on a parent's body) move over.
            m.Changes.RehomeColliders(gameObject);
            return;
        }
        var b = _link.Body;
        if (bodyType != _appliedType)
        {
            _appliedType = bodyType;
            b.BodyType = ToAether(bodyType);
            m.Changes.MarkMassDirty(_link);
        }
        if (simulated != _appliedSimulated)
        {
            _appliedSimulated = simulated;
            b.Enabled = simulated;
        }
        m.Bodies.Classify(_link);
    }

    internal void ApplyPendingOps()
    {
        _hasPendingOps = false;
        var body = _link?.Body;
        if (body is null)
        {
            ClearPendingOps();
            return;
        }
        _module?.Bodies.MayMove(_link);
        if (_pendingHasVelocity)
        {
            body.LinearVelocity = _pendingVelocity.ToAether();
        }
        if (_pendingHasAngularVelocity)
        {
            body.AngularVelocity = _pendingAngularVelocity * Mathf.Deg2Rad;
        }
        if (_pendingImpulse != Vector2.Zero)
        {
            body.ApplyLinearImpulse(_pendingImpulse.ToAether());
        }
        if (_pendingForce != Vector2.Zero)
        {
            body.ApplyForce(_pendingForce.ToAether());
        }
        if (_pendingAngularImpulse != 0f)
        {
            body.ApplyAngularImpulse(_pendingAngularImpulse);
        }
        if (_pendingTorque != 0f)
        {
            body.ApplyTorque(_pendingTorque);
        }
        if (_pendingWake != 0)
        {
            body.Awake = _pendingWake > 0;
        }
        ClearPendingOps();
    }

    private void ClearPendingOps()
    {
        _pendingHasVelocity = false;
        _pendingHasAngularVelocity = false;
        _pendingImpulse = Vector2.Zero;
        _pendingForce = Vector2.Zero;
        _pendingAngularImpulse = 0f;
        _pendingTorque = 0f;
        _pendingWake = 0;
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
