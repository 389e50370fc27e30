namespace Veltrano.Engine;

/// <summary>The ad on screen: what the panel draws (its countdown, whether it may close) and its close button.</summary>
public sealed class AdShowing
{
    private readonly StandInAdNetwork _network;

    internal AdShowing(StandInAdNetwork network, AdUnit ad, double openedAt, double seconds)
    {
        _network = network;
        Ad = ad;
        OpenedAt = openedAt;
        Seconds = seconds;
    }

    public AdUnit Ad { get; }

    public AdFormat Format => Ad.Format;

    /// <summary>Length of the countdown in real seconds.</summary>
    public double Seconds { get; }

    internal double OpenedAt { get; }

    internal bool Rewarded { get; set; }

    /// <summary>Whole seconds left on the countdown, 0 once it ran out.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0.0, Seconds - (_network.Now - OpenedAt)) - 1e-9);

    public bool CountdownDone => _network.Now - OpenedAt >= Seconds - 1e-9;

    /// <summary>A rewarded video may be closed at any time; an interstitial once its countdown ran out.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || CountdownDone;

    /// <summary>The panel's close button (and Escape): closes the ad when it may close.</summary>
    public void Close() => _network.Close(this);
}
