namespace Veltrano.Engine;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    public const int MinimumWidth = 800;
    public const int MinimumHeight = 600;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "Veltrano";

    public bool FullScreen { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Each frame counts as this long, whatever the clock says (0: the real frame time). Screenshots
    /// use 1/60 s: a slow or busy machine then still shows what the level check sees.
    /// </summary>
    public double FrameSeconds { get; init; }

    /// <summary>
    /// A captured frame is also shown. Off (the screenshot verb, which ends with its capture) it is
    /// only saved: the swap of a full frame to the display server is saved too.
    /// </summary>
    public bool PresentCapture { get; init; } = true;

    /// <summary>The mouse acts as one touch (phone behaviour on the desktop).</summary>
    public bool SimulateTouch { get; init; }

    /// <summary>A PNG shown as the window's icon (null: the system's default icon).</summary>
    public string? IconPath { get; init; }

    /// <summary>A TTF used for texts without a font of their own (null: raylib's pixel font).</summary>
    public string? DefaultFontPath { get; init; }

    /// <summary>Links the game opens go to the desktop's browser; off, they are only recorded (screenshots, tests).</summary>
    public bool LaunchBrowser { get; init; }
}
