/*
 * Drives rewarded and interstitial placements through request, load, show and close, and checks
 * both their state and the order of their callbacks. The callbacks append words to one list, which
 * tests join and compare with an expected sentence. AdNetwork holds what the placements share: the
 * settings, the number of pending loads and the video now showing. The host's clock is advanced by
 * hand between calls, so the length of each run decides whether a load has reported or a video has
 * played long enough.
 */
using Ads;

namespace Veltrano.Tests.ads;

/// <summary>The placements over the desktop's stand-in network: every path a real network can take, on the headless clock.</summary>
public sealed class AdPlacementTests : EngineTest
{
    /// <summary>
    /// Both kinds of placement report through the same events object, so a word here does not tell
    /// which one sent it.
    /// </summary>
    private readonly List<string> _heard = new();
    private readonly AdsEvents _events = new();

    public AdPlacementTests()
    {
        _events.onRewarded = () => _heard.Add("rewarded");
        _events.onFailed = () => _heard.Add("failed");
        _events.onOpened = () => _heard.Add("opened");
        _events.onClosed = () => _heard.Add("closed");
    }

    /// <summary>
    /// Replaces the network's settings before building the placement, so a test wanting other
    /// settings must assign them after this call.
    /// </summary>
    private AdRewarded Rewarded(bool fill = true)
    {
        AdNetwork.Settings = new AdNetworkSettings { failEveryLoad = !fill };
        return new AdRewarded("unit", _events, 0);
    }

    public enum Path
    {
        WatchedToTheEnd,
        ClosedEarly,
        LoadFails,
        ShownBeforeLoaded,
        ClosedByEscapeAfterTheReward,
    }

    /// <summary>
    /// The empty string expects no callback, as when show comes before the load is done. Only paths
    /// that reach the last line compare loadingAgain; the two early returns leave it unread.
    /// </summary>
    [Theory]
    [InlineData(Path.WatchedToTheEnd, "opened rewarded closed", true)]
    [InlineData(Path.ClosedEarly, "opened closed", true)]
    [InlineData(Path.LoadFails, "failed", false)]
    [InlineData(Path.ShownBeforeLoaded, "", false)]
    [InlineData(Path.ClosedByEscapeAfterTheReward, "opened rewarded closed", true)]
    public void A_rewarded_placement_reports_each_path_in_order(Path path, string expected, bool loadingAgain)
    {
        var ad = Rewarded(fill: path != Path.LoadFails);
        ad.request();
        Assert.True(ad.isLoadING());
        if (path == Path.ShownBeforeLoaded)
        {
            ad.show();
            Host.Step(1);
            Assert.Null(AdNetwork.Showing);
            Assert.Equal(expected, string.Join(" ", _heard));
            return;
        }
        // Just past the one-second load delay, so the load has reported by now, filled or failed.
        Host.RunFor(1.05);
        Assert.False(ad.isLoadING());
        if (path == Path.LoadFails)
        {
            Assert.False(ad.isLoaded());
            Assert.Equal(expected, string.Join(" ", _heard));
            return;
        }
        Assert.True(ad.isLoaded());
        ad.show();
        Assert.True(ad.isShowing());
        Assert.False(ad.isLoaded());
        var showing = AdNetwork.Showing!;
        // The reward falls at 15 seconds: closing at 14.5 gives none, while at 15.1 it has been
        // heard before the video closes.
        switch (path)
        {
            case Path.ClosedEarly:
                Host.RunFor(14.5);
                showing.Close();
                break;
            case Path.WatchedToTheEnd:
                Host.RunFor(15.1);
                Assert.Equal("opened rewarded", string.Join(" ", _heard));
                showing.Close();
                break;
            case Path.ClosedByEscapeAfterTheReward:
                Host.RunFor(15.1);
                Host.Input.PressKey(KeyCode.Escape);
                Host.Step(2);
                break;
        }
        Assert.Null(AdNetwork.Showing);
        Assert.False(ad.isShowing());
        Assert.Equal(expected, string.Join(" ", _heard));
        // A closed video loads the next at once.
        Assert.Equal(loadingAgain, ad.isLoadING());
    }

    /// <summary>
    /// PendingLoads stays at 1 after the doubled request, and at 0 when a loaded placement is asked
    /// again.
    /// </summary>
    [Fact]
    public void A_second_request_while_loading_or_loaded_starts_no_load()
    {
        var ad = Rewarded();
        ad.request();
        ad.request();
        Assert.Equal(1, AdNetwork.Network.PendingLoads);
        Host.RunFor(1.05);
        ad.request();
        Assert.Equal(0, AdNetwork.Network.PendingLoads);
        Assert.True(ad.isLoaded());
    }

