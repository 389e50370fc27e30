/*
 * Ties a scene object's components to its place in the tree and runs their lifecycle callbacks.
 * AddComponent attaches a component, registers a Behaviour with the engine and, on an active
 * object, wakes it. SetActive goes through RefreshActivation to Activate or Deactivate, which walk
 * the subtree, parents before children. Flags on the object and its components record which
 * callbacks have already run, so a callback may change activation again without repeating them.
 * Start and the per-frame methods are run by the engine from the lists that Register fills.
 */
namespace Veltrano.Engine;

/// <summary>An object in the scene: a name, a tag, a layer, an active flag, components and one transform.</summary>
public sealed partial class GameObject : Object
{
    internal readonly GameEngine _engine;
    /// <summary>
    /// The constructor puts the transform at index 0 and a replacement is written to the same
    /// index, so nothing may be inserted before it.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    private Transform _transform;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag combined with its ancestors' flags.
    /// RefreshActivation, Activate and Deactivate keep it current, so reading it needs no walk up
    /// the tree.
    /// </summary>
    private bool _activeInHierarchy = true;
    private int _layer;

    public GameObject(string name = "GameObject") : this(name, GameEngine.Require())
    {
    }

    /// <summary>
    /// With registerAsRoot false the object stays out of the engine's root list, and scene
    /// searches, which start from the roots, reach it only through a parent.
    /// </summary>
    internal GameObject(string name, GameEngine engine, bool registerAsRoot = true)
    {
        this.name = name;
        _engine = engine;
        _transform = new Transform();
        _transform.Attach(this);
        // The transform does not pass through Wake here; setting the flag by hand makes a later
        // Activate skip OnEngineAwake for it.
        _transform._awoken = true;
        _components.Add(_transform);
        if (registerAsRoot)
        {
            engine.AddRoot(this);
        }
    }

