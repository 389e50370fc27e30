/*
 * Keeps one-argument callbacks in an array that adding and removing replace rather than edit, so
 * Invoke can walk the array it started with while listeners change the list.
 */
namespace Veltrano.Engine;

/// <summary>A list of callbacks taking one argument; same rules as <see cref="EngineEvent"/>.</summary>
public class EngineEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = call;
        _listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        // Finds the first equal delegate, so a callback added twice needs two removals; an unknown
        // one changes nothing.
        int i = Array.IndexOf(_listeners, call);
        if (i < 0)
        {
            return;
        }
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // With RethrowExceptions true the filter declines, so the exception leaves Invoke and
            // later listeners do not run.
            try
            {
                snapshot[i](arg);
            }
            catch (Exception e) when (GameEngine.Current?.RethrowExceptions != true)
            {
                Debug.LogException(e);
            }
        }
    }
}
