namespace Veltrano.Game;

/// <summary>
/// A bounded undo/redo stack of done edits. A new edit drops whatever could have been redone; past
/// <see cref="capacity"/> the oldest edit is forgotten. The placement editor and the level creator
/// each keep one.
/// </summary>
public sealed class EditHistory
{
    public const int DefaultCapacity = 200;

    private readonly LinkedList<IEditStep> _done = new();
    private readonly Stack<IEditStep> _undone = new();

    public EditHistory(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.capacity = capacity;
    }

    public int capacity { get; }

    public bool canUndo => _done.Count > 0;

    public bool canRedo => _undone.Count > 0;

    public int undoCount => _done.Count;

    public int redoCount => _undone.Count;

    /// <summary>After every push, undo, redo or clear.</summary>
    public event Action? changed;

    /// <summary>Records an edit that has already been done.</summary>
    public void push(IEditStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _undone.Clear();
        _done.AddLast(step);
        if (_done.Count > capacity)
        {
            _done.RemoveFirst();
        }
        changed?.Invoke();
    }

    public bool undo()
    {
        if (_done.Last is not { } last)
        {
            return false;
        }
        _done.RemoveLast();
        last.Value.undo();
        _undone.Push(last.Value);
        changed?.Invoke();
        return true;
    }

    public bool redo()
    {
        if (!_undone.TryPop(out var step))
        {
            return false;
        }
        step.redo();
        _done.AddLast(step);
        changed?.Invoke();
        return true;
    }

    public void clear()
    {
        if (_done.Count == 0 && _undone.Count == 0)
        {
            return;
        }
        _done.Clear();
        _undone.Clear();
        changed?.Invoke();
    }
}
