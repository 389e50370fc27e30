namespace Veltrano.Engine;

/// <summary>The window (or the headless stand-in) in pixels; follows resizes as they happen.</summary>
public static class Screen
{
    private static GraphicsModule? Graphics => GameEngine.Current?.GetModule<GraphicsModule>();

    public static int width => Graphics?.Backend.Width ?? 0;

    public static int height => Graphics?.Backend.Height ?? 0;

    /// <summary>Dots per inch of the display (96 where the machine does not say).</summary>
    public static float dpi => Graphics?.Backend switch
    {
        RaylibDrawBackend r => r.Dpi,
        SignatureDrawBackend { Inner: RaylibDrawBackend r } => r.Dpi,
        _ => 96f,
    };

    public static bool fullScreen
    {
        get => Graphics?.FullScreen ?? false;
        set
        {
            var g = Graphics;
            if (g is not null)
            {
                g.FullScreen = value;
            }
        }
    }
}
