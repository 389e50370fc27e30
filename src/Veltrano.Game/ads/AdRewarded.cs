/*
 * Keeps one RewardedAd for its whole life and tracks it with two flags that the ad's events
 * change. Requests and shows go in through the public methods; results come back through the
 * private handlers, which pass them to the shared AdsEvents. Closing a video starts the next load.
 */
namespace Ads;

/// <summary>
/// The rewarded video placement: idle → loading → loaded → showing → closed → loading again.
/// A failed load goes back to idle; a request while loading or loaded does nothing.
/// </summary>
public class AdRewarded : AdBase
{
    public readonly RewardedAd rewardBasedVideo;
    private bool _isLoading;
    private bool _isShowing;

    public AdRewarded(string id, AdsEvents? events, int timeToShow)
        : base(id, events, timeToShow)
    {
        rewardBasedVideo = new RewardedAd(id);
        rewardBasedVideo.OnAdFailedToLoad += onFailed;
        rewardBasedVideo.OnAdLoaded += onLoaded;
        rewardBasedVideo.OnAdOpening += onOpened;
        rewardBasedVideo.OnUserEarnedReward += onRewarded;
        rewardBasedVideo.OnAdClosed += onClosed;
    }

    public override bool isLoaded() => rewardBasedVideo.IsLoaded();

    public bool isLoadING() => _isLoading;

    public bool isShowing() => _isShowing;

    public override void request()
    {
        if (isLoaded() || _isLoading)
        {
            return;
        }
        // Set before LoadAd, so a result reported during that call can still clear it.
        _isLoading = true;
        rewardBasedVideo.LoadAd();
    }

    public override void show()
    {
        base.show();
        rewardBasedVideo.Show();
    }

    private void onLoaded() => _isLoading = false;

    private void onFailed()
    {
        // The callback runs before the flag clears, so a request made inside it is ignored.
        _events?.onFailed?.Invoke();
        _isLoading = false;
    }

    private void onOpened()
    {
        _events?.onOpened?.Invoke();
        _isShowing = true;
    }

    private void onRewarded() => _events?.onRewarded?.Invoke();

    private void onClosed()
    {
        _events?.onClosed?.Invoke();
        // Both flags clear before the request, which would return early if _isLoading were still
        // set.
        _isLoading = false;
        _isShowing = false;
        request();
    }
}
