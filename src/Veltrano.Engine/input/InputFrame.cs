using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// The raw input of one frame as a backend reports it, in backend pixels (origin top left).
/// Preallocated and reused every frame.
/// </summary>
public sealed class InputFrame
{
    public const int MaxContacts = 10;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    internal readonly bool[] KeysDown = new bool[KeyCount];

    /// <summary>Keys the backend saw go down during the frame even if already up again.</summary>
    internal readonly bool[] KeysPressedInFrame = new bool[KeyCount];

    /// <summary>Keys the backend saw go up during the frame even if down again.</summary>
    internal readonly bool[] KeysReleasedInFrame = new bool[KeyCount];

    internal readonly bool[] MouseDown = new bool[3];

    internal readonly bool[] MousePressedInFrame = new bool[3];

    internal readonly bool[] MouseReleasedInFrame = new bool[3];

    internal readonly int[] ContactIds = new int[MaxContacts];

    internal readonly Vector2[] ContactPositions = new Vector2[MaxContacts];

    /// <summary>Height of the screen in pixels, for backends that think in bottom-left coordinates.</summary>
    public int ScreenHeight { get; internal set; }

    public Vector2 MousePosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public int ContactCount { get; private set; }

    public bool MousePresent { get; set; } = true;

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3)
        {
            MouseDown[button] = down;
        }
    }

    /// <summary>The button went down since the last frame, even if it is up again (a click shorter than a frame).</summary>
    public void MarkMouseButtonPressed(int button)
    {
        if ((uint)button < 3)
        {
            MousePressedInFrame[button] = true;
        }
    }

    /// <summary>The button went up since the last frame, even if it is down again.</summary>
    public void MarkMouseButtonReleased(int button)
    {
        if ((uint)button < 3)
        {
            MouseReleasedInFrame[button] = true;
        }
    }

    public void SetKey(KeyCode key, bool down) => KeysDown[(int)key] = down;

    /// <summary>Marks a key as pressed this frame even when it is no longer held (a press and release inside one frame).</summary>
    public void MarkKeyPressed(KeyCode key) => KeysPressedInFrame[(int)key] = true;

    /// <summary>Marks a key as released this frame even when it is held again.</summary>
    public void MarkKeyReleased(KeyCode key) => KeysReleasedInFrame[(int)key] = true;

    /// <summary>
    /// With no real touches, the held left button becomes finger 0 at the mouse (desktop touch
    /// emulation). The input module adds the finger once it knows the button's state for the
    /// frame, so a click shorter than a frame still becomes a touch.
    /// </summary>
    public bool EmulatesTouch { get; private set; }

    /// <summary>Adds a finger on the screen at <paramref name="position"/> (backend pixels).</summary>
    public void AddContact(int id, Vector2 position)
    {
        if (ContactCount < MaxContacts)
        {
            ContactIds[ContactCount] = id;
            ContactPositions[ContactCount] = position;
            ContactCount++;
        }
    }

    /// <summary>With no real touches, the left button acts as finger 0 at the mouse this frame (see <see cref="EmulatesTouch"/>).</summary>
    public void EmulateTouchWithMouse() => EmulatesTouch = true;

    internal void BeginPoll(int screenHeight)
    {
        ScreenHeight = screenHeight;
        ContactCount = 0;
        ScrollDelta = Vector2.Zero;
        EmulatesTouch = false;
        Array.Clear(KeysPressedInFrame);
        Array.Clear(KeysReleasedInFrame);
        Array.Clear(MousePressedInFrame);
        Array.Clear(MouseReleasedInFrame);
    }
}
