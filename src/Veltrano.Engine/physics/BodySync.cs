using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// Keeps Aether's bodies and our objects in step. Before a step it applies only what changed since
/// the last look — rigidbody and collider values (their setters report themselves) and transforms
/// moved by code (reported by <see cref="Transform"/>) — so a settled or static world costs nothing
/// here. After a step it writes the bodies that were awake back into their transforms.
/// <para>Aether wakes bodies without telling (a contact with an awake body, its island), so the layer
/// keeps a set of bodies that may be awake: every body our code wakes or disturbs joins it, every
/// body touching an awake one joins it after the step, and a body found asleep leaves it. Sleeping
/// bodies nothing touches are never looked at.</para>
/// </summary>
internal sealed class BodySync : ITransformWatcher
{
    private readonly PhysicsModule _module;
    // The module may swap its world for a fresh one (see PhysicsModule.StartAfresh): always ask it.
    private World _world => _module.World;
    private readonly LinkSet _all = new(LinkSet.AllSlot);
    private readonly LinkSet _awake = new(LinkSet.AwakeSlot);
    private readonly LinkSet _scaledGravity = new(LinkSet.ScaledGravitySlot);
    private readonly List<Rigidbody2D> _changedBodies = new();
    private readonly List<Collider2D> _changedColliders = new();
    private readonly List<Transform> _moved = new();
    private readonly QueryReportFixtureDelegate _wakeQuery;

    public BodySync(PhysicsModule module)
    {
        _module = module;
        _wakeQuery = f =>
        {
            if (f.Body.BodyType == BodyType.Dynamic)
            {
                f.Body.Awake = true;
                MayMove(f.Body);
            }
            return true;
        };
    }

    /// <summary>Every body, in no particular order.</summary>
    public LinkSet All => _all;

    /// <summary>Bodies looked at after each step (0 once everything sleeps).</summary>
    public int AwakeCount => _awake.Count;

    // ---- what changed ----

    public void BodyChanged(Rigidbody2D rb)
    {
        if (rb._settingsQueued || rb._link is null || _module.IsShutDown)
        {
            return;
        }
        rb._settingsQueued = true;
        _changedBodies.Add(rb);
    }

    public void ColliderChanged(Collider2D c)
    {
        if (c._settingsQueued || c._link is null || _module.IsShutDown)
        {
            return;
        }
        c._settingsQueued = true;
        _changedColliders.Add(c);
    }

    public void TransformChanged(Transform t)
    {
        if (!_module.IsShutDown)
        {
            _moved.Add(t);
        }
    }

    /// <summary>From now on a move of <paramref name="t"/> (or of anything above it) is reported here.</summary>
    public void Watch(Transform t) => t._watcher = this;

    /// <summary>The body may be awake now (code used it): it is looked at after the next step.</summary>
    public void MayMove(BodyLink? link)
    {
        if (link is not null && link.Movable && !_awake.Contains(link))
        {
            link.WasAwake = true;
            _awake.Add(link);
        }
    }

    private void MayMove(Body body) => MayMove(body.Tag as BodyLink);

    /// <summary>
    /// The body and everything touching it may wake: Aether wakes both sides when it ends a
    /// touching contact (a shape removed, a filter or body type changed, a body removed).
    /// </summary>
    public void Disturbed(BodyLink link)
    {
        MayMove(link);
        for (var edge = link.Body.ContactList; edge is not null; edge = edge.Next)
        {
            MayMove(edge.Other);
        }
    }

    // ---- before the step ----

    public void ApplySettings()
    {
        for (int i = 0; i < _changedBodies.Count; i++)
        {
            var rb = _changedBodies[i];
            if (!rb._settingsQueued)
            {
                continue;
            }
            rb._settingsQueued = false;
            if (rb._link is not null && !rb._destroyed)
            {
                rb.Poll(_module);
            }
        }
        _changedBodies.Clear();
    }

