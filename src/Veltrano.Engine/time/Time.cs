namespace Veltrano.Engine;

/// <summary>The clock of the running engine.</summary>
public static class Time
{
    private static GameEngine E => GameEngine.Require();

    /// <summary>Seconds of this frame (inside FixedUpdate and physics callbacks: the fixed step).</summary>
    public static float deltaTime => E.DeltaTime;

    public static float unscaledDeltaTime => E.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => E.FixedDeltaTime;
        set => E.FixedDeltaTime = value;
    }

    /// <summary>The scene clock in seconds since the engine started.</summary>
    public static float time => (float)E.SceneTime;

    public static double timeAsDouble => E.SceneTime;

    public static float fixedTime => (float)E.FixedTime;

    public static float timeScale
    {
        get => E.TimeScale;
        set => E.TimeScale = value;
    }

    public static float realtimeSinceStartup => (float)E.RealtimeSinceStartup;

    public static int frameCount => (int)E.FrameCount;

    /// <summary>The next fixed step comes a whole step from now, whatever the frames before gathered.</summary>
    public static void RestartFixedClock() => E.RestartFixedClock();
}
