namespace Veltrano.Engine;

/// <summary>
/// The running engine's analytics client. On the desktop no service is reached: events go to
/// <see cref="AnalyticsWriter"/> in the player's data folder once <see cref="Open"/> named one,
/// and nowhere before that (tests, or analytics turned off on the command line). Sending never
/// waits and never throws.
/// </summary>
public static class AnalyticsClient
{
    private static readonly EngineSlot<State> _state = new(static () => new State());

    /// <summary>The player's setting: false sends nothing.</summary>
    public static bool Enabled
    {
        get => _state.Value.Enabled;
        set => _state.Value.Enabled = value;
    }

    /// <summary>Raised on the main thread for every event sent while enabled (written or not).</summary>
    public static event Action<AnalyticsEvent>? Sent
    {
        add => _state.Value.Sent += value;
        remove => _state.Value.Sent -= value;
    }

    /// <summary>The writer of this engine, null until <see cref="Open"/>.</summary>
    public static AnalyticsWriter? Writer => GameEngine.Current?.Services.Find<AnalyticsWriter>();

    /// <summary>Events from now on are appended in <paramref name="folder"/>; the engine closes the file when it ends.</summary>
    public static AnalyticsWriter Open(string folder)
    {
        var engine = GameEngine.Require();
        engine.Services.Find<AnalyticsWriter>()?.Dispose();
        var writer = new AnalyticsWriter(folder);
        engine.Services.Set(writer);
        return writer;
    }

    public static void Send(in AnalyticsEvent e)
    {
        if (GameEngine.Current is null)
        {
            return;
        }
        var state = _state.Value;
        if (!state.Enabled)
        {
            return;
        }
        Writer?.TryWrite(e);
        state.Sent?.Invoke(e);
    }

    private sealed class State
    {
        public bool Enabled = true;
        public Action<AnalyticsEvent>? Sent;
    }
}