    /// <summary>Bodies whose transforms code moved jump there; the colliders on moved objects look at their shapes.</summary>
    public void ApplyMoves()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t._watchPending = false;
            var comps = t.gameObject._components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case Rigidbody2D { _link: { } link }:
                        Follow(link);
                        break;
                    case Collider2D c:
                        if (c._ownLink is { } own)
                        {
                            Follow(own);
                        }
                        ColliderChanged(c);
                        break;
                }
            }
        }
        _moved.Clear();
    }

    private void Follow(BodyLink link)
    {
        if (link.Transform.Version == link.Version)
        {
            return;
        }
        Teleport(link);
        var colliders = link.Colliders;
        for (int j = 0; j < colliders.Count; j++)
        {
            ColliderChanged(colliders[j]);
        }
    }

    public void ApplyColliderChanges()
    {
        int kept = 0;
        for (int i = 0; i < _changedColliders.Count; i++)
        {
            var c = _changedColliders[i];
            if (!c._settingsQueued)
            {
                continue;
            }
            if (c._dirty)
            {
                // Rebuilt by the next flush; looked at again after it.
                _changedColliders[kept++] = c;
                continue;
            }
            c._settingsQueued = false;
            if (c._link is null)
            {
                continue;
            }
            int version = c._transform!.Version;
            bool moved = version != c._syncedVersion;
            c._syncedVersion = version;
            c.Poll(_module, moved);
        }
        _changedColliders.RemoveRange(kept, _changedColliders.Count - kept);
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
        Disturbed(link);
    }

    /// <summary>A static body moved or reshaped by code: bodies resting on it, or now under it, must notice.</summary>
    public void WakeAround(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
                MayMove(edge.Other);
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
    public void WakeOverlapping(Fixture f)
    {
        if (f.ProxyCount == 0)
        {
            return;
        }
        f.GetAABB(out AABB box, 0);
        _world.QueryAABB(_wakeQuery, ref box);
    }

    public void WakeAllDynamic()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var body = _all[i].Body;
            if (body.BodyType == BodyType.Dynamic)
            {
                body.Awake = true;
                MayMove(_all[i]);
            }
        }
    }

    /// <summary>Gravity scales other than 0 and 1 are a force each step (Aether only knows on and off).</summary>
    public void ApplyGravityScale()
    {
        var g = _world.Gravity;
        for (int i = 0; i < _scaledGravity.Count; i++)
        {
            var link = _scaledGravity[i];
            var body = link.Body;
            if (body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled)
            {
                body.ApplyForce(g * (link.Rigidbody!._appliedGravityScale * body.Mass));
            }
        }
    }

    // ---- after the step ----

    public void ReadBack()
    {
        SpreadAwake();
        int i = 0;
        while (i < _awake.Count)
        {
            var link = _awake[i];
            var body = link.Body;
            bool awake = body.Awake;
            if (!awake && !link.WasAwake)
            {
                // Asleep for a whole step: out of the set (the last one moves into this place).
                _awake.Remove(link);
                continue;
            }
            i++;
            link.WasAwake = awake;
            var p = body.Position;
            float angle = body.Rotation;
            bool moved = p.X != link.LastPosition.X || p.Y != link.LastPosition.Y;
            bool turned = angle != link.LastAngle;
            if (!moved && !turned)
            {
                continue;
            }
            var t = link.Transform;
            // The body moved the transform, not code: no teleport back.
            bool pending = t._watchPending;
            t._watchPending = true;
            if (turned)
            {
                t.rotation = AetherConvert.RotationOf(angle);
            }
            if (moved)
            {
                t.position = new Vector3(p.X, p.Y, t.position.Z);
            }
            t._watchPending = pending;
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

    /// <summary>Bodies Aether woke in the step touch one that was awake (a new contact or the same island).</summary>
    private void SpreadAwake()
    {
        // Index loop: bodies added here are walked too, so a whole woken pile joins.
        for (int i = 0; i < _awake.Count; i++)
        {
            var body = _awake[i].Body;
            if (!body.Awake)
            {
                continue;
            }
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.Awake && edge.Contact.IsTouching)
                {
                    MayMove(other);
                }
            }
        }
    }

    // ---- bodies ----

    public BodyLink CreateLink(Transform t, Rigidbody2D? rb, BodyType type)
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
        _all.Add(link);
        Watch(t);
        return link;
    }

    /// <summary>Puts a rigidbody's link in the sets the step walks: looked at after the step when it can move, pushed when its gravity is scaled.</summary>
    public void Classify(BodyLink link)
    {
        var rb = link.Rigidbody;
        var body = link.Body;
        link.Movable = rb is not null && body.BodyType != BodyType.Static && body.Enabled;
        // A type or simulation change ends contacts, which wakes what touched the body.
        Disturbed(link);
        if (!link.Movable)
        {
            _awake.Remove(link);
        }
        _scaledGravity.Set(link, rb is not null && rb._appliedGravityScale != 1f && rb._appliedGravityScale != 0f);
    }

    /// <summary>Removes a body; its colliders are detached and, if still enabled, queued to find a new home.</summary>
    public void DestroyLink(BodyLink link)
    {
        link.Movable = false;
        Disturbed(link);
        _world.Remove(link.Body);
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c._fixture = null;
            c._link = null;
            if (!c._destroyed && c._engineEnabled)
            {
                _module.Changes.MarkDirty(c);
            }
        }
        colliders.Clear();
        link.MassDirty = false;
        _all.Remove(link);
        _awake.Remove(link);
        _scaledGravity.Remove(link);
    }

    /// <summary>
    /// Sets the explicit mass. Fixtures carry density 1 (triggers 0), so the natural mass data
    /// gives the shape of the inertia; it is scaled to the wanted mass so rotation matches too.
    /// </summary>
    public void ApplyMass(BodyLink link)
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

    public void Clear()
    {
        _changedBodies.Clear();
        _changedColliders.Clear();
        _moved.Clear();
        _all.Clear();
        _awake.Clear();
        _scaledGravity.Clear();
    }
}
