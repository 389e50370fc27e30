using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// One Aether body and the transform it follows: a <see cref="Rigidbody2D"/>'s, or the static
/// body a collider without a rigidbody lives on.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
    }

    public Body Body { get; }

    public Transform Transform { get; }

    /// <summary>Null for the static body of a collider without a rigidbody.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>Colliders on this body, in the order they joined it.</summary>
    public readonly List<Collider2D> Colliders = new(1);

    /// <summary><see cref="Transform.Version"/> when body and transform last agreed; any other value means code moved it.</summary>
    public int Version;

    /// <summary>The pose last written to or read from the body, so unmoved bodies are not written back.</summary>
    public AVec LastPosition;

    public float LastAngle;

    public bool MassDirty;

    /// <summary>A simulated dynamic or kinematic rigidbody: Aether may move it.</summary>
    public bool Movable;

    /// <summary>Whether the body was awake when last read back: a body that fell asleep in a step still moved in it.</summary>
    public bool WasAwake;

    /// <summary>Where this link sits in each <see cref="LinkSet"/> (−1: not in it), for removal in O(1).</summary>
    public readonly int[] Slots = { -1, -1, -1 };
}
