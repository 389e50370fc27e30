/*
 * Keeps coroutines and named delayed calls in two lists and advances them when the engine calls
 * one of the Run methods. Start runs a routine at once up to its first real wait. Step then
 * records on the Coroutine what it waits for, and the Run pass for that kind of wait calls Step
 * again once it is over. Stopping or finishing only sets a flag, so the lists may grow during a
 * pass but don't shrink until Compact, which therefore has to run outside the passes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrano.Engine;

/// <summary>Coroutines and delayed calls by name, resumed at fixed points of the frame.</summary>
internal sealed class Scheduler
{
    // Clock comparisons allow for rounding: summed frame times (30 × 1/60 may sum to 0.49999…) and float delays.
    private const double ClockSlack = 1e-6;

    private readonly GameEngine _engine;
    private readonly List<Coroutine> _coroutines = new();
    private readonly List<InvokeEntry> _invokes = new();
    /// <summary>
    /// Shared by all schedulers. A failed lookup is cached as null too, so a wrong name costs the
    /// reflection search once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    private sealed class InvokeEntry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        /// <summary>
        /// Scene time in seconds; a repeating entry moves it forward on each run.
        /// </summary>
        public double DueAt;
        /// <summary>
        /// Seconds between runs; zero or less makes the call run once.
        /// </summary>
        public float RepeatRate;
        public bool Cancelled;
    }

    public Scheduler(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// Finished coroutines stay listed until Compact, so the flag is tested instead of using the
    /// list's length.
    /// </summary>
    public int RunningCount => _coroutines.Count(c => !c.IsDone);

    /// <summary>Coroutines still running and delayed calls still due: work the scene has been promised.</summary>
    public int PendingCount
    {
        get
        {
            // A repeating call counts as one until it is cancelled or its owner is found
            // destroyed.
            int n = 0;
            foreach (var co in _coroutines)
            {
                n += co.IsDone ? 0 : 1;
            }
            foreach (var e in _invokes)
            {
                n += e.Cancelled ? 0 : 1;
            }
            return n;
        }
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Added before the first step, so a StopAll made by the routine's own opening code already
        // finds it.
        _coroutines.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _coroutines)
        {
            // Matches the very enumerator object given to Start; calling the iterator method again
            // makes a different object, which stops nothing.
            if (ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Routine, routine))
            {
                co.IsDone = true;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _coroutines.Count; i++)
        {
            if (ReferenceEquals(_coroutines[i].Owner, owner))
            {
                _coroutines[i].IsDone = true;
            }
        }
    }

    /// <summary>After Update: coroutines waiting a frame or some seconds, and delayed calls that are due.</summary>
    public void RunFrameWaits()
    {
        long frame = _engine.FrameCount;
        double now = _engine.SceneTime;
        // Steps may start coroutines, which append to the list. Those have already run their first
        // step, so the count taken here leaves them for a later pass.
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            if (co.IsDone)
            {
                continue;
            }
            // The frame test stops a wait from ending in the frame it began: one recorded at frame
            // 10 fails 10 < 10 and passes at frame 11. This holds even for WaitForSeconds(0).
            bool due = co.Wait switch
            {
                CoroutineWait.NextFrame => co.ResumeAfterFrame < frame,
                CoroutineWait.Seconds => co.ResumeAfterFrame < frame && now + ClockSlack >= co.ResumeAt,
                CoroutineWait.Coroutine => co.WaitingOn!.IsDone && co.ResumeAfterFrame < frame,
                _ => false,
            };
            if (due)
            {
                Step(co);
            }
        }
        RunInvokes(now);
    }

    public void RunFixedWaits()
    {
        long step = _engine.FixedStepCount;
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            // A wait recorded at step 5 needs a step count of at least 6, so it can't end within
            // the step that began it.
            if (!co.IsDone && co.Wait == CoroutineWait.FixedUpdate && co.ResumeAfterStep < step)
            {
                Step(co);
            }
        }
    }

    public void RunEndOfFrameWaits()
    {
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            // No frame test is needed: each index is visited once, so a routine that yields
            // WaitForEndOfFrame again waits for the next call.
            if (!co.IsDone && co.Wait == CoroutineWait.EndOfFrame)
            {
                Step(co);
            }
        }
    }

    /// <summary>Drops finished entries; called once a frame after everything has run.</summary>
    public void Compact()
    {
        _coroutines.RemoveAll(static c => c.IsDone);
        _invokes.RemoveAll(static e => e.Cancelled);
    }

    private void Step(Coroutine co)
    {
        // An inactive owner ends the coroutine for good; reactivating the object doesn't resume
        // it.
        if (co.Owner._destroyed || !co.Owner.gameObject.activeInHierarchy)
        {
            co.IsDone = true;
            return;
        }
        while (true)
        {
            // The innermost nested enumerator runs first; the outer ones stay suspended until it
            // is exhausted.
            var current = co.Nested.Count > 0 ? co.Nested.Peek() : co.Routine;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole coroutine; the outer routines
                // don't get to catch it.
                co.IsDone = true;
                _engine.ReportException(e);
                return;
            }
            if (!moved)
            {
                if (co.Nested.Count > 0)
                {
                    // The outer routine continues in this same call, so returning from a nested
                    // one costs no frame.
                    co.Nested.Pop();
                    continue;
                }
                co.IsDone = true;
                return;
            }
            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (co.IsDone)
            {
                return;
            }
            switch (current.Current)
            {
                case null:
                    co.Wait = CoroutineWait.NextFrame;
                    co.ResumeAfterFrame = _engine.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.Wait = CoroutineWait.Seconds;
                    co.ResumeAt = _engine.SceneTime + w.seconds;
                    co.ResumeAfterFrame = _engine.FrameCount;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = CoroutineWait.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = CoroutineWait.FixedUpdate;
                    co.ResumeAfterStep = _engine.FixedStepCount;
                    return;
                case Coroutine other:
                    // Waiting on a finished coroutine costs no frame.
                    if (other.IsDone)
                    {
                        continue;
                    }
                    co.Wait = CoroutineWait.Coroutine;
                    co.WaitingOn = other;
                    co.ResumeAfterFrame = _engine.FrameCount;
                    return;
                case IEnumerator nested:
                    // Its first part runs right away on the next turn of the loop.
                    co.Nested.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, as a plain yield does.
                    co.Wait = CoroutineWait.NextFrame;
                    co.ResumeAfterFrame = _engine.FrameCount;
                    return;
            }
        }
    }

    // ---- delayed calls ----

    public void Invoke(Behaviour owner, string methodName, float time, float repeatRate)
    {
        // Only queues the call: even a zero or negative time waits for RunInvokes, never running
        // inside this method.
        ArgumentNullException.ThrowIfNull(methodName);
        var method = _methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _invokes.Add(new InvokeEntry
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            DueAt = _engine.SceneTime + Math.Max(0f, time),
            RepeatRate = repeatRate,
        });
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var e in _invokes)
        {
            // A null name matches all of the owner's calls.
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _invokes)
        {
            // A one-shot is flagged before its method runs, so from inside that method it no
            // longer counts as pending.
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }
        return false;
    }

    private void RunInvokes(double now)
    {
        // Calls queued by the methods run below wait for the next pass, even if already due.
        int count = _invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _invokes[i];
            if (e.Cancelled || now + ClockSlack < e.DueAt)
            {
                continue;
            }
            if (e.Owner._destroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.RepeatRate > 0f)
            {
                // Steps from the old due time, not from now, so late frames cause no drift. With
                // DueAt 1.0, rate 0.5 and now 1.2, the next run is due at 1.5. Updating before the
                // call also lets the method cancel its own repeat.
                e.DueAt += e.RepeatRate;
            }
            else
            {
                e.Cancelled = true;
            }
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException tie)
            {
                // Reflection wraps what the method threw; the inner exception is reported, and the
                // remaining calls still run.
                _engine.ReportException(tie.InnerException ?? tie);
            }
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Searches one class at a time from the most derived up, because reflection on a derived
        // type doesn't return private methods of its base classes. Only parameterless methods
        // match.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }
        return null;
    }
}
