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

    private bool _exitKeyCleared;

    public bool SimulateTouchWithMouse { get; set; }

    public void Poll(InputFrame frame)
    {
        if (!_exitKeyCleared)
        {
            // Escape is the back key: it must reach the game instead of closing the window.
            // InitWindow resets the exit key, so this waits for the first frame.
            Raylib.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
        }
        frame.MousePresent = true;
        frame.MousePosition = Raylib.GetMousePosition();
        frame.ScrollDelta = new System.Numerics.Vector2(0f, Raylib.GetMouseWheelMove());
        frame.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (code, key) in _map)
        {
            frame.SetKey(code, Raylib.IsKeyDown(key));
            if (Raylib.IsKeyPressed(key))
            {
                frame.MarkKeyPressed(code);
            }
        }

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
