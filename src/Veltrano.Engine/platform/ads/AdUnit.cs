namespace Veltrano.Engine;

/// <summary>
/// One ad of the stand-in network, as an SDK hands it out: load it, hear that it loaded or
/// failed, show it, hear that it opened and closed. Every event is raised on the main loop.
/// </summary>
public abstract class AdUnit
{
    private readonly StandInAdNetwork _network;

    protected AdUnit(string unitId, AdFormat format)
    {
        _network = AdNetwork.Network;
        UnitId = unitId ?? "";
        Format = format;
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    public event Action? OnAdLoaded;

    public event Action? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    /// <summary>An ad is loaded and not yet shown.</summary>
    public bool IsLoaded() => Loaded;

    /// <summary>A load was asked for and has not reported yet.</summary>
    public bool IsLoading => Loading;

    internal bool Loaded { get; set; }

    internal bool Loading { get; set; }

    internal bool Destroyed { get; private set; }

    /// <summary>Starts a load; it reports loaded or failed after the network's delay. A second load while one runs is ignored.</summary>
    public void LoadAd()
    {
        if (!Destroyed && !Loading)
        {
            _network.StartLoad(this);
        }
    }

    /// <summary>Shows the loaded ad over everything; with none loaded nothing happens.</summary>
    public virtual void Show()
    {
        if (!Destroyed)
        {
            _network.Show(this);
        }
    }

    /// <summary>The ad is dropped: a load still running never reports.</summary>
    public void Destroy()
    {
        Destroyed = true;
        Loading = false;
        Loaded = false;
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailed() => OnAdFailedToLoad?.Invoke();

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
