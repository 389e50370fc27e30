namespace Veltrano.Engine;

/// <summary>Where input comes from: the window (raylib) or a script (tests).</summary>
public interface IInputBackend
{
    /// <summary>
    /// Writes this frame's raw state into <paramref name="frame"/>: the mouse in backend pixels
    /// (origin top left, y down), buttons and keys held, and the contacts on the screen.
    /// Edges (pressed, released) and touch phases are derived by <see cref="InputModule"/>.
    /// </summary>
    void Poll(InputFrame frame);
}
