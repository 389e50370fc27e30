namespace Veltrano.Engine;

/// <summary>
/// The held state of one button as the game sees it, frame by frame. When a backend reports two
/// edges inside one poll (a click shorter than a frame), the states between them are queued and
/// shown on the following frames, so a press always reads as down for at least one frame and
/// every Began is followed by its Ended.
/// </summary>
internal struct ButtonTimeline
{
    private const int MaxQueued = 8;

    private int _bits;
    private int _count;
    private bool _shown;

    /// <summary>The state shown this frame.</summary>
    public readonly bool Down => _shown;

    /// <summary>Advances one frame with the backend's held state and the edges it saw since the last frame.</summary>
    public bool Advance(bool held, bool pressed, bool released)
    {
        bool last = _count > 0 ? ((_bits >> (_count - 1)) & 1) != 0 : _shown;
        if (pressed && released)
        {
            // Both edges: their order follows from where the button started and where it is now.
            if (last)
            {
                Push(false);
                Push(true);
                if (!held)
                {
                    Push(false);
                }
            }
            else
            {
                Push(true);
                Push(false);
                if (held)
                {
                    Push(true);
                }
            }
        }
        else if (held != last)
        {
            Push(held);
        }
        if (_count > 0)
        {
            _shown = (_bits & 1) != 0;
            _bits >>= 1;
            _count--;
        }
        return _shown;
    }

    private void Push(bool down)
    {
        if (_count < MaxQueued)
        {
            _bits |= (down ? 1 : 0) << _count;
            _count++;
        }
    }
}
