namespace Veltrano.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null
/// (and converts to false) from the moment it is removed, so game code can hold references
/// and simply test them.
/// </summary>
public abstract partial class Object
{
    /// <summary>Ids of objects made with no engine running (none are, in practice).</summary>
    private static int _nextDetachedId;

    private string _name = "";

    /// <summary>The object's name; a component shares its object's name.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value;
    }

    internal bool _destroyed;

    /// <summary>Set when <see cref="Destroy(Object, float)"/> has queued the object for the end of the frame.</summary>
    internal bool _destroyQueued;

    /// <summary>Creation order within the engine, so every run of the same scene numbers its objects alike.</summary>
    public int InstanceId { get; } = GameEngine.Current?.NextInstanceId() ?? Interlocked.Increment(ref _nextDetachedId);

    /// <summary>False once the object has been removed from the scene.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>Destroyed, or marked to go at the end of this frame: no longer part of what the scene holds.</summary>
    public bool IsDestroying => _destroyed || _destroyQueued;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aMissing = a is null || a._destroyed;
        bool bMissing = b is null || b._destroyed;
        if (aMissing || bMissing)
        {
            return aMissing && bMissing;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && _destroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Removes the object at the end of the current frame (or after <paramref name="t"/> seconds).</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }
        GameEngine.Require().QueueDestroy(obj, t);
    }

    /// <summary>Removes the object now: callbacks run and it reads as absent when the call returns.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => GameEngine.Require().FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var result = new List<T>();
        GameEngine.Require().FindObjectsOfType(result, includeInactive);
        return result;
    }
}
