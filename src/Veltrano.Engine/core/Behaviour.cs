using System.Collections;

namespace Veltrano.Engine;

/// <summary>
/// A component with behaviour. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object first becomes active (after every field of a template is set);</item>
/// <item><c>OnEnable</c> each time it becomes active and enabled;</item>
/// <item><c>Start</c> once, at the beginning of the first frame after it was enabled, before any update;</item>
/// <item>every fixed step (0.02 s): <c>FixedUpdate</c>, then physics, then contact callbacks
/// (<c>OnTriggerEnter2D</c>, <c>OnTriggerExit2D</c>, <c>OnCollisionEnter2D</c>);</item>
/// <item>every frame: <c>Update</c>, then coroutines and delayed calls that are due, then <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> when disabled or deactivated, and <c>OnDestroy</c> when removed.</item>
/// </list>
/// An object made during a frame gets its <c>Start</c> and first <c>Update</c> on the next frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool _started;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_destroyed || !gameObject.activeInHierarchy || !_awoken)
            {
                return;
            }
            if (value)
            {
                gameObject.EnableComponent(this);
            }
            else
            {
                gameObject.DisableComponent(this);
            }
        }
    }

    internal override bool SelfEnabled => _enabled;

    public bool isActiveAndEnabled => !_destroyed && _enabled && _engineEnabled;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    public virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>Runs <paramref name="routine"/>: its first step at once, the rest as its yields say.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return gameObject._engine.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            gameObject._engine.Scheduler.Stop(routine);
        }
    }

    public void StopCoroutine(IEnumerator routine) => gameObject._engine.Scheduler.Stop(this, routine);

    public void StopAllCoroutines()
    {
        if (!_destroyed)
        {
            gameObject._engine.Scheduler.StopAll(this);
        }
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) => gameObject._engine.Scheduler.Invoke(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
        => gameObject._engine.Scheduler.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke(string methodName) => gameObject._engine.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => gameObject._engine.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => gameObject._engine.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => gameObject._engine.Scheduler.IsInvoking(this, null);
}
