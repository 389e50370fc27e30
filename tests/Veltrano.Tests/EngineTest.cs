using Veltrano.Engine;

namespace Veltrano.Tests;

/// <summary>A fresh headless engine per test; behaviour faults fail the test instead of being logged.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Debug.WriteToConsole = false;
        Host = new HeadlessHost();
        Host.Engine.RethrowExceptions = true;
        Debug.MessageLogged += OnLog;
        AnalyticsClient.Sent += e => SentEvents.Add(e.Id);
    }

    protected HeadlessHost Host { get; }

    protected List<(LogType type, string message)> Logged { get; } = new();

    /// <summary>The ids of the analytics events this engine sent, in order.</summary>
    protected List<string> SentEvents { get; } = new();

    private void OnLog(LogType type, string message)
    {
        lock (Logged)
        {
            Logged.Add((type, message));
        }
    }

    protected IEnumerable<string> Errors => Logged.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public virtual void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
