using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Veltrano.Engine;

/// <summary>
/// One running world: its objects, clock, scheduler and modules. The static facades
/// (<c>Time</c>, <c>Input</c>, <c>Physics2D</c>, <c>Prefs</c>, <c>Device</c>, …) forward to
/// <see cref="Current"/>, which is per thread: engines on two threads run side by side.
/// </summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>A frame longer than this is counted as this long, so a stall does not run a flood of physics steps.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;

    [ThreadStatic]
    private static GameEngine? _current;

    /// <summary>The engine that was current on this thread when this one was made; current again after this one is disposed.</summary>
    private readonly GameEngine? _previous;
    private bool _disposed;

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();

    // The frame loops visit only behaviours whose type overrides the method (in registration order,
    // as in the full list), and Start looks only at behaviours not started yet, and only after one was enabled.
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _unstarted = new();
    private bool _startsPending;
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _moduleByType = new();
    private readonly List<Object> _destroyQueue = new();
    private readonly List<(Object obj, double at)> _timedDestroys = new();
    private readonly Stopwatch _realClock = Stopwatch.StartNew();
    private double _accumulator;
    private int _lastInstanceId;
    private long _lastRendererSerial;
    private bool _behavioursDirty;

    public GameEngine()
    {
        Scheduler = new Scheduler(this);
        _previous = _current;
        _current = this;
    }

    /// <summary>The engine game code on this thread is running in, or null when none is.</summary>
    public static GameEngine? Current => _current;

    internal static GameEngine Require() => _current ?? throw new InvalidOperationException("No engine is running: create a GameEngine (or a host) first.");

    internal Scheduler Scheduler { get; }

    /// <summary>The services and single values this engine owns; released on <see cref="Dispose"/>.</summary>
    public EngineServices Services { get; } = new();

    /// <summary>Raised for every log line written while this engine is current on its thread.</summary>
    public event Action<LogType, string>? MessageLogged;

    internal void OnLogged(LogType type, string message) => MessageLogged?.Invoke(type, message);

    /// <summary>When true, exceptions from behaviours propagate (tests want to see them); otherwise they are logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    // ---- clock ----

    public double SceneTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// An engine that runs only to warm code paths up (beside a window that opens): its log lines reach
    /// only listeners, not stderr or the log file, and images are sized from their headers.
    /// </summary>
    public bool WarmUpOnly { get; set; }

    /// <summary>Coroutines still running and delayed calls (Invoke) still due.</summary>
    public int PendingTimedCalls => Scheduler.PendingCount;

    /// <summary>Live scene roots and behaviours: what a leak would grow.</summary>
    internal (int Roots, int Behaviours) LiveCounts => (_roots.Count, _behaviours.Count);

    public long FixedStepCount { get; private set; }

    /// <summary>
    /// Drops the part of a fixed step the frames so far have gathered: the next fixed step comes a
    /// whole step from now. An attempt that starts here steps in time with every other that did.
    /// </summary>
    public void RestartFixedClock() => _accumulator = 0;

    /// <summary>
    /// When false, frames skip drawing and the UI's layout and pointer events: a headless run that
    /// only wants the world's outcome (the level check) leaves out what nobody sees. Game logic runs as before.
    /// </summary>
    public bool Presents { get; set; } = true;

    public bool InFixedStep { get; private set; }

    /// <summary>Where real time comes from; headless hosts use the simulated clock so runs repeat exactly.</summary>
    public Func<double>? RealTimeSource { get; set; }

    public double RealtimeSinceStartup => RealTimeSource?.Invoke() ?? _realClock.Elapsed.TotalSeconds;

    /// <summary>Makes this engine the one the facades talk to.</summary>
    public void MakeCurrent() => _current = this;

    // ---- modules ----

    public T GetModule<T>() where T : EngineModule, new()
    {
        if (_moduleByType.TryGetValue(typeof(T), out var m))
        {
            return (T)m;
        }
        var module = new T();
        AddModule(module);
        return module;
    }

    public T? FindModule<T>() where T : EngineModule
    {
        foreach (var m in _modules)
        {
            if (m is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Installs a module instance (a host uses this to pick window or null backends).</summary>
    public void AddModule(EngineModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var type = module.GetType();
        for (var t = type; t is not null && t != typeof(EngineModule); t = t.BaseType)
        {
            _moduleByType[t] = module;
        }
        module.Engine = this;
        _modules.Add(module);
        _modules.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        module.OnAttach();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="frameSeconds"/>.</summary>
    public void Frame(double frameSeconds)
    {
        _current = this;
        double dt = Math.Clamp(frameSeconds, 0.0, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)dt;
        DeltaTime = (float)(dt * TimeScale);
        SceneTime += dt * TimeScale;

        // 1. input
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnPoll();
        }

        // 2. Start
        RunStarts();

        // 3. fixed steps
        _accumulator += dt * TimeScale;
        double step = FixedDeltaTime;
        while (_accumulator + 1e-9 >= step)
        {
            _accumulator -= step;
            FixedStep((float)step);
        }
        DeltaTime = (float)(dt * TimeScale);

        // 4. Update, coroutines and delayed calls, LateUpdate
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b._started && b.isActiveAndEnabled)
            {
                Call(b, static x => x.Update());
            }
        }
        Scheduler.RunFrameWaits();
        count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (b._started && b.isActiveAndEnabled)
            {
                Call(b, static x => x.LateUpdate());
            }
        }

        // 5. draw
        if (Presents)
        {
            for (int i = 0; i < _modules.Count; i++)
            {
                _modules[i].OnDraw();
            }
        }

        // 6. end of frame
        Scheduler.RunEndOfFrameWaits();
        FlushDestroys();
        Scheduler.Compact();
        CompactBehaviours();
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnFrameEnd();
        }
    }

    private void RunStarts()
    {
        if (!_startsPending)
        {
            return;
        }
        _startsPending = false;
        int count = _unstarted.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var b = _unstarted[i];
            if (!b._started && b.isActiveAndEnabled)
            {
                b._started = true;
                Call(b, static x => x.Start());
            }
            if (!b._started && !b._destroyed)
            {
                _unstarted[kept++] = b;
            }
        }
        // Behaviours made by a Start were added after the ones looked at: they close the gap.
        _unstarted.RemoveRange(kept, count - kept);
    }

    private void FixedStep(float dt)
    {
        InFixedStep = true;
        DeltaTime = dt;
        int count = _fixedUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _fixedUpdaters[i];
            if (b._started && b.isActiveAndEnabled)
            {
                Call(b, static x => x.FixedUpdate());
            }
        }
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].OnFixedStep(dt);
        }
        FixedTime += dt;
        FixedStepCount++;
        InFixedStep = false;
        Scheduler.RunFixedWaits();
    }

    /// <summary>Calls a lifecycle method, keeping one behaviour's fault from stopping the frame.</summary>
    internal void Call(Behaviour b, Action<Behaviour> method)
    {
        try
        {
            method(b);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Calls <paramref name="action"/> on <paramref name="b"/> with the same fault handling as lifecycle calls.</summary>
    public void Call<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> method)
    {
        try
        {
            method(b, arg);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Debug.LogException(e);
        }
    }

    internal void ReportException(Exception e)
    {
        if (RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
        Debug.LogException(e);
    }

    // ---- objects ----

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
        _unstarted.Add(b);
        _startsPending = true;
        var hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(b);
        }
        if ((hooks & Hooks.Update) != 0)
        {
            _updaters.Add(b);
        }
        if ((hooks & Hooks.LateUpdate) != 0)
        {
            _lateUpdaters.Add(b);
        }
    }

    /// <summary>A behaviour became active and enabled: it may be due its Start.</summary>
    internal void NoteEnabled() => _startsPending = true;

    /// <summary>A behaviour was destroyed: the lists drop it at the end of the frame.</summary>
    internal void NoteDestroyed() => _behavioursDirty = true;

    [Flags]
    private enum Hooks
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? Hooks.FixedUpdate : Hooks.None)
        | (Overrides(t, nameof(Behaviour.Update)) ? Hooks.Update : Hooks.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? Hooks.LateUpdate : Hooks.None));

    /// <summary>Whether <paramref name="type"/> overrides the parameterless virtual <paramref name="name"/> of <see cref="Behaviour"/>.</summary>
    private static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name == name && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }

    internal int NextInstanceId() => ++_lastInstanceId;

    internal long NextRendererSerial() => ++_lastRendererSerial;

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>The objects at the top of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void QueueDestroy(Object obj, float t)
    {
        if (t > 0f)
        {
            _timedDestroys.Add((obj, SceneTime + t));
            return;
        }
        if (!obj._destroyQueued)
        {
            obj._destroyQueued = true;
            _destroyQueue.Add(obj);
        }
    }

    private void FlushDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (SceneTime + 1e-9 >= _timedDestroys[i].at)
            {
                QueueDestroy(_timedDestroys[i].obj, 0f);
                _timedDestroys.RemoveAt(i);
            }
        }
        // Index loop: OnDestroy may queue more.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (!o._destroyed)
            {
                o.DestroyNow();
            }
            _behavioursDirty = true;
        }
        _destroyQueue.Clear();
    }

    private void CompactBehaviours()
    {
        if (!_behavioursDirty)
        {
            return;
        }
        _behavioursDirty = false;
        _behaviours.RemoveAll(static b => b._destroyed);
        _fixedUpdaters.RemoveAll(static b => b._destroyed);
        _updaters.RemoveAll(static b => b._destroyed);
        _lateUpdaters.RemoveAll(static b => b._destroyed);
        _unstarted.RemoveAll(static b => b._destroyed);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : Component
    {
        foreach (var root in _roots)
        {
            root.CollectInChildren(into, includeInactive);
        }
    }

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var r in _roots)
            {
                if (r.name == rootName && r.activeInHierarchy)
                {
                    var t = r.transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy)
                    {
                        return t.gameObject;
                    }
                }
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindIn(r, go => go.name == name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var r in _roots)
        {
            var found = FindIn(r, go => go.tag == tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in _roots)
        {
            CollectIn(r, go => go.tag == tag, list);
        }
        return list.ToArray();
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (match(go))
        {
            return go;
        }
        foreach (var c in go.transform._children)
        {
            var f = FindIn(c.gameObject, match);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (match(go))
        {
            into.Add(go);
        }
        foreach (var c in go.transform._children)
        {
            CollectIn(c.gameObject, match, into);
        }
    }

    /// <summary>Destroys every object, shuts the modules down and releases the services.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Teardown code reaches this engine's services through the facades.
        var wasCurrent = _current;
        _current = this;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                _roots[i].DestroyNow();
            }
        }
        for (int i = _modules.Count - 1; i >= 0; i--)
        {
            _modules[i].OnShutdown();
        }
        Services.Release();
        MessageLogged = null;
        _current = ReferenceEquals(wasCurrent, this) ? Live(_previous) : wasCurrent;
    }

    /// <summary>The nearest engine down the chain of <see cref="_previous"/> that is still running.</summary>
    private static GameEngine? Live(GameEngine? engine)
    {
        while (engine is not null && engine._disposed)
        {
            engine = engine._previous;
        }
        return engine;
    }
}
