using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// What <c>OnCollisionEnter2D</c>/<c>OnCollisionExit2D</c> receive, seen from the receiving
/// collider: <see cref="collider"/> is the other one. The engine reuses one instance for every
/// callback, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision2D
{
    private Vector2 _point0;
    private Vector2 _point1;

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The collider receiving the callback.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The other collider's body, or null when it lives on a static body of its own.</summary>
    public Rigidbody2D? rigidbody { get; private set; }

    public Rigidbody2D? otherRigidbody { get; private set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other body's velocity minus this one's, when the contact began (or ended).</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>Points of the contact (0 on exit, 1 or 2 on enter).</summary>
    public int contactCount { get; private set; }

    /// <summary>Normal pointing from the other collider towards this one (zero when there are no points).</summary>
    public Vector2 normal { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points.");
        }
        return new ContactPoint2D(index == 0 ? _point0 : _point1, normal, collider, otherCollider, relativeVelocity);
    }

    /// <summary>A new array of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var result = new ContactPoint2D[contactCount];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = GetContact(i);
            }
            return result;
        }
    }

    internal void Set(Collider2D other, Collider2D self, Rigidbody2D? otherBody, Rigidbody2D? selfBody,
        Vector2 relative, Vector2 normalTowardsSelf, int count, Vector2 p0, Vector2 p1)
    {
        collider = other;
        otherCollider = self;
        rigidbody = otherBody;
        otherRigidbody = selfBody;
        relativeVelocity = relative;
        normal = normalTowardsSelf;
        contactCount = count;
        _point0 = p0;
        _point1 = p1;
    }
}