    /// <summary>Makes an object and adds components of the given types, in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        // The object is already active, so each component wakes as it is added: given types A and
        // B, A's Awake runs before B exists and cannot find it.
        foreach (var t in components)
        {
            AddComponent(t);
        }
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public string tag { get; set; } = "Untagged";

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }
            if (_layer == value)
            {
                return;
            }
            // Stored before the event is raised, so handlers read the new layer.
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics re-files the object's fixtures).</summary>
    internal event Action<GameObject>? LayerChanged;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy && !_destroyed;

    public bool CompareTag(string t) => tag == t;

    /// <summary>The scene this object lives in.</summary>
    public GameEngine Engine => _engine;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }
        bool was = activeInHierarchy;
        _activeSelf = value;
        RefreshActivation(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }
        // CreateInstance needs a public parameterless constructor and throws when the type has
        // none.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component made elsewhere; it wakes at once when the object is active.</summary>
    internal Component AddComponent(Component component) => AddComponent(component, true);

    /// <summary>
    /// With wake false the component is attached and registered, but Awake and OnEnable are not run
    /// by this call.
    /// </summary>
    internal Component AddComponent(Component component, bool wake)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {name}.");
        }
        // An object has one transform, so adding another swaps it in rather than appending it. The
        // old one is marked destroyed after TakeOver has run, and the method returns before the
        // registration and waking below.
        if (component is Transform replacement)
        {
            // Swapping in a specialised transform (UI objects use a RectTransform).
            replacement.Attach(this);
            replacement._awoken = true;
            replacement.TakeOver(_transform);
            _transform._destroyed = true;
            _components[0] = replacement;
            _transform = replacement;
            return replacement;
        }
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b)
        {
            // Registered before waking, so the engine already lists the behaviour when its Awake
            // runs. Its Start comes later, from the engine's own pass over unstarted behaviours.
            _engine.Register(b);
        }
        if (wake && activeInHierarchy)
        {
            Wake(component);
        }
        return component;
    }

    private void Wake(Component c)
    {
        if (!c._awoken)
        {
            // Set before the callbacks: if Awake switches the object off and on again, the nested
            // Wake finds the flag and does not run Awake twice.
            c._awoken = true;
            c.OnEngineAwake();
            if (c is Behaviour b)
            {
                _engine.Call(b, static x => x.Awake());
            }
        }
        // Checked afresh because Awake may have disabled the component, deactivated the object or
        // destroyed either. The _engineEnabled test avoids a second OnEnable when a nested
        // activation has already run it.
        if (c.SelfEnabled && activeInHierarchy && !c._destroyed && !c._engineEnabled)
        {
            EnableComponent(c);
        }
    }

    internal void EnableComponent(Component c)
    {
        c._engineEnabled = true;
        c.OnEngineEnable();
        if (c is Behaviour b)
        {
            // The engine skips its Start pass unless told something is pending; without this, a
            // behaviour that was disabled during an earlier pass would miss its Start once
            // enabled.
            _engine.NoteEnabled();
            _engine.Call(b, static x => x.OnEnable());
        }
    }

    internal void DisableComponent(Component c)
    {
        // Pairs the callbacks: a component that was not enabled gets no OnDisable.
        if (!c._engineEnabled)
        {
            return;
        }
        c._engineEnabled = false;
        c.OnEngineDisable();
        if (c is Behaviour b)
        {
            _engine.Call(b, static x => x.OnDisable());
        }
    }

    /// <summary>Brings activation up to date after this object's flag or parent changed.</summary>
    internal void RefreshActivation(bool wasActive)
    {
        // A root counts as having an active parent. Example: SetActive(true) under an inactive
        // parent gives true && false = false, equal to wasActive, so no callback runs; the
        // parent's own Activate picks the child up later through its _activeSelf.
        bool now = _activeSelf && (_transform.parent?.gameObject.activeInHierarchy ?? true);
        if (now == wasActive)
        {
            _activeInHierarchy = now;
            return;
        }
        if (now)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private void Activate()
    {
        // Must come before the loop, since Wake enables a component only while activeInHierarchy
        // is true.
        _activeInHierarchy = true;
        // Index loops: a callback may add components or children.
        for (int i = 0; i < _components.Count; i++)
        {
            // A callback may have deactivated or destroyed this object; the remaining components
            // and the children are then left alone.
            if (!activeInHierarchy)
            {
                return;
            }
            var c = _components[i];
            if (!c._destroyed)
            {
                Wake(c);
            }
        }
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // Skips children switched off themselves and those a callback has already activated.
            if (child._activeSelf && !child._destroyed && !child._activeInHierarchy && activeInHierarchy)
            {
                child.Activate();
            }
        }
    }

    private void Deactivate()
    {
        // Cleared before the callbacks, so OnDisable sees the object as inactive and a component
        // added there is not woken.
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c._destroyed)
            {
                DisableComponent(c);
                if (c is Behaviour b)
                {
                    // Pending Invoke calls are not cancelled on deactivation; CancelInvoke is
                    // called on removal and destruction.
                    _engine.Scheduler.StopAll(b);
                }
            }
        }
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child that is already inactive has had its callbacks, so its subtree is skipped.
            if (child._activeInHierarchy)
            {
                child.Deactivate();
            }
        }
    }

    internal void NotifyParentChanged()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].OnEngineParentChanged();
        }
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.NotifyParentChanged();
        }
    }

    internal void RemoveComponent(Component c)
    {
        if (c._destroyed)
        {
            return;
        }
        DisableComponent(c);
        // A component that was not woken gets no OnDestroy, just the destroyed mark.
        if (c._awoken)
        {
            if (c is Behaviour b)
            {
                _engine.Call(b, static x => x.OnDestroy());
            }
            c.OnEngineDestroy();
        }
        // Marked after the callbacks, so GetComponent still finds the component during its own
        // OnDestroy.
        c._destroyed = true;
        if (c is Behaviour beh)
        {
            _engine.NoteDestroyed();
            _engine.Scheduler.StopAll(beh);
            _engine.Scheduler.CancelInvoke(beh, null);
        }
        _components.Remove(c);
    }

    internal override void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }
        if (activeInHierarchy)
        {
            // Deactivating the whole subtree first puts the OnDisable calls ahead of the OnDestroy
            // calls, across children too.
            Deactivate();
        }
        DestroySubtree();
        // Unlinked last, so the callbacks can still reach the parent. Descendants keep their
        // links, as the whole branch goes at once.
        var p = _transform.parent;
        if (p is not null)
        {
            p._children.Remove(_transform);
        }
        else
        {
            _engine.RemoveRoot(this);
        }
    }

    /// <summary>
    /// Expects DestroyNow to have deactivated the branch, because it runs no OnDisable itself.
    /// </summary>
    private void DestroySubtree()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._destroyed || c is Transform)
            {
                continue;
            }
            if (c._awoken)
            {
                if (c is Behaviour b)
                {
                    _engine.Call(b, static x => x.OnDestroy());
                    // Stopped after OnDestroy, so work started inside that callback is dropped as
                    // well.
                    _engine.Scheduler.StopAll(b);
                    _engine.Scheduler.CancelInvoke(b, null);
                }
                c.OnEngineDestroy();
            }
            c._destroyed = true;
            _engine.NoteDestroyed();
        }
        // The transform and the object are marked once the components' callbacks are done, but
        // before the children's, whose OnDestroy therefore sees a destroyed parent.
        _transform._destroyed = true;
        _destroyed = true;
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.DestroySubtree();
        }
    }

    // ---- component lookup ----

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // T may be an interface as well as a component type; the earliest live match in list
            // order wins.
            if (_components[i] is T t && !_components[i]._destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since its descendants are inactive too.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets the engine gather matches from
    /// several roots into one list.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                into.Add(t);
            }
        }
        foreach (var child in _transform._children)
        {
            child.gameObject.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
            {
                // Goes on upwards instead of stopping: an inactive child may still have an active
                // parent that holds the component.
                continue;
            }
            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- scene search ----

    /// <summary>The first active object with this name (or '/'-separated path from a root).</summary>
    public static GameObject? Find(string name) => GameEngine.Require().FindByName(name);

    /// <summary>
    /// Searches active objects depth-first from the roots; gives null when none matches and throws
    /// when no engine is current on this thread.
    /// </summary>
    public static GameObject? FindWithTag(string tag) => GameEngine.Require().FindByTag(tag);

    /// <summary>
    /// Gives an empty array, not null, when no active object has the tag.
    /// </summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Require().FindAllByTag(tag);
}
