namespace Veltrano.Engine;

/// <summary>
/// What one engine owns behind the static front doors (<c>Prefs</c>, <c>Device</c>,
/// <c>Application</c>, the game's single objects): typed services made on first use, and slots
/// for single values (<see cref="EngineSlot{T}"/>). Made with the engine and released with it,
/// so two engines never share any of it.
/// </summary>
public sealed class EngineServices
{
    private static int _slotCount;

    private object?[] _values = new object?[32];
    private readonly List<object> _owned = new();

    /// <summary>A new slot number, the same in every engine.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    internal object? Read(int slot) => slot < _values.Length ? _values[slot] : null;

    internal void Write(int slot, object? value)
    {
        if (slot >= _values.Length)
        {
            Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
        }
        _values[slot] = value;
    }

    /// <summary>This engine's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = ServiceSlot<T>.Index;
        if (Read(slot) is T service)
        {
            return service;
        }
        var made = new T();
        Write(slot, made);
        _owned.Add(made);
        return made;
    }

    /// <summary>This engine's <typeparamref name="T"/> if one was made or set; null otherwise.</summary>
    public T? Find<T>() where T : class => Read(ServiceSlot<T>.Index) as T;

    /// <summary>Installs <paramref name="service"/> as this engine's <typeparamref name="T"/>; the engine releases it on dispose.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Write(ServiceSlot<T>.Index, service);
        if (!_owned.Contains(service))
        {
            _owned.Add(service);
        }
    }

    /// <summary>Releases every service (newest first) and empties every slot.</summary>
    internal void Release()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i] is IDisposable d)
            {
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        _owned.Clear();
        Array.Clear(_values);
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = NewSlot();
    }
}
