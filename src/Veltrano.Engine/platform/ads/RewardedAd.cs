namespace Veltrano.Engine;

/// <summary>A full-screen video that earns its reward when watched to the end; it can be closed at any time.</summary>
public sealed class RewardedAd : AdUnit
{
    public RewardedAd(string unitId)
        : base(unitId, AdFormat.Rewarded)
    {
    }

    public event Action? OnUserEarnedReward;

    internal void RaiseReward() => OnUserEarnedReward?.Invoke();
}
