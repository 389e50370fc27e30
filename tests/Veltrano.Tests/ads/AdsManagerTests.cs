/*
 * Checks the ad timing and loading rules through the static ad objects that constructing an APP
 * fills in. The constructor hands the engine a clock read from _now and gives the network new
 * default settings; At moves that clock and steps one frame, after which finished loads and
 * failures show up. The ad tests create the application first, let time pass so the ads load, then
 * show one and close it through AdNetwork.Showing. The link and id tests at the end use a bare
 * AppBase and no ads.
 */
using Ads;
using App;

namespace Veltrano.Tests.ads;

/// <summary>The interstitial and rewarded rules of the ad manager and the application settings, on a clock the test sets.</summary>
public sealed class AdsManagerTests : EngineTest
{
    private double _now;

    public AdsManagerTests()
    {
        Host.Engine.RealTimeSource = () => _now;
        // The settings are static and one test makes loads fail, so a new object here keeps that
        // from reaching the next test.
        AdNetwork.Settings = new AdNetworkSettings();
    }

    /// <summary>Moves the real clock and lets the network hear it.</summary>
    private void At(double seconds)
    {
        _now = seconds;
        Host.Step(1);
    }

    [Theory]
    // Never shown: held back for the first 15 s of the run.
    [InlineData(null, 0.0, false)]
    [InlineData(null, 14.9, false)]
    [InlineData(null, 15.0, true)]
    // Shown at 100: held back until 115.
    [InlineData(100.0, 100.0, false)]
    [InlineData(100.0, 114.9, false)]
    [InlineData(100.0, 115.0, true)]
    [InlineData(100.0, 300.0, true)]
    public void An_interstitial_waits_15_seconds_from_the_start_and_from_each_show(double? shownAt, double askedAt, bool can)
    {
        var app = new APP();
        // With shownAt 100 the ad is loaded by 98, shown at 100 and closed at 106. Asking at 115
        // must give true, so the 15 s count from the show; counted from the close they would last
        // until 121.
        if (shownAt is double t)
        {
            At(t - 2);
            Assert.True(APP.ads!.isLoadedInterstitial());
            At(t);
            APP.ads.showInterstitial();
            At(t + 6);
            AdNetwork.Showing!.Close();
        }
        // Set without a frame, so the answer has to come from the clock itself. For askedAt 100
        // this also turns the clock back from 106.
        _now = askedAt;
        Assert.Equal(can, APP.ads!.canShowInterstitial());
        Assert.NotNull(app);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_placement_without_spacing_can_always_show(int spacing)
    {
        // The clock stands at 0 throughout, a time at which the 15 s rule would refuse, and the
        // second question comes at the very moment of the show.
        var placement = new AdInterstitial("i", null, spacing);
        Assert.True(placement.canShow());
        placement.show();
        Assert.True(placement.canShow());
    }

    [Fact]
    public void Right_after_start_nothing_is_loaded_and_both_kinds_are_loading()
    {
        new APP();
        Assert.False(APP.ads!.isLoadedReward());
        Assert.False(APP.ads.isLoadedInterstitial());
        Assert.True(AdsManager.adRewarded!.isLoadING());
        // One load per kind, still pending because no frame has run since the constructor.
        Assert.Equal(2, AdNetwork.Network.PendingLoads);
        At(1.0);
        Assert.True(APP.ads.isLoadedReward());
        Assert.True(APP.ads.isLoadedInterstitial());
    }

    [Fact]
    public void A_watched_video_rewards_then_closes_then_loads_again_and_a_failed_reload_reaches_the_last_callbacks()
    {
        new APP();
        var heard = new List<string>();
        At(1.0);
        APP.ads!.showRewarded(() => heard.Add("rewarded"), () => heard.Add("failed"), () => heard.Add("closed"));
        Assert.True(APP.ads.rewardIsShowing());
        At(16.5);
        // Must come before Close, because closing starts the reload at once. That reload then
        // fails by 18.0 and calls the "failed" callback given to showRewarded, which therefore has
        // to outlive the close.
        AdNetwork.Settings = new AdNetworkSettings { failEveryLoad = true };
        AdNetwork.Showing!.Close();
        Assert.Equal("rewarded closed", string.Join(" ", heard));
        Assert.False(APP.ads.isLoadedReward());
        Assert.True(AdsManager.adRewarded!.isLoadING());
        At(18.0);
        Assert.Equal("rewarded closed failed", string.Join(" ", heard));
    }

    [Fact]
    public void Requests_while_loaded_or_loading_change_nothing()
    {
        new APP();
        At(1.0);
        var interstitial = AdInterstitial._interstitial;
        APP.ads!.requestInterstital();
        APP.ads.requestRewarded();
        Assert.Same(interstitial, AdInterstitial._interstitial);
        Assert.Equal(0, AdNetwork.Network.PendingLoads);
    }

    [Fact]
    public void Each_controller_gets_a_new_application_object_with_new_placements()
    {
        var first = APP.create();
        var rewarded = AdsManager.adRewarded;
        var second = APP.create();
        Assert.NotSame(first, second);
        Assert.Same(second, APP.instance);
        Assert.NotSame(rewarded, AdsManager.adRewarded);
        Assert.NotNull(APP.coinSystem);
    }

    private sealed class Settings : AppBase
    {
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop, "https://play.example/v", "a-id")]
    [InlineData(DevicePlatform.Android, "https://play.example/v", "a-id")]
    [InlineData(DevicePlatform.IOS, "http://apps.example/v", "i-id")]
    public void A_desktop_build_reads_the_Android_settings(DevicePlatform platform, string link, string id)
    {
        Device.platform = platform;
        var app = new Settings();
        app.setLinkStore("https://play.example/v", "http://apps.example/v");
        app.setId_rewarded("a-id", "i-id");
        Assert.Equal(link, app.getLinkStore());
        Assert.Equal(id, app.getId_rewarded());
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    [InlineData("")]
    public void A_store_link_that_is_not_http_is_refused_and_logged(string link)
    {
        var app = new Settings();
        // The same link goes in both places, so the outcome does not depend on the platform.
        app.setLinkStore(link, link);
        Assert.Equal("", app.getLinkStore());
        Assert.Contains(Errors, e => e.Contains("not an http(s) link"));
    }
}
