namespace Veltrano.Engine;

/// <summary>
/// The engine's prefs store: in memory until <see cref="Open"/> names a data folder. Values
/// changed during a frame are written once, at the very end of that frame, and on shutdown.
/// </summary>
public sealed class PrefsModule : EngineModule
{
    private PrefsStore _store = PrefsStore.InMemory();

    /// <summary>Last of all at the end of the frame, after every change the frame made.</summary>
    public override int Order => int.MaxValue;

    public PrefsStore Store => _store;

    /// <summary>Opens (or creates) the store in <paramref name="dataDirectory"/>; the old store is saved first.</summary>
    public PrefsStore Open(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _store.Save();
        _store = new PrefsStore(Path.Combine(dataDirectory, Prefs.FileName));
        return _store;
    }

    protected internal override void OnFrameEnd() => _store.Save(retryFailed: false);

    protected internal override void OnShutdown() => _store.Save();
}
