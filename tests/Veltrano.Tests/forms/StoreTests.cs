/*
 * Drives the ball shop through its real buttons and compares four views of each result: the stored
 * progress, the shop's items, the ball in the level and the sounds or events sent. OpenShop shows
 * the form and steps a frame before anything is read. The coin label counts towards its new value
 * over FormStore.CountSeconds, so tests wait slightly longer than that before reading it. The
 * video tests set AdNetwork.Settings first, create the app's ads, and then run the clock until
 * loading has succeeded or failed.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>The ball shop over the real scene: prices, buying, choosing, the video button and its message.</summary>
public sealed class StoreTests : FormsSceneTest
{
    private FormStore Store => Forms.storeForm!;

    private FormStore OpenShop()
    {
        Store.show();
        Host.Step(1);
        return Store;
    }

    /// <summary>
    /// Reads the sprite the level's ball is wearing now; a level must be loaded, or the lookup
    /// fails.
    /// </summary>
    private Sprite? BallSprite() => Gm.getLevel()!.ballGuide!.getBall()!.spriteRenderer!.sprite;

    [Fact]
    public void Skins_0_to_9_cost_100_plus_30_each_and_only_skin_0_is_owned_and_in_use_at_first()
    {
        var store = OpenShop();
        Assert.Equal(10, store.itens.Count);
        for (int i = 0; i < 10; i++)
        {
            var item = store.itens[i];
            // Skin 0 is priced at 100, skin 1 at 130 and skin 9 at 370. Skin 0 carries a price
            // even though it is owned from the beginning.
            Assert.Equal(100 + (30 * i), item.getPrice());
            Assert.Equal((100 + (30 * i)).ToString(System.Globalization.CultureInfo.InvariantCulture), item.txtPrice!.text);
            Assert.Equal(i != 0, item.isLocked());
            Assert.Equal(i != 0, item.lockedRect!.activeSelf);
            Assert.Equal(i == 0, item.isSelected());
            Assert.Equal(i == 0, item.imgSelected!.gameObject.activeSelf);
        }
        Assert.Equal("0", store.txtCoins!.text);
    }

    /// <summary>
    /// The three outcomes of a press on a skin: bought and worn, refused with a dialog, or worn
    /// without payment.
    /// </summary>
    public enum Case
    {
        ExactlyEnough,
        OneCoinShort,
        AlreadyOwned,
    }

    /// <summary>
    /// Skin 1 costs 130. With 130 coins the purchase leaves 0; with 129 it is refused and the
    /// balance stays; with 50 and the skin already owned it is put on for free. The last value ends
    /// in yes when a dialog is expected.
    /// </summary>
    [Theory]
    [InlineData(Case.ExactlyEnough, 130, 0, true, "coinsEnough?no")]
    [InlineData(Case.OneCoinShort, 129, 129, false, "coinsEnough?yes")]
    [InlineData(Case.AlreadyOwned, 50, 50, true, "coinsEnough?no")]
    public void Pressing_skin_1(Case @case, int coins, int coinsAfter, bool inUse, string dialog)
    {
        Persistence.addCoins(coins);
        if (@case == Case.AlreadyOwned)
        {
            // Ownership is recorded before the shop opens, so the item appears unlocked. This
            // takes no coins: the balance is still expected to be 50 at the end.
            Persistence.buyBall(1);
        }
        var store = OpenShop();
        // Taken before the press, so that a refused purchase can be shown to leave the ball's
        // sprite as it was.
        var before = BallSprite();
        // Drops events sent while the scene and shop were opening, leaving those the press causes.
        SentEvents.Clear();

        Click(store.itens[1].button!);
        Host.RunFor(FormStore.CountSeconds + 0.1);

        Assert.Equal(coinsAfter, Persistence.getCoins());
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), store.txtCoins!.text);
        Assert.Equal(inUse ? 1 : 0, Persistence.getBallUsing());
        Assert.Equal(inUse, Persistence.getBalls().exists(1));
        Assert.Equal(inUse, store.itens[1].isSelected());
        Assert.Equal(!inUse, store.itens[0].isSelected());
        Assert.Equal(!inUse, store.itens[1].lockedRect!.activeSelf);
        Assert.Equal(inUse ? Gm.getBallSprite(1) : before, BallSprite());
        Assert.Equal(dialog == "coinsEnough?yes", Dialog.isShowing());
        // The event and the buy sound belong to a real purchase; putting on an owned skin produces
        // neither.
        Assert.Equal(@case == Case.ExactlyEnough, SentEvents.Contains("store:ball_1"));
        Assert.Equal(@case == Case.ExactlyEnough, Host.AudioBackend.Played.Any(p => p.Clip == "buy"));
    }

    [Fact]
    public void The_balance_counts_down_to_its_new_value_after_a_purchase()
    {
        Persistence.addCoins(500);
        var store = OpenShop();
        Click(store.itens[2].button!);
        int halfway = store.shownCoins;
        // Skin 2 costs 160, so 500 coins fall to 340. The range leaves out both ends, which proves
        // that the label is on its way right after the click and did not jump.
        Assert.InRange(halfway, 341, 499);
        Host.RunFor(FormStore.CountSeconds + 0.1);
        Assert.Equal(340, store.shownCoins);
    }

    [Fact]
    public void A_purchase_reaches_the_file_whole_at_the_end_of_its_frame()
    {
        Persistence.addCoins(200);
        var store = OpenShop();
        string file = Prefs.Store.FilePath!;
        // Read after the shop has opened and stepped a frame, so any later difference in the file
        // comes from the purchase.
        string before = File.ReadAllText(file);

        // The press and its three changes happen inside one frame; until that frame ends, the file is as it was.
        store.OnClickItem(store.itens[1]);
        Assert.Equal(before, File.ReadAllText(file));
        Host.Step(1);

        // A separate store reads the file afresh, so the values cannot come from the running
        // game's memory. The expected 70 is 200 less the 130 for skin 1.
        var saved = new PrefsStore(file);
        Assert.Equal(70, saved.GetInt(Persistence.DataBase.KeyCoins));
        Assert.Equal(1, saved.GetInt(Persistence.DataBase.KeyBallUse));
        Assert.Contains("1", saved.GetString(Persistence.DataBase.KeyBalls));
    }

    /// <summary>
    /// Searches inactive children too, and Single fails if the name is missing or appears twice.
    /// </summary>
    private Button Video => Store.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "BtnVideo");

    /// <summary>
    /// Closing after 15.2 seconds pays 60 coins, closing after 6 pays nothing, and with no video
    /// loaded the press brings up a dialog and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 15.2, 60, false)]
    [InlineData(true, 6.0, 0, false)]
    [InlineData(false, 0.0, 0, true)]
    public void The_video_button_pays_60_for_a_video_watched_to_the_end(bool fill, double watched, int earned, bool noVideo)
    {
        // The outcome of loading is fixed before the ads are created, since creation starts the
        // first load. The 1.1 seconds that follow give that load time to finish.
        AdNetwork.Settings = new AdNetworkSettings { failEveryLoad = !fill };
        App.APP.create();
        Host.RunFor(1.1);
        OpenShop();
        Click(Video);
        Assert.Equal(noVideo, Dialog.isShowing());
        Assert.Equal(!noVideo, AdNetwork.Showing is not null);
        if (!noVideo)
        {
            // The panel takes the presses: the shop beneath hears none of them.
            int clicks = Host.AudioBackend.Played.Count(p => p.Clip == "click");
            Click(Store.itens[0].button!);
            Assert.Equal(clicks, Host.AudioBackend.Played.Count(p => p.Clip == "click"));
            Host.RunFor(watched);
            Click(Scene.adPanel.btnClose!);
            Assert.Null(AdNetwork.Showing);
        }
        Host.RunFor(FormStore.CountSeconds + 0.1);
        Assert.Equal(earned, Persistence.getCoins());
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.txtCoins!.text);
        Assert.Equal(earned > 0, Host.AudioBackend.Played.Any(p => p.Clip == "coins_earned"));
    }

    /// <summary>
    /// In both rows the video is watched to the end and pays 60. What differs is whether the shop
    /// is still open when the failed reload is reported.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_failed_reload_after_a_video_tells_the_player_only_while_the_shop_shows(bool shopOpen, bool told)
    {
        AdNetwork.Settings = new AdNetworkSettings();
        App.APP.create();
        Host.RunFor(1.1);
        OpenShop();
        Click(Video);
        Host.RunFor(15.2);
        // Offline from here: the reload that starts when the video closes fails.
        AdNetwork.Settings = new AdNetworkSettings { failEveryLoad = true };
        Click(Scene.adPanel.btnClose!);
        if (!shopOpen)
        {
            // Hidden after the video closes but before the clock runs on, so the failure arrives
            // while the shop is out of sight.
            Store.hide();
        }
        Host.RunFor(1.2);
        // Every later level asks again; offline, every one of those fails too.
        LoadLevel(GameManager.Worlds.earth, 2);
        Host.RunFor(1.2);
        Assert.Equal(told, Dialog.isShowing());
        Assert.Equal(60, Persistence.getCoins());
    }

    [Fact]
    public void With_no_video_but_an_interstitial_ready_the_button_shows_it_and_pays_at_once()
    {
        // Builds the state in two steps: every load fails at creation, leaving no video, and then
        // the network recovers and an interstitial alone is requested.
        AdNetwork.Settings = new AdNetworkSettings { failEveryLoad = true };
        App.APP.create();
        Host.RunFor(1.1);
        AdNetwork.Settings = new AdNetworkSettings();
        App.APP.ads!.requestInterstital();
        Host.RunFor(1.1);
        Assert.False(App.APP.ads.isLoadedReward());
        OpenShop();
        Click(Video);
        Assert.Equal(AdFormat.Interstitial, AdNetwork.Showing!.Format);
        // The coins are there while the interstitial is still showing, unlike a video, which must
        // be watched first.
        Assert.Equal(60, Persistence.getCoins());
        // The missing video is asked for again.
        Assert.True(Ads.AdsManager.adRewarded!.isLoadING());
    }

    [Fact]
    public void The_HUD_shop_button_opens_the_shop_over_the_level_and_its_back_button_returns_to_it()
    {
        Assert.NotNull(Gm.getLevel());
        Click(Scene.hud.btnShop!);
        Assert.True(Store.gameObject.activeInHierarchy);
        Assert.False(FormManager.levelInFront());
        Click(Store.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "BtnBack"));
        Assert.False(Store.gameObject.activeInHierarchy);
        Assert.True(FormManager.levelInFront());
    }

    /// <summary>
    /// One value above the range of skins 0 to 9 and one below it.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_skin_that_is_no_skin_shows_skin_0_in_use(int stored)
    {
        Persistence.setBallUse(stored);
        // The level is loaded after the bad value is stored, so its ball is dressed from that
        // value.
        LoadLevel(GameManager.Worlds.earth, 1);
        var store = OpenShop();
        Assert.True(store.itens[0].isSelected());
        Assert.DoesNotContain(store.itens.Skip(1), item => item.isSelected());
        Assert.Same(Gm.getBallSprite(0), BallSprite());
    }
}
