using Ads;

namespace App;

/// <summary>The application object: the settings, the coin system and the ad manager, made anew each time the game controller is.</summary>
public class APP : AppBase
{
    private static readonly EngineSlot<APP?> _instance = new();
    private static readonly EngineSlot<AdsManager?> _ads = new();
    private static readonly EngineSlot<Veltrano.Game.CoinSystem?> _coinSystem = new();

    /// <summary>The running engine's application object.</summary>
    public static APP? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public static AdsManager? ads
    {
        get => _ads.Value;
        private set => _ads.Value = value;
    }

    public static Veltrano.Game.CoinSystem? coinSystem
    {
        get => _coinSystem.Value;
        private set => _coinSystem.Value = value;
    }

    public APP()
    {
        coinSystem = new Veltrano.Game.CoinSystem();
        setId_interstitial(Veltrano.Game.AppValues.InterstitialId, Veltrano.Game.AppValues.InterstitialId);
        setId_rewarded(Veltrano.Game.AppValues.RewardedId, Veltrano.Game.AppValues.RewardedId);
        setLinkStore(Veltrano.Game.AppValues.LinkPlayStore, Veltrano.Game.AppValues.LinkAppStore);
        var manager = AdsManager.createIstance(this);
        ads = manager;
        manager.createInterstitial(Veltrano.Game.AppValues.InterstitialSpacing);
        manager.createRewarded(0);
        manager.requestRewarded();
        manager.requestInterstital();
    }

    /// <summary>Made by the game controller when its object is created; replaces any earlier one.</summary>
    public static APP create()
    {
        instance = new APP();
        return instance;
    }

    /// <summary>A level was loaded: both kinds are asked for again (each ignores the request while it has one).</summary>
    public void requestAds()
    {
        ads?.requestInterstital();
        ads?.requestRewarded();
    }

    public void rateAndroid()
    {
        string link = getLinkStore();
        if (link.Length > 0)
        {
            Application.OpenURL(link);
        }
        Veltrano.Game.Persistence.saveRated();
    }

    public void rateIOS() => Veltrano.Game.Persistence.saveRated();
}
