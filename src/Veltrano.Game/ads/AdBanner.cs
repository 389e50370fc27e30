/*
 * Passes the placement calls straight to one BannerView and reports itself loaded at all times,
 * whatever the state of LoadAd.
 */
namespace Ads;

/// <summary>A banner placement; the game makes none, the manager still can.</summary>
public class AdBanner : AdBase
{
    private readonly BannerView _banner;

    public AdBanner(string id, AdsEvents? events, Vector2 size, AdPosition adPosition)
        : base(id, events)
    {
        _banner = new BannerView(id, size, adPosition);
    }

    public override bool isLoaded() => true;

    public override void request() => _banner.LoadAd();

    public override void show()
    {
        // Starts the timer; the spacing is 0 here, so canShow stays true.
        base.show();
        _banner.Show();
    }

    public override void hide() => _banner.Hide();

    public bool isShowing() => _banner.IsShowing;
}
