namespace Veltrano.Game;

/// <summary>
/// The creator's undo stack: each entry is the level as a level file's text. Recording a state equal
/// to the current one does nothing; recording after an undo drops the states that could be redone.
/// </summary>
public sealed class CreatorHistory
{
    public const int DefaultCapacity = 200;

    private readonly List<string> _states = new();
    private readonly int _capacity;
    private int _current = -1;

    public CreatorHistory(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        _capacity = capacity;
    }

    public bool canUndo => _current > 0;

    public bool canRedo => _current >= 0 && _current < _states.Count - 1;

    /// <summary>Steps that can be undone from here.</summary>
    public int undoSteps => Math.Max(_current, 0);

    public string? current => _current >= 0 ? _states[_current] : null;

    /// <summary>Starts over with <paramref name="state"/> as the only state (a new or opened level).</summary>
    public void reset(string state)
    {
        _states.Clear();
        _states.Add(state);
        _current = 0;
    }

    /// <summary>True when <paramref name="state"/> differs from the current one and became the new current state.</summary>
    public bool record(string state)
    {
        if (_current >= 0 && _states[_current] == state)
        {
            return false;
        }
        _states.RemoveRange(_current + 1, _states.Count - _current - 1);
        _states.Add(state);
        if (_states.Count > _capacity)
        {
            _states.RemoveAt(0);
        }
        _current = _states.Count - 1;
        return true;
    }

    public string? undo() => canUndo ? _states[--_current] : null;

    public string? redo() => canRedo ? _states[++_current] : null;
}
