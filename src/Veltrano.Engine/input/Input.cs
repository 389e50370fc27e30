using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Input of the running engine, read once at the start of each frame. Screen positions are
/// pixels with the origin at the bottom left. On a phone the back key reads as <see cref="KeyCode.Escape"/>.
/// </summary>
public static class Input
{
    private static InputModule M => GameEngine.Require().GetModule<InputModule>();

    public static Vector3 mousePosition => M.MousePosition;

    public static Vector2 mouseScrollDelta => M.MouseScrollDelta;

    public static bool mousePresent => M.MousePresent;

    public static bool touchSupported => true;

    public static int touchCount => M.TouchCount;

    public static bool anyKey => M.AnyKey;

    public static bool anyKeyDown => M.AnyKeyDown;

    public static Touch GetTouch(int index) => M.GetTouch(index);

    public static bool GetMouseButton(int button) => M.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => M.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => M.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => M.GetKey(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => M.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => M.GetKeyUp(key);
}
