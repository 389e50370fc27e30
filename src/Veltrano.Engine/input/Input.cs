using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Input of the running engine, read once at the start of each frame. Screen positions are
/// pixels with the origin at the bottom left. On a phone the back key reads as <see cref="KeyCode.Escape"/>.
/// </summary>
public static class Input
{
    private static InputModule M => GameEngine.Require().GetModule<InputModule>();

    /// <summary>The input game code may read; null while a full-screen cover (an ad) takes it all.</summary>
    private static InputModule? Open
    {
        get
        {
            var m = M;
            return m.Captured ? null : m;
        }
    }

    public static Vector3 mousePosition => M.MousePosition;

    public static Vector2 mouseScrollDelta => Open?.MouseScrollDelta ?? Vector2.Zero;

    public static bool mousePresent => M.MousePresent;

    public static bool touchSupported => true;

    public static int touchCount => Open?.TouchCount ?? 0;

    public static bool anyKey => Open?.AnyKey ?? false;

    public static bool anyKeyDown => Open?.AnyKeyDown ?? false;

    public static Touch GetTouch(int index) => M.GetTouch(index);

    public static bool GetMouseButton(int button) => Open?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => Open?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => Open?.GetMouseButtonUp(button) ?? false;

    public static bool GetKey(KeyCode key) => Open?.GetKey(key) ?? false;

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Open?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => Open?.GetKeyUp(key) ?? false;
}
