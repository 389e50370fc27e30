namespace Veltrano.Tests.reliability;

/// <summary>Runs a fuzz or storm on a thread of its own so a case that hangs fails the test instead of the run.</summary>
public static class FuzzRun
{
    /// <summary>Seeds for CsCheck, one per worker, so a run is the same every time.</summary>
    public static readonly string[] Seeds = ["0N0XIzNsQ0O2", "1N0XIzNsQ0O2", "2N0XIzNsQ0O2", "3N0XIzNsQ0O2", "4N0XIzNsQ0O2", "5N0XIzNsQ0O2", "6N0XIzNsQ0O2", "7N0XIzNsQ0O2"];

    /// <summary>Workers on threads of their own, each with its own engine, for a share of the cases.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount / 2, 1, Seeds.Length);

    /// <summary>
    /// Workers on threads of their own, each with its own engine, for a share of the cases. A
    /// worker names each case as it starts it (null when done); one that runs longer than
    /// <paramref name="perCase"/> fails the test with that case.
    /// </summary>
    public static void OnOwnThreads(int workers, TimeSpan perCase, Action<int, Action<string?>> body)
    {
        var failures = new Exception?[workers];
        var current = new string?[workers];
        var since = new long[workers];
        var threads = Enumerable.Range(0, workers).Select(i => new Thread(() =>
        {
            try
            {
                body(i, what =>
                {
                    Volatile.Write(ref since[i], Environment.TickCount64);
                    Volatile.Write(ref current[i], what);
                });
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        }, 16 * 1024 * 1024)
        { IsBackground = true, Name = "fuzz " + i }).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive))
        {
            Thread.Sleep(20);
            for (int i = 0; i < workers; i++)
            {
                if (Volatile.Read(ref current[i]) is { } what && Environment.TickCount64 - Volatile.Read(ref since[i]) > perCase.TotalMilliseconds)
                {
                    throw new Xunit.Sdk.XunitException($"a case has run for more than {perCase.TotalSeconds:0} s: {(what.Length > 4000 ? what[..4000] + "…" : what)}");
                }
            }
        }
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }

    public static void OnOwnThread(TimeSpan limit, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 16 * 1024 * 1024)
        { IsBackground = true, Name = "fuzz" };
        thread.Start();
        if (!thread.Join(limit))
        {
            throw new Xunit.Sdk.XunitException($"still running after {limit.TotalSeconds:0} s: a case hangs");
        }
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }
}
