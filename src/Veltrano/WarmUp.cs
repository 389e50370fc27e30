using Veltrano.Game;

namespace Veltrano;

/// <summary>
/// While the window and its GL context open (a native call that leaves the rest of the machine
/// idle), a headless engine on another thread builds the same scene and runs two frames: the code
/// paths the window's scene will take are compiled and the content files read once. It keeps
/// nothing: its progress lives in memory, its images are only measured, and its log lines stay
/// quiet (the window's engine reports the same problems itself).
/// </summary>
internal static class WarmUp
{
    public static Task Start(CommandLine cl)
    {
        DecodeAhead.Record();
        if (cl.Verb == "screenshot")
        {
            // The compression library loads at its first use: beside the window's opening, not while the picture waits.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => PngWriter.Write(Stream.Null, new byte[4], 1, 1), (object?)null, preferLocal: false);
        }
        return Task.Factory.StartNew(() => Run(cl), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for the warm-up to end; it never fails the start (a failed warm-up only means a colder one).</summary>
    public static void Join(Task warm)
    {
        try
        {
            warm.Wait();
        }
        catch (AggregateException)
        {
            // Nothing to report: the real build that follows meets any problem again and logs it.
        }
        // Its scene is garbage now: collected before the real one is built, the real one reuses its memory.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        DecodeAhead.Start();
        StartTrace.Mark("warm-up joined");
    }

    private static void Run(CommandLine cl)
    {
        using var host = new HeadlessHost();
        host.Engine.WarmUpOnly = true;
        var scene = PlayScene.Build();
        if (cl.Level is not null || cl.World is not null)
        {
            scene.formManager.keepLoadedLevel();
            scene.gameManager.loadLevel(cl.World ?? GameManager.Worlds.earth, cl.Level ?? 1);
        }
        host.Step(2);
    }
}
