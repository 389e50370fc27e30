namespace Veltrano.Engine;

/// <summary>
/// Decides how often the window runs and draws frames. While input arrives or the picture changes it
/// runs at the full rate; once both have been quiet for <see cref="QuietSeconds"/> it runs the game's
/// logic at <see cref="IdleFps"/> without drawing (the last picture stays on screen), redrawing only
/// every <see cref="IdleRedrawSeconds"/>. The first input or changed picture brings the full rate back.
/// </summary>
public sealed class FramePacer
{
    private double _lastActivity;
    private double _lastChange;
    private double _lastDrawn = double.NegativeInfinity;
    private ulong _lastSignature;
    private bool _haveSignature;

    public double QuietSeconds { get; init; } = 1.0;

    public double IdleFps { get; init; } = 10.0;

    /// <summary>A quiet window is still redrawn now and then, in case the system lost its picture.</summary>
    public double IdleRedrawSeconds { get; init; } = 1.0;

    /// <summary>No input and no visible change for <see cref="QuietSeconds"/>.</summary>
    public bool IsIdle(double now) => now - _lastActivity >= QuietSeconds && now - _lastChange >= QuietSeconds;

    /// <summary>Input (a key, a button, the mouse moving, the window resized) arrived at <paramref name="now"/>.</summary>
    public void Activity(double now) => _lastActivity = now;

    public bool ShouldDraw(double now) => !IsIdle(now) || now - _lastDrawn >= IdleRedrawSeconds;

    /// <summary>A frame finished: its picture's signature and whether it reached the screen.</summary>
    public void FrameDone(double now, ulong signature, bool drawn)
    {
        if (!_haveSignature || signature != _lastSignature)
        {
            _lastChange = now;
        }
        _lastSignature = signature;
        _haveSignature = true;
        if (drawn)
        {
            _lastDrawn = now;
        }
    }

    /// <summary>Seconds from one frame's start to the next one's.</summary>
    public double FrameInterval(double now, int targetFps)
        => IsIdle(now) ? 1.0 / IdleFps : targetFps > 0 ? 1.0 / targetFps : 0.0;
}
