namespace Veltrano.Engine;

/// <summary>A full-screen ad between screens; its close button works once <see cref="StandInAdNetwork.InterstitialSeconds"/> have passed.</summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(string unitId)
        : base(unitId, AdFormat.Interstitial)
    {
    }
}
