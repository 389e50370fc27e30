/*
 * Turns the raw frame that a backend fills into the input state the game reads. OnPoll does the
 * work once per frame: it polls, derives key edges, advances the mouse timelines, adds an emulated
 * finger if needed, matches touches with those of the last frame, and settles the mouse last. Each
 * stage uses what the one before it left, so their order matters. The query members only read the
 * stored arrays, so their answers stay the same until the next OnPoll.
 */
using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Reads the backend at the start of every frame and keeps what game code asks through
/// <see cref="Input"/>: held and pressed-this-frame keys and buttons, the mouse, and touches with
/// their phases. Positions are converted to screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputModule : EngineModule
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysBefore = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysPressed = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysReleased = new bool[InputFrame.KeyCount];
    /// <summary>
    /// Carries the release of a tap over to the next frame, for a key that was up at both polls and
    /// so shows no change in its held state.
    /// </summary>
    private readonly bool[] _keysUpNext = new bool[InputFrame.KeyCount];
    /// <summary>
    /// Advanced in place inside the array: the element is a mutable struct, so advancing a local
    /// copy would lose its queue.
    /// </summary>
    private readonly ButtonTimeline[] _mouseTimeline = new ButtonTimeline[3];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseBefore = new bool[3];
    /// <summary>
    /// Twice the contact limit, because one frame can hold 10 new contacts and the Ended entries of
    /// 10 others that were just lifted.
    /// </summary>
    private readonly Touch[] _touches = new Touch[InputFrame.MaxContacts * 2];
    private readonly Touch[] _touchesBefore = new Touch[InputFrame.MaxContacts * 2];
    private int _touchCount;
    private int _touchCountBefore;

    public InputModule()
    {
    }

    public InputModule(IInputBackend backend)
    {
        Backend = backend;
    }

    /// <summary>Where input comes from; null reads as no input at all.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>With no mouse (a phone, or scripted touches) the first touch drives the mouse position and button 0.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>Runs before every other module so the frame sees fresh input.</summary>
    public override int Order => -1000;

    public Vector3 MousePosition { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public bool MousePresent { get; private set; } = true;

    public int TouchCount => _touchCount;

    /// <summary>Something over the whole screen (an ad) takes the input: game code reads none through <see cref="Input"/>; the UI still hits that cover.</summary>
    public bool Captured { get; set; }

    /// <summary>
    /// Runs whether or not Captured is set, so held states and touch phases are current when the
    /// cover goes away.
    /// </summary>
    protected internal override void OnPoll()
    {
        int height = Engine.GetModule<GraphicsModule>().Backend.Height;
        _frame.BeginPoll(height);
        Backend?.Poll(_frame);

        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_frame.KeysDown, _keys, _keys.Length);
        for (int i = 0; i < _keys.Length; i++)
        {
            bool pressedInFrame = _frame.KeysPressedInFrame[i];
            // The backend's mark also catches a key released and pressed again between two polls:
            // it is held at both, yet reads as pressed, and as released if that edge was marked
            // too.
            _keysPressed[i] = (_keys[i] && !_keysBefore[i]) || pressedInFrame;
            // A tap inside one frame reads as down this frame and up on the next.
            _keysReleased[i] = (!_keys[i] && _keysBefore[i]) || _keysUpNext[i] || (_frame.KeysReleasedInFrame[i] && _keys[i] && _keysBefore[i]);
            // Example: a tap between polls gives pressed in frame N and released in frame N+1. A
            // key held at the last poll needs no delay, as its release already shows now.
            _keysUpNext[i] = pressedInFrame && !_keys[i] && !_keysBefore[i];
        }

        Array.Copy(_mouse, _mouseBefore, 3);
        MousePresent = _frame.MousePresent;
        MouseScrollDelta = _frame.ScrollDelta;
        for (int b = 0; b < 3; b++)
        {
            _mouseTimeline[b].Advance(_frame.MouseDown[b], _frame.MousePressedInFrame[b], _frame.MouseReleasedInFrame[b]);
        }
        // Tests the timeline's state, not the raw button, so this must follow Advance. A click
        // shorter than a frame then gives one frame with a contact, and its Ended on the next.
        if (_frame.EmulatesTouch && _frame.ContactCount == 0 && _mouseTimeline[0].Down)
        {
            // Stays in backend pixels, since ReadTouches flips y for every contact.
            _frame.AddContact(0, _frame.MousePosition);
        }

        ReadTouches(height);

        if (!_frame.MousePresent && SimulateMouseWithTouches)
        {
            bool anyDown = false;
            for (int i = 0; i < _touchCount; i++)
            {
                // An Ended touch counts as up, so button 0 is released in the frame the last
                // finger lifts, while the position still comes from that touch. With two fingers
                // down, lifting one keeps the button held.
                anyDown |= _touches[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
            if (_touchCount > 0)
            {
                MousePosition = new Vector3(_touches[0].position, 0f);
            }
            _mouse[0] = anyDown;
            _mouse[1] = false;
            _mouse[2] = false;
        }
        else
        {
            var m = _frame.MousePosition;
            // Flips y to the bottom-left origin: at height 600, a raw y of 10 becomes 590.
            MousePosition = new Vector3(m.X, height - m.Y, 0f);
            for (int b = 0; b < 3; b++)
            {
                _mouse[b] = _mouseTimeline[b].Down;
            }
        }
    }

    private void ReadTouches(int height)
    {
        Array.Copy(_touches, _touchesBefore, _touchCount);
        _touchCountBefore = _touchCount;
        _touchCount = 0;
        for (int c = 0; c < _frame.ContactCount; c++)
        {
            int id = _frame.ContactIds[c];
            var raw = _frame.ContactPositions[c];
            var pos = new Vector2(raw.X, height - raw.Y);
            int before = FindBefore(id);
            Touch t;
            if (before < 0)
            {
                t = new Touch { fingerId = id, position = pos, rawPosition = pos, deltaPosition = Vector2.Zero, phase = TouchPhase.Began, tapCount = 1 };
            }
            else
            {
                // Starting from the old entry keeps rawPosition and tapCount as they were at
                // Began. A move from (100, 200) to (103, 200) gives a delta of (3, 0) and the
                // phase Moved.
                t = _touchesBefore[before];
                t.deltaPosition = pos - t.position;
                t.position = pos;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _touches[_touchCount++] = t;
        }
        // Fingers lifted since last frame are reported once more, as Ended.
        for (int b = 0; b < _touchCountBefore; b++)
        {
            var old = _touchesBefore[b];
            // Entries already Ended are dropped here, so a lift is reported for one frame only.
            if (old.phase is TouchPhase.Ended or TouchPhase.Canceled || ContainsContact(old.fingerId))
            {
                continue;
            }
            old.deltaPosition = Vector2.Zero;
            old.phase = TouchPhase.Ended;
            if (_touchCount < _touches.Length)
            {
                _touches[_touchCount++] = old;
            }
        }
    }

    /// <summary>
    /// Skips finished touches, so a finger id that comes back right after its Ended frame starts a
    /// new touch with Began.
    /// </summary>
    private int FindBefore(int id)
    {
        for (int i = 0; i < _touchCountBefore; i++)
        {
            if (_touchesBefore[i].fingerId == id && _touchesBefore[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return i;
            }
        }
        return -1;
    }

    private bool ContainsContact(int id)
    {
        for (int c = 0; c < _frame.ContactCount; c++)
        {
            if (_frame.ContactIds[c] == id)
            {
                return true;
            }
        }
        return false;
    }

    public Touch GetTouch(int index)
    {
        // The unsigned comparison rejects negative indexes too.
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        }
        return _touches[index];
    }

    /// <summary>
    /// Mouse codes read the mouse state, which includes touches acting as button 0. Other codes
    /// index the array directly, so their values must lie below InputFrame.KeyCount.
    /// </summary>
    public bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => _mouse[0],
        KeyCode.Mouse1 => _mouse[1],
        KeyCode.Mouse2 => _mouse[2],
        _ => _keys[(int)key],
    };

    public bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonDown(0),
        KeyCode.Mouse1 => GetMouseButtonDown(1),
        KeyCode.Mouse2 => GetMouseButtonDown(2),
        _ => _keysPressed[(int)key],
    };

    public bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonUp(0),
        KeyCode.Mouse1 => GetMouseButtonUp(1),
        KeyCode.Mouse2 => GetMouseButtonUp(2),
        _ => _keysReleased[(int)key],
    };

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i])
                {
                    return true;
                }
            }
            return _mouse[0] || _mouse[1] || _mouse[2];
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < _keysPressed.Length; i++)
            {
                if (_keysPressed[i])
                {
                    return true;
                }
            }
            return GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
        }
    }

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouse[button];

    /// <summary>
    /// Compares the states shown in two successive frames, so a click shorter than a frame gives
    /// its down and up edges in separate frames.
    /// </summary>
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouse[button] && !_mouseBefore[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouse[button] && _mouseBefore[button];
}
