namespace Ads;

/// <summary>The interstitial placement: every request starts from a fresh ad; it never reloads by itself.</summary>
public class AdInterstitial : AdBase
{
    private static readonly EngineSlot<InterstitialAd?> _shared = new();

    public AdInterstitial(string id, AdsEvents? events, int timeToShow)
        : base(id, events, timeToShow)
    {
    }

    /// <summary>The one interstitial of the running engine, shared by every interstitial placement and replaced at each request.</summary>
    public static InterstitialAd? _interstitial
    {
        get => _shared.Value;
        set => _shared.Value = value;
    }

    public void create()
    {
        // The ad replaced is dropped, so a load it still had running never reports into the new one's placement.
        _interstitial?.Destroy();
        var ad = new InterstitialAd(id);
        ad.OnAdFailedToLoad += OnFailed;
        ad.OnAdOpening += OnOpening;
        ad.OnAdClosed += OnClose;
        _interstitial = ad;
    }

    public override void request()
    {
        create();
        _interstitial!.LoadAd();
    }

    public override bool isLoaded() => _interstitial is { } ad && ad.IsLoaded();

    public override void show()
    {
        base.show();
        _interstitial?.Show();
    }

    public void OnClose() => _events?.onClosed?.Invoke();

    public void OnOpening() => _events?.onOpened?.Invoke();

    public void OnFailed() => _events?.onFailed?.Invoke();
}
