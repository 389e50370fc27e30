namespace Veltrano.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// An object for a template instance: made straight under <paramref name="parent"/> and not yet
    /// active in the hierarchy, so nothing wakes until the whole instance is filled in.
    /// </summary>
    private GameObject(GameEngine engine, string name, Transform? parent, bool activeSelf)
    {
        this.name = name;
        _engine = engine;
        _transform = new Transform();
        _transform.Attach(this);
        _transform._awoken = true;
        _components.Add(_transform);
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
        if (parent is null)
        {
            engine.AddRoot(this);
        }
        else
        {
            parent.AppendChildForTemplate(_transform);
        }
    }

    internal static GameObject CreateForTemplate(GameEngine engine, string name, Transform? parent, bool activeSelf)
        => new(engine, name, parent, activeSelf);

    /// <summary>Sets the own active flag of an object that is still being built (nothing is woken).</summary>
    internal void SetActiveSelfForTemplate(bool value) => _activeSelf = value;
}
