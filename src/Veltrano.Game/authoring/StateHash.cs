namespace Veltrano.Game;

/// <summary>
/// A short fingerprint of how a run ended: the step count and the exact bits of every body's pose
/// and velocity. Equal bits give an equal hash on any run; a change anywhere in the physics shows.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <param name="root">Everything physical under it is hashed, in scene order.</param>
    public static string Of(Transform root, long steps)
    {
        ulong h = Offset;
        Add(ref h, (ulong)steps);
        // Scenery has colliders and no body: its pose counts too, so a moved block changes the hash.
        foreach (var collider in root.GetComponentsInChildren<Collider2D>(true))
        {
            AddPose(ref h, collider.transform);
        }
        foreach (var body in root.GetComponentsInChildren<Rigidbody2D>(true))
        {
            AddPose(ref h, body.transform);
            var v = body.velocity;
            Add(ref h, v.X);
            Add(ref h, v.Y);
            Add(ref h, body.angularVelocity);
        }
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void AddPose(ref ulong h, Transform t)
    {
        var p = t.position;
        Add(ref h, p.X);
        Add(ref h, p.Y);
        Add(ref h, Mathf.AngleZRadians(t.rotation));
    }

    private static void Add(ref ulong h, float value) => Add(ref h, (ulong)BitConverter.SingleToUInt32Bits(value));

    private static void Add(ref ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (value & 0xff)) * Prime;
            value >>= 8;
        }
    }
}