    /// <summary>
    /// The second number is the delay that takes effect: -3 counts as 0, NaN as 1, and 1e9 is cut
    /// to MaxLoadDelay.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(1.0, 1.0)]
    [InlineData(4.0, 4.0)]
    [InlineData(-3.0, 0.0)]
    [InlineData(double.NaN, 1.0)]
    [InlineData(1e9, AdNetworkSettings.MaxLoadDelay)]
    public void Every_load_reports_within_its_delay_whatever_the_setting(double setting, double waited)
    {
        var ad = Rewarded();
        // Must follow Rewarded(), which has just assigned settings of its own.
        AdNetwork.Settings = new AdNetworkSettings { loadDelaySeconds = setting, fillRate = 0.5 };
        var interstitial = new AdInterstitial("i", _events, 15);
        for (int i = 0; i < 8; i++)
        {
            ad.request();
            interstitial.request();
            Host.RunFor(waited + 0.02);
            Assert.False(ad.isLoadING(), $"load {i} still running after {waited} s");
            Assert.Equal(0, AdNetwork.Network.PendingLoads);
            // Closing a rewarded video starts its next load, so a second wait lets that one report
            // before the next round.
            if (ad.isLoaded())
            {
                ad.show();
                AdNetwork.Showing!.Close();
                Host.RunFor(waited + 0.02);
            }
        }
        // Half-filled: both outcomes came up.
        Assert.Contains("failed", _heard);
        // The interstitial is never shown here, so this word proves that a rewarded load was
        // filled.
        Assert.Contains("closed", _heard);
    }

    /// <summary>
    /// Close is a request the interstitial may refuse: at 4.9 seconds it stays up and only "opened"
    /// is heard, at 5.05 it goes.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(4.9, false)]
    [InlineData(5.05, true)]
    public void An_interstitial_closes_only_once_its_five_seconds_ran(double after, bool closes)
    {
        AdNetwork.Settings = new AdNetworkSettings();
        var ad = new AdInterstitial("i", _events, 15);
        ad.request();
        Host.RunFor(1.05);
        Assert.True(ad.isLoaded());
        ad.show();
        Host.RunFor(after);
        AdNetwork.Showing!.Close();
        Assert.Equal(closes, AdNetwork.Showing is null);
        Assert.Equal(closes ? "opened closed" : "opened", string.Join(" ", _heard));
    }

    [Fact]
    public void An_interstitial_is_not_loaded_before_its_first_request_and_does_not_reload_itself()
    {
        var ad = new AdInterstitial("i", _events, 0);
        Assert.False(ad.isLoaded());
        ad.request();
        Host.RunFor(1.05);
        ad.show();
        Host.RunFor(5.1);
        AdNetwork.Showing!.Close();
        // Long enough for a load begun by the close to finish, so the two checks below catch a
        // reload whether pending or done.
        Host.RunFor(2);
        Assert.False(ad.isLoaded());
        Assert.Equal(0, AdNetwork.Network.PendingLoads);
    }

    /// <summary>Reads what game code reads each frame.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Frame numbers of the presses seen; the tests look only at how many there are.
        /// </summary>
        public readonly List<long> escapes = new();
        public readonly List<long> clicks = new();

        public override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                escapes.Add(Time.frameCount);
            }
            if (Input.GetMouseButtonDown(0))
            {
                clicks.Add(Time.frameCount);
            }
        }
    }

    /// <summary>
    /// The probe must stay empty through the frame in which Escape closes the video, and the later
    /// press must reach it exactly once, which shows the blocking ends with the ad.
    /// </summary>
    [Fact]
    public void While_an_ad_shows_no_key_or_press_reaches_the_game_and_the_escape_that_closes_it_neither()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        var ad = Rewarded();
        ad.request();
        Host.RunFor(1.05);
        ad.show();
        Host.Input.Tap(new Vector2(100, 100));
        Host.Step(3);
        Host.Input.PressKey(KeyCode.Escape);
        Host.Step(3);
        Assert.Null(AdNetwork.Showing);
        Assert.Empty(probe.escapes);
        Assert.Empty(probe.clicks);

        // Once it is gone, input reaches the game again.
        Host.Input.PressKey(KeyCode.Escape);
        Host.Step(2);
        Assert.Single(probe.escapes);
    }

    /// <summary>
    /// SecondsLeft goes from 15 to 5 over ten seconds of host time, with timeScale still 1 while
    /// the video is up.
    /// </summary>
    [Fact]
    public void The_countdown_runs_on_while_the_scene_clock_keeps_its_scale()
    {
        var ad = Rewarded();
        ad.request();
        Host.RunFor(1.05);
        ad.show();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(15, AdNetwork.Showing!.SecondsLeft);
        Host.RunFor(10);
        Assert.Equal(5, AdNetwork.Showing!.SecondsLeft);
    }
}
