using System.Collections;
using System.Globalization;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The ball shop: buy skins with coins, choose the owned skin the ball wears, or watch a video for
/// coins. It opens over the form below it and closes with <see cref="ui.Form.hide"/>.
/// </summary>
public class FormStore : ui.Form
{
    public const int REWARD_COINS = 60;
    public const int BasePrice = 100;
    public const int PriceStep = 30;

    /// <summary>How long the balance takes to count to its new value after a purchase or a reward.</summary>
    public const float CountSeconds = 0.6f;

    public Transform? container;
    public FormStoreItem? itemTemplate;
    public Text? txtCoins;
    public AudioClip? sound_buy;
    public AudioClip? sound_click;
    public AudioClip? sound_plus_coins;
    public List<FormStoreItem> itens = new();

    private AudioSource? _audio;
    private bool _created;
    private int _shownCoins;
    private int _countToken;

    /// <summary>Skin <paramref name="index"/> costs 100 + 30 × index coins (skin 0 is never sold).</summary>
    public static int price(int index) => BasePrice + PriceStep * index;

    public override void Awake() => _audio = GetComponent<AudioSource>();

    public override void Start()
    {
        ensureCreated();
        refreshCoins();
    }

    public override void show()
    {
        base.show();
        ensureCreated();
        refreshCoins();
        Analytics.showStore();
    }

    public override void hide()
    {
        base.hide();
        _countToken++;
    }

    private void ensureCreated()
    {
        if (!_created)
        {
            _created = true;
            create();
        }
    }

    /// <summary>One item per ball skin, locked unless owned (skin 0 always is), the skin in use marked.</summary>
    public void create()
    {
        var gm = GameManager.instance;
        if (itemTemplate is null || !itemTemplate || container is null || gm is null)
        {
            Debug.LogError("FormStore: no item template, container or game controller; the shop shows no skins.");
            return;
        }
        var owned = Persistence.getBalls();
        int inUse = gm.getBallInUse();
        for (int i = 0; i < gm.balls.Count; i++)
        {
            var item = Object.Instantiate(itemTemplate, container);
            item.gameObject.name = "Ball" + i.ToString(CultureInfo.InvariantCulture);
            bool locked = i != 0 && !owned.exists(i);
            item.create(i, gm.getBallSprite(i), price(i), locked, OnClickItem);
            item.setIsSelected(i == inUse);
            item.gameObject.SetActive(true);
            itens.Add(item);
        }
    }

    /// <summary>The balance as stored now; a count still running stops at it.</summary>
    public void refreshCoins()
    {
        _countToken++;
        showCoins(coins());
    }

    public void OnClickItem(FormStoreItem item)
    {
        play(sound_click);
        if (item.isLocked())
        {
            int before = coins();
            if (before < item.getPrice())
            {
                Dialog.tell(Translation.text(TextKeys.coinsEnough));
                return;
            }
            // Three changes of one frame: the store writes them together at the frame's end.
            App.APP.coinSystem?.subCoins(item.getPrice());
            Persistence.setBallUse(item.getIndex());
            Persistence.buyBall(item.getIndex());
            item.buy();
            play(sound_buy);
            countTo(before);
            select(item);
            Analytics.buyedBall(item.getIndex());
            return;
        }
        Persistence.setBallUse(item.getIndex());
        select(item);
    }

    /// <summary>Moves the in-use marker to <paramref name="chosen"/> and dresses the ball in play in it.</summary>
    public void select(FormStoreItem chosen)
    {
        foreach (var item in itens)
        {
            item.setIsSelected(item.getIndex() == chosen.getIndex());
        }
        GameManager.instance?.updateBall();
    }

    /// <summary>The video button: a rewarded video for coins, an interstitial when none is ready, else the "no video" message.</summary>
    public void OnClickAd()
    {
        Analytics.callAdsStore();
        var ads = App.APP.ads;
        if (ads is not null && ads.isLoadedReward())
        {
            ads.showRewarded(onRewarded, onVideoFailed, null);
            return;
        }
        ads?.requestRewarded();
        if (ads is not null && ads.isLoadedInterstitial())
        {
            ads.showInterstitial();
            earn();
        }
        else
        {
            ads?.requestInterstital();
            Dialog.tell(Translation.text(TextKeys.videoNotAvailable));
        }
    }

    private void onRewarded() => earn();

    /// <summary>
    /// A load of the video failed after this button gave its callbacks (the reload after a video,
    /// or a level's request much later): the message belongs to the shop, so it shows only while the shop does.
    /// </summary>
    private void onVideoFailed()
    {
        if (this && isShowing() && gameObject.activeInHierarchy)
        {
            Dialog.tell(Translation.text(TextKeys.videoNotAvailable));
        }
    }

    private void earn()
    {
        int before = coins();
        App.APP.coinSystem?.addCoin(REWARD_COINS);
        countTo(before);
        play(sound_plus_coins);
    }

    private static int coins() => App.APP.coinSystem?.getCoins() ?? Persistence.getCoins();

    /// <summary>The label runs from <paramref name="from"/> to the stored balance.</summary>
    private void countTo(int from)
    {
        if (!gameObject.activeInHierarchy)
        {
            refreshCoins();
            return;
        }
        _countToken++;
        showCoins(from);
        StartCoroutine(count(_countToken, from, coins()));
    }

    private IEnumerator count(int token, int from, int to)
    {
        float start = Time.time;
        while (true)
        {
            yield return null;
            if (token != _countToken)
            {
                yield break;
            }
            float t = Mathf.Clamp01((Time.time - start) / CountSeconds);
            showCoins((int)MathF.Round(from + (to - from) * t));
            if (t >= 1f)
            {
                yield break;
            }
        }
    }

    private void showCoins(int value)
    {
        _shownCoins = value;
        if (txtCoins is not null)
        {
            txtCoins.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The number the balance label shows now (it may still be counting).</summary>
    public int shownCoins => _shownCoins;

    private void play(AudioClip? clip)
    {
        if (clip is not null && _audio is not null && _audio)
        {
            _audio.PlayOneShot(clip);
        }
    }
}
