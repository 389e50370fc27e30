using System.Numerics;

namespace Veltrano.Engine;

/// <summary>A contact that began or ended, queued until it can be delivered to behaviours.</summary>
internal struct ContactEvent
{
    public bool Begin;
    public bool Trigger;
    public Collider2D A;
    public Collider2D B;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;

    /// <summary>Velocity of B's body minus A's.</summary>
    public Vector2 RelativeVelocity;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;

    public int PointCount;
    public Vector2 Point0;
    public Vector2 Point1;
}
