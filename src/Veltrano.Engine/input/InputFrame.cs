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

    internal readonly bool[] MouseDown = new bool[3];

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

    public void SetKey(KeyCode key, bool down) => KeysDown[(int)key] = down;

    /// <summary>Marks a key as pressed this frame even when it is no longer held (a press and release inside one frame).</summary>
    public void MarkKeyPressed(KeyCode key) => KeysPressedInFrame[(int)key] = true;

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

    /// <summary>With no real touches, the held left button becomes finger 0 at the mouse (desktop touch emulation).</summary>
    public void EmulateTouchWithMouse()
    {
        if (ContactCount == 0 && MouseDown[0])
        {
            AddContact(0, MousePosition);
        }
    }

    internal void BeginPoll(int screenHeight)
    {
        ScreenHeight = screenHeight;
        ContactCount = 0;
        ScrollDelta = Vector2.Zero;
        Array.Clear(KeysPressedInFrame);
    }
}
