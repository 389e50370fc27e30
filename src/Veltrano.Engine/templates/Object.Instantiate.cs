using System.Numerics;

namespace Veltrano.Engine;

public abstract partial class Object
{
    /// <summary>Builds the template with its own pose, at the root of the scene.</summary>
    public static GameObject Instantiate(Template template)
        => TemplateInstantiator.Instantiate(template, null, null, null).Objects[0];

    /// <summary>Builds the template under <paramref name="parent"/>; the template's pose is taken as local to it.</summary>
    public static GameObject Instantiate(Template template, Transform? parent)
        => TemplateInstantiator.Instantiate(template, parent, null, null).Objects[0];

    /// <summary>Builds the template with its root at a world pose, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => TemplateInstantiator.Instantiate(template, parent, position, rotation).Objects[0];

    /// <summary>
    /// A copy of <paramref name="original"/> and everything under it, at the scene root with the
    /// same world pose. References inside the copy point to the copy; others stay as they are.
    /// </summary>
    public static GameObject Instantiate(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var t = original.transform;
        return Clone(original, null, t.position, t.rotation).Objects[0];
    }

    /// <summary>A copy under <paramref name="parent"/> with the original's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent)
        => Clone(original, parent, null, null).Objects[0];

    /// <summary>A copy with its root at a world pose, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Clone(original, parent, position, rotation).Objects[0];

    /// <summary>Copies the component's object (see <see cref="Instantiate(GameObject)"/>) and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var t = original.transform;
        return CloneOf(original, null, t.position, t.rotation);
    }

    public static T Instantiate<T>(T original, Transform? parent) where T : Component => CloneOf(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => CloneOf(original, parent, position, rotation);

    private static InstanceScope Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original)
        {
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        }
        var template = TemplateCapture.Capture(original, out _);
        return TemplateInstantiator.Instantiate(template, parent, position, rotation);
    }

    private static T CloneOf<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original)
        {
            throw new ArgumentException("Cannot copy a destroyed component.", nameof(original));
        }
        var go = original.gameObject;
        var template = TemplateCapture.Capture(go, out var rootComponents);
        var scope = TemplateInstantiator.Instantiate(template, parent, position, rotation);
        if (original is Transform)
        {
            return (T)(Component)scope.Objects[0].transform;
        }
        return (T)scope.Components[0][rootComponents.IndexOf(original)];
    }
}
