namespace Ads;

/// <summary>The callbacks of one placement; its creator may swap any of them at any time.</summary>
public class AdsEvents
{
    public Action? onRewarded;
    public Action? onFailed;
    public Action? onOpened;
    public Action? onClosed;
}
