using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// The setters' guard: a value that is not a finite number is refused with one log line naming
/// the object (or the facade, given as a string), and the old value stays, so nothing non-finite reaches the physics world or the screen.
/// </summary>
internal static class BadValue
{
    /// <summary>The largest coordinate or extent a physics shape may have, in world units.</summary>
    public const float MaxExtent = 1e6f;

    public static bool Refused(float value, object owner, string what)
        => !float.IsFinite(value) && Refuse(owner, what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static bool Refused(Vector2 value, object owner, string what)
        => !(float.IsFinite(value.X) && float.IsFinite(value.Y)) && Refuse(owner, what, value.ToString());

    public static bool Refused(Vector3 value, object owner, string what)
        => !(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) && Refuse(owner, what, value.ToString());

    public static bool Refused(Quaternion value, object owner, string what)
        => !(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W) && value.LengthSquared() > 1e-12f)
            && Refuse(owner, what, value.ToString());

    private static bool Refuse(object owner, string what, string value)
    {
        string who = owner switch
        {
            Component c => $"{c.GetType().Name} on '{c.gameObject.name}'",
            Object o => $"'{o.name}'",
            _ => owner.ToString() ?? "?",
        };
        Debug.LogError($"{who}: {what} {value} refused: not a finite number (or no rotation); the old value is kept.");
        return true;
    }
}
