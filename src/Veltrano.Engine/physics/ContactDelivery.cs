/*
 * Turns physics contact callbacks into queued events and plays them back to behaviours once
 * Deliver is called. Record snapshots bodies, velocity and contact points at the moment of the
 * callback, and Deliver swaps two lists so that new events collect in one while the other is
 * drained. Each event is played twice, once from either collider's side, through one shared target
 * list and one shared Collision2D. A new world needs its own Listen call.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// Records the contacts Aether reports during <c>World.Step</c> (when the world is locked) and
/// delivers them after it, to behaviours on each collider's object and on its rigidbody's object.
/// What the callbacks change is applied between rounds; removals may queue exits for the next one.
/// </summary>
internal sealed class ContactDelivery
{
    /// <summary>
    /// Bounds callbacks that keep causing new contacts; events left after the last round stay
    /// queued for the next Deliver.
    /// </summary>
    private const int MaxDeliveryRounds = 4;

    private readonly PhysicsModule _module;
    private List<ContactEvent> _events = new();
    private List<ContactEvent> _delivered = new();
    private readonly List<Behaviour> _targets = new();
    private readonly Collision2D _collision = new();

    public ContactDelivery(PhysicsModule module, World world)
    {
        _module = module;
        Listen(world);
    }

    /// <summary>Hears the contacts of <paramref name="world"/>.</summary>
    public void Listen(World world)
    {
        // Assigned, not added, so listening twice to the same world does not record contacts
        // twice.
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>True while callbacks run: structural changes wait.</summary>
    public bool InDelivery { get; private set; }

    /// <summary>
    /// Drops only waiting events; a batch already being delivered runs on.
    /// </summary>
    public void Clear() => _events.Clear();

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
        // CreateFixture puts the collider in Tag; contacts of fixtures without one are ignored.
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return;
        }
        // Rigidbodies are read now because Reconcile clears a collider's link right after removing
        // its fixture, before the exit is delivered.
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
        // Exits and triggers skip this and keep a zero count, normal and points.
        if (begin && !ev.Trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out AVec normal, out nkast.Aether.Physics2D.Common.FixedArray2<AVec> points);
            ev.PointCount = contact.Manifold.PointCount;
            ev.Normal = normal.ToNumerics();
            ev.Point0 = points[0].ToNumerics();
            // With a single point this value carries no meaning; PointCount keeps GetContact from
            // reading it.
            ev.Point1 = points[1].ToNumerics();
        }
        _events.Add(ev);
    }

    public void Deliver()
    {
        for (int round = 0; round < MaxDeliveryRounds && _events.Count > 0; round++)
        {
            (_events, _delivered) = (_delivered, _events);
            InDelivery = true;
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
                // Runs even if a callback throws. The list must be empty because the next swap
                // makes it the recording queue, and leftovers would be delivered again.
                InDelivery = false;
                _delivered.Clear();
            }
            _module.SyncTransforms();
        }
    }

    private void DeliverSide(in ContactEvent ev, Collider2D self, Collider2D other, Rigidbody2D? selfBody, Rigidbody2D? otherBody, bool isB)
    {
        // Targets are gathered per side, so behaviours destroyed by earlier callbacks are left
        // out.
        _targets.Clear();
        var go = self.gameObject;
        CollectTargets(go);
        // Without the reference check, a collider sitting on its rigidbody's own object would have
        // its behaviours called twice.
        if (selfBody is not null && !ReferenceEquals(selfBody.gameObject, go))
        {
            CollectTargets(selfBody.gameObject);
        }
        if (_targets.Count == 0)
        {
            return;
        }
        var engine = _module.Engine;
        // One sensor is enough, so the solid side gets trigger callbacks too.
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
            // Velocity must read other minus self, and the normal other towards self. With A still
            // and B to its right moving at (-3, 0), A gets (-3, 0) and normal (-1, 0), while B
            // gets (3, 0) and (1, 0).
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
        // Lets go of the behaviours so the list does not keep them alive between deliveries.
        _targets.Clear();
    }

    /// <summary>Behaviours on an active object hear of contacts, as game code expects, whether enabled or not.</summary>
    private void CollectTargets(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        // Copied before any call, so callbacks can add or remove components without disturbing
        // this walk.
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
