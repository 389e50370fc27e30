/*
 * Holds the current placements in static slots and forwards the game's calls to them. The create
 * calls read the identifiers from the AppBase, so these must be set first; a later change does not
 * reach a placement already made. Until a placement is created, its requests and shows do nothing
 * and its queries return false.
 */
using App;

namespace Ads;

/// <summary>One placement of each kind and the few calls the game makes of them.</summary>
public class AdsManager
{
    private static readonly EngineSlot<AdsManager?> _instance = new();
    private static readonly EngineSlot<AdBanner?> _adBanner = new();
    private static readonly EngineSlot<AdRewarded?> _adRewarded = new();
    private static readonly EngineSlot<AdInterstitial?> _adInterstitial = new();

    public readonly AppBase app;
    /// <summary>
    /// The rewarded placement holds this same object, so callbacks swapped here reach it without
    /// making it again.
    /// </summary>
    private readonly AdsEvents _rewardedEvents = new();
    private readonly AdsEvents _interstitialEvents = new();

    public AdsManager(AppBase app)
    {
        this.app = app;
    }

    /// <summary>The last manager made.</summary>
    public static AdsManager? instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public static AdBanner? adBanner
    {
        get => _adBanner.Value;
        private set => _adBanner.Value = value;
    }

    public static AdRewarded? adRewarded
    {
        get => _adRewarded.Value;
        private set => _adRewarded.Value = value;
    }

    public static AdInterstitial? adInterstitial
    {
        get => _adInterstitial.Value;
        private set => _adInterstitial.Value = value;
    }

    public static AdsManager createIstance(AppBase app)
    {
        instance = new AdsManager(app);
        return instance;
    }

    public void createRewarded(int timeToShow) => adRewarded = new AdRewarded(app.getId_rewarded(), _rewardedEvents, timeToShow);

    public void requestRewarded() => adRewarded?.request();

    public bool isLoadedReward() => adRewarded is { } ad && ad.isLoaded();

    /// <summary>The callbacks stay until the next call: a failed reload after this video closes still reaches <paramref name="onFailed"/>.</summary>
    public void showRewarded(Action? onRewarded, Action? onFailed, Action? onClosed)
    {
        // Set before the show, so events raised by this video reach the new callbacks; a null
        // removes the earlier one.
        _rewardedEvents.onRewarded = onRewarded;
        _rewardedEvents.onFailed = onFailed;
        _rewardedEvents.onClosed = onClosed;
        adRewarded?.show();
    }

    public bool rewardIsShowing() => adRewarded is { } ad && ad.isShowing();

    public void createInterstitial(int timeToShow) => adInterstitial = new AdInterstitial(app.getId_interstital(), _interstitialEvents, timeToShow);

    public void requestInterstital()
    {
        // AdInterstitial.request destroys the current ad and starts afresh, so a loaded one must
        // be kept from it. One still loading is replaced.
        if (adInterstitial is { } ad && !ad.isLoaded())
        {
            ad.request();
        }
    }

    public bool isLoadedInterstitial() => adInterstitial is { } ad && ad.isLoaded();

    /// <summary>
    /// Tests the spacing alone, not whether an ad is loaded: with 15, a show at second 100 allows
    /// the next from 115.
    /// </summary>
    public bool canShowInterstitial() => adInterstitial is { } ad && ad.canShow();

    /// <summary>
    /// Checks loading but not spacing, so a caller that wants the pause must ask
    /// canShowInterstitial first.
    /// </summary>
    public void showInterstitial()
    {
        if (adInterstitial is { } ad && ad.isLoaded())
        {
            ad.show();
        }
    }

    public void createBanner(Vector2 size, AdPosition position) => adBanner = new AdBanner(app.getId_banner(), null, size, position);

    public void requestBanner() => adBanner?.request();

    public void showBanner() => adBanner?.show();

    public void hideBanner() => adBanner?.hide();
}
