namespace Veltrano.Engine;

/// <summary>
/// Runs the frame loop with no window: a fixed frame time, so the same inputs give the same
/// world bit for bit. Tests, the level checker and the benchmarks run here.
/// </summary>
public partial class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last some time.");
        }
        FrameSeconds = frameSeconds;
        Engine = new GameEngine();
        Engine.RealTimeSource = () => Engine.SceneTime;
        InstallModules();
    }

    public GameEngine Engine { get; }

    public double FrameSeconds { get; }

    /// <summary>Backends of other modules (null drawing, scripted input, recording audio) join here.</summary>
    partial void InstallModules();

    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of scene time have passed.</summary>
    public void RunFor(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame) or the time runs out; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        int maxFrames = (int)Math.Ceiling(maxSeconds / FrameSeconds - 1e-9);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Engine.Frame(FrameSeconds);
        }
        return condition();
    }

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
