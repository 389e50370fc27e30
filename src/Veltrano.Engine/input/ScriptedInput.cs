using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Input for headless runs: a queue of per-frame steps (move, press, release, drag, tap, keys),
/// one consumed at each frame start; with the queue empty the last state holds. Positions are
/// engine screen pixels (origin bottom left), the same space <see cref="Input.mousePosition"/> reports.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    public enum PointerKind
    {
        /// <summary>The pointer is the mouse (left button).</summary>
        Mouse,

        /// <summary>The pointer is finger 0; there is no mouse.</summary>
        Touch,
    }

    private readonly Queue<Action<ScriptedInput>> _steps = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly Dictionary<int, Vector2> _extraFingers = new();
    private Vector2 _pointer;
    private bool _down;
    private bool _quickClick;

    public PointerKind Pointer { get; set; } = PointerKind.Mouse;

    /// <summary>In mouse mode, the held left button also reads as finger 0 (the window's --touch flag).</summary>
    public bool SimulateTouchWithMouse { get; set; }

    /// <summary>Steps still queued; each takes one frame.</summary>
    public int Pending => _steps.Count;

    public Vector2 PointerPosition => _pointer;

    public bool PointerDown => _down;

    // ---- immediate state (kept until changed) ----

    public void SetPointer(Vector2 position, bool down)
    {
        _pointer = position;
        _down = down;
    }

    public void HoldKey(KeyCode key) => _held.Add(key);

    public void ReleaseKey(KeyCode key) => _held.Remove(key);

    /// <summary>Puts another finger down (touch mode), beside the pointer's finger 0.</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        if (fingerId == 0)
        {
            throw new ArgumentException("Finger 0 is the pointer; use SetPointer.", nameof(fingerId));
        }
        _extraFingers[fingerId] = position;
    }

    public void LiftFinger(int fingerId) => _extraFingers.Remove(fingerId);

    // ---- queued steps, one frame each ----

    public ScriptedInput Then(Action<ScriptedInput> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Enqueue(step);
        return this;
    }

    public ScriptedInput MoveTo(Vector2 position) => Then(s => s._pointer = position);

    public ScriptedInput Press(Vector2 position) => Then(s => s.SetPointer(position, true));

    public ScriptedInput Release() => Then(s => s._down = false);

    public ScriptedInput Release(Vector2 position) => Then(s => s.SetPointer(position, false));

    /// <summary>
    /// The mouse button goes down and up again at <paramref name="position"/> between two frames,
    /// as a fast click or a touchpad tap does: the frame sees only the two edges, never the button held.
    /// </summary>
    public ScriptedInput QuickClick(Vector2 position) => Then(s =>
    {
        s.SetPointer(position, false);
        s._quickClick = true;
    });

    /// <summary>Press at <paramref name="position"/>, release there on the next frame.</summary>
    public ScriptedInput Tap(Vector2 position) => Press(position).Release(position);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, then release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            MoveTo(p);
        }
        return Release(to);
    }

    /// <summary>Frames with no change.</summary>
    public ScriptedInput Wait(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Then(static _ => { });
        }
        return this;
    }

    /// <summary>Key goes down on one frame and up on the next.</summary>
    public ScriptedInput PressKey(KeyCode key) => KeyDown(key).KeyUp(key);

    public ScriptedInput KeyDown(KeyCode key) => Then(s => s._held.Add(key));

    public ScriptedInput KeyUp(KeyCode key) => Then(s => s._held.Remove(key));

    /// <summary>Key goes down and up again inside one frame: it still reads as pressed that frame.</summary>
    public ScriptedInput QuickKey(KeyCode key) => Then(s => s._tapped.Add(key));

    public void Poll(InputFrame frame)
    {
        if (_steps.TryDequeue(out var step))
        {
            step(this);
        }
        var backend = new Vector2(_pointer.X, frame.ScreenHeight - _pointer.Y);
        foreach (var k in _held)
        {
            frame.SetKey(k, true);
        }
        for (int i = 1; i < InputFrame.KeyCount; i++)
        {
            if (!_held.Contains((KeyCode)i))
            {
                frame.SetKey((KeyCode)i, false);
            }
        }
        foreach (var k in _tapped)
        {
            frame.MarkKeyPressed(k);
        }
        _tapped.Clear();
        bool quick = _quickClick;
        _quickClick = false;

        if (Pointer == PointerKind.Mouse)
        {
            frame.MousePresent = true;
            frame.MousePosition = backend;
            frame.SetMouseButton(0, _down);
            if (quick)
            {
                frame.MarkMouseButtonPressed(0);
                frame.MarkMouseButtonReleased(0);
            }
            if (SimulateTouchWithMouse)
            {
                frame.EmulateTouchWithMouse();
            }
        }
        else
        {
            frame.MousePresent = false;
            frame.SetMouseButton(0, false);
            if (_down)
            {
                frame.AddContact(0, backend);
            }
            foreach (var (id, p) in _extraFingers)
            {
                frame.AddContact(id, new Vector2(p.X, frame.ScreenHeight - p.Y));
            }
        }
    }
}
