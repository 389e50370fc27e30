namespace Veltrano.Game;

/// <summary>The build's application settings: store pages and ad units (one interstitial and one rewarded unit for both platforms).</summary>
public static class AppValues
{
    public const string LinkPlayStore = "https://play.google.com/store/apps/details?id=com.veltrano.game";
    public const string LinkAppStore = "https://apps.apple.com/app/veltrano/id0000000000";
    public const string LinkQuillonPlayStore = "https://play.google.com/store/apps/details?id=com.quillon.game";
    public const string LinkQuillonAppStore = "https://apps.apple.com/app/quillon/id0000000001";
    public const string InterstitialId = "veltrano-interstitial";
    public const string RewardedId = "veltrano-rewarded";

    /// <summary>Fewest real seconds between two interstitials.</summary>
    public const int InterstitialSpacing = 15;
}
