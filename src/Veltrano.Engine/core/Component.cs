namespace Veltrano.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject owner) => _gameObject = owner;

    public override string name
    {
        get => _gameObject?.name ?? base.name;
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
            else
            {
                base.name = value;
            }
        }
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    // Engine hooks: modules (physics, drawing) follow their components through these, before
    // game behaviours hear of the same moment.
    internal protected virtual void OnEngineAwake()
    {
    }

    internal protected virtual void OnEngineEnable()
    {
    }

    internal protected virtual void OnEngineDisable()
    {
    }

    internal protected virtual void OnEngineDestroy()
    {
    }

    /// <summary>Called after this object or one above it got a new parent.</summary>
    internal protected virtual void OnEngineParentChanged()
    {
    }

    /// <summary>True for components whose enable state comes from their own flag too (behaviours).</summary>
    internal virtual bool SelfEnabled => true;

    internal bool _awoken;
    internal bool _engineEnabled;

    internal override void DestroyNow()
    {
        if (_gameObject is null || this is Transform)
        {
            _destroyed = true;
            return;
        }
        _gameObject.RemoveComponent(this);
    }
}
