using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Input from the raylib window: mouse, keys and real touches. Desktop raylib reports no touch
/// points, so with <see cref="SimulateTouchWithMouse"/> (the --touch flag) the held left button
/// acts as finger 0 and the game sees touch phases as on a phone.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode code, KeyboardKey key)[] _map = BuildMap();

    public RaylibInputBackend(bool simulateTouchWithMouse = false)
    {
        SimulateTouchWithMouse = simulateTouchWithMouse;
    }

    private static readonly KeyCode[] _codeOfKey = BuildReverseMap();

    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly bool[] _keyPressed = new bool[InputFrame.KeyCount];
    private readonly bool[] _keyReleased = new bool[InputFrame.KeyCount];
    private float _wheel;
    private bool _exitKeyCleared;
    private bool _activity;
    private System.Numerics.Vector2 _lastMouse;

    public bool SimulateTouchWithMouse { get; set; }

    /// <summary>
    /// Keeps the edges of raylib's last event poll until the next frame reads them. Raylib only
    /// knows the edges of its latest poll, so the window host polls events several times while a
    /// frame waits and calls this after each: a click shorter than a frame is then still seen.
    /// </summary>
    public void Sample()
    {
        for (int b = 0; b < 3; b++)
        {
            _mousePressed[b] |= Raylib.IsMouseButtonPressed((MouseButton)b);
            _mouseReleased[b] |= Raylib.IsMouseButtonReleased((MouseButton)b);
        }
        foreach (var (code, key) in _map)
        {
            _keyPressed[(int)code] |= Raylib.IsKeyPressed(key);
            _keyReleased[(int)code] |= Raylib.IsKeyReleased(key);
        }
        // The queue keeps presses that were released again within the same poll.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < (uint)_codeOfKey.Length && _codeOfKey[key] != KeyCode.None)
            {
                _keyPressed[(int)_codeOfKey[key]] = true;
            }
        }
        float wheel = Raylib.GetMouseWheelMove();
        _wheel += wheel;
        var mouse = Raylib.GetMousePosition();
        if (wheel != 0f || mouse != _lastMouse || Raylib.GetTouchPointCount() > 0 || AnyEdge())
        {
            _activity = true;
        }
        _lastMouse = mouse;
    }

    /// <summary>Whether any input (an edge, the wheel, the mouse moving, a touch) came since the last call.</summary>
    public bool TakeActivity()
    {
        bool any = _activity;
        _activity = false;
        return any;
    }

    private bool AnyEdge()
    {
        for (int b = 0; b < 3; b++)
        {
            if (_mousePressed[b] || _mouseReleased[b])
            {
                return true;
            }
        }
        for (int k = 0; k < _keyPressed.Length; k++)
        {
            if (_keyPressed[k] || _keyReleased[k])
            {
                return true;
            }
        }
        return false;
    }

    public void Poll(InputFrame frame)
    {
        if (!_exitKeyCleared)
        {
            // Escape is the back key: it must reach the game instead of closing the window.
            // InitWindow resets the exit key, so this waits for the first frame.
            Raylib.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
        }
        Sample();
        frame.MousePresent = true;
        frame.MousePosition = Raylib.GetMousePosition();
        frame.ScrollDelta = new System.Numerics.Vector2(0f, _wheel);
        _wheel = 0f;
        frame.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        for (int b = 0; b < 3; b++)
        {
            if (_mousePressed[b])
            {
                frame.MarkMouseButtonPressed(b);
            }
            if (_mouseReleased[b])
            {
                frame.MarkMouseButtonReleased(b);
            }
        }
        foreach (var (code, key) in _map)
        {
            frame.SetKey(code, Raylib.IsKeyDown(key));
            if (_keyPressed[(int)code])
            {
                frame.MarkKeyPressed(code);
            }
            if (_keyReleased[(int)code])
            {
                frame.MarkKeyReleased(code);
            }
        }
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);

        int points = Raylib.GetTouchPointCount();
        if (points > 0)
        {
            for (int i = 0; i < points; i++)
            {
                frame.AddContact(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
            }
        }
        else if (SimulateTouchWithMouse)
        {
            frame.EmulateTouchWithMouse();
        }
    }

    private static KeyCode[] BuildReverseMap()
    {
        int size = 0;
        foreach (var (_, key) in _map)
        {
            size = Math.Max(size, (int)key + 1);
        }
        var codes = new KeyCode[size];
        foreach (var (code, key) in _map)
        {
            codes[(int)key] = code;
        }
        return codes;
    }

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return list.ToArray();
    }
}
