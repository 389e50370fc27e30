namespace Veltrano.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// An object for a template instance: made straight under <paramref name="parent"/> and not yet
    /// active in the hierarchy, so nothing wakes until the whole instance is filled in.
    /// </summary>
    private GameObject(GameEngine engine, string name, Transform? parent, bool activeSelf)
        : this(name, engine, registerAsRoot: parent is null)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
        parent?.AppendChildForTemplate(_transform);
    }

    internal static GameObject CreateForTemplate(GameEngine engine, string name, Transform? parent, bool activeSelf)
        => new(engine, name, parent, activeSelf);

    /// <summary>Sets the own active flag of an object that is still being built (nothing is woken).</summary>
    internal void SetActiveSelfForTemplate(bool value) => _activeSelf = value;
}
