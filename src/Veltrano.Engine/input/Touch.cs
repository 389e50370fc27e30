using System.Numerics;

namespace Veltrano.Engine;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;

    /// <summary>Where this finger first came down.</summary>
    public Vector2 rawPosition;

    public int tapCount;
}
