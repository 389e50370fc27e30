namespace Veltrano.Engine;

/// <summary>Something a coroutine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes on the first frame whose scene clock has moved on by at least the given seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}

/// <summary>Resumes after the frame is drawn, before objects marked for destruction go.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>A running coroutine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal System.Collections.IEnumerator Routine { get; }

    internal readonly Stack<System.Collections.IEnumerator> Nested = new();

    internal CoroutineWait Wait;

    internal double ResumeAt;

    internal long ResumeAfterFrame;

    internal long ResumeAfterStep;

    internal Coroutine? WaitingOn;

    public bool IsDone { get; internal set; }
}

internal enum CoroutineWait
{
    NextFrame,
    Seconds,
    FixedUpdate,
    EndOfFrame,
    Coroutine,
}
