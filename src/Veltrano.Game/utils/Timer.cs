namespace utils;

/// <summary>An interval timer on the real-time clock, which no slowing or pausing of the game's clock touches.</summary>
public class Timer
{
    public float _lastTime;

    public void start() => _lastTime = Time.realtimeSinceStartup;

    public bool isTimeOut(float timeLimit) => Time.realtimeSinceStartup >= _lastTime + timeLimit;
}
