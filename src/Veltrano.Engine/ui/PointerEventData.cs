using System.Numerics;

namespace Veltrano.Engine;

/// <summary>One pointer (the mouse, id -1, or a finger by its id) as the event system tracks it. Reused every frame.</summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    internal PointerEventData(int pointerId)
    {
        this.pointerId = pointerId;
    }

    public int pointerId { get; }

    /// <summary>Screen position, origin bottom left.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object whose graphic is under the pointer (topmost raycast target), or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The graphic's object hit at the moment of the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    public bool isDown { get; internal set; }

    /// <summary>Set while the pointer exists this frame (a lifted finger is gone the frame after it ended).</summary>
    internal bool _active;
}
