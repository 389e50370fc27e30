namespace Veltrano.Engine;

/// <summary>
/// The ad network of a desktop build, which has none: loads report after a delay in real time,
/// filled or failed by the settings; a shown ad is a full-screen panel with a countdown that takes
/// all input until it closes. Everything runs on the main loop (<see cref="AdNetworkModule"/> ticks it).
/// </summary>
public sealed class StandInAdNetwork
{
    public const double InterstitialSeconds = 5.0;
    public const double RewardedSeconds = 15.0;

    private readonly List<(AdUnit ad, double due)> _loads = new();
    private AdNetworkSettings _settings = new();
    private Random _fill = new(1);
    private GameEngine? _engine;

    public AdNetworkSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? new AdNetworkSettings();
            _fill = new Random(_settings.seed);
        }
    }

    /// <summary>Draws the ad on screen; none shows nothing, the rules run all the same.</summary>
    public IAdPanel? Panel { get; set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>Loads that have not reported yet.</summary>
    public int PendingLoads => _loads.Count;

    internal double Now => Engine.RealtimeSinceStartup;

    private GameEngine Engine => _engine ??= GameEngine.Require();

    internal void Attach(GameEngine engine)
    {
        _engine = engine;
        engine.GetModule<AdNetworkModule>().Network = this;
    }

    internal void StartLoad(AdUnit ad)
    {
        ad.Loaded = false;
        ad.Loading = true;
        _loads.Add((ad, Now + _settings.EffectiveDelay));
    }

    internal void Show(AdUnit ad)
    {
        if (!ad.Loaded)
        {
            Debug.LogWarning($"Ad {ad.UnitId}: shown with no ad loaded; nothing to show.");
            return;
        }
        if (Showing is not null)
        {
            Debug.LogWarning($"Ad {ad.UnitId}: shown while another ad is on screen; ignored.");
            return;
        }
        ad.Loaded = false;
        Showing = new AdShowing(this, ad, Now, ad.Format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds);
        Engine.GetModule<InputModule>().Captured = true;
        Panel?.Open(Showing);
        ad.RaiseOpening();
    }

    internal void Close(AdShowing showing)
    {
        if (!ReferenceEquals(Showing, showing) || !showing.CanClose)
        {
            return;
        }
        Showing = null;
        // Input stays held for the rest of this frame: the click or key that closed the ad reaches nothing beneath.
        Panel?.Close();
        showing.Ad.RaiseClosed();
    }

    /// <summary>Once a frame, after input: loads that are due report, a finished video pays its reward, Escape closes.</summary>
    internal void Tick(InputModule input)
    {
        double now = Now;
        for (int i = 0; i < _loads.Count; i++)
        {
            var (ad, due) = _loads[i];
            if (now + 1e-9 < due)
            {
                continue;
            }
            _loads.RemoveAt(i--);
            if (ad.Destroyed)
            {
                continue;
            }
            ad.Loading = false;
            bool filled = !_settings.failEveryLoad && _fill.NextDouble() < _settings.EffectiveFill;
            ad.Loaded = filled;
            if (filled)
            {
                ad.RaiseLoaded();
            }
            else
            {
                ad.RaiseFailed();
            }
        }
        var showing = Showing;
        if (showing is null)
        {
            return;
        }
        if (showing.Ad is RewardedAd rewarded && !showing.Rewarded && showing.CountdownDone)
        {
            showing.Rewarded = true;
            rewarded.RaiseReward();
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            showing.Close();
        }
    }
}
