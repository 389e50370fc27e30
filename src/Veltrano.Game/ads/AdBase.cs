namespace Ads;

/// <summary>One ad unit behind a small interface (request, loaded, show, hide), with the time of its last show for pacing.</summary>
public abstract class AdBase
{
    public string id;
    protected int _secodsToShow;
    protected utils.Timer _timer;
    protected AdsEvents? _events;

    protected AdBase(string id, AdsEvents? events, int secodsToShow)
    {
        this.id = id;
        _events = events;
        _secodsToShow = secodsToShow;
        _timer = new utils.Timer();
    }

    protected AdBase(string id, AdsEvents? events)
        : this(id, events, 0)
    {
    }

    public abstract void request();

    public virtual void show() => _timer.start();

    public virtual void hide()
    {
    }

    public abstract bool isLoaded();

    /// <summary>Spacing 0 or less never holds a show back; otherwise that many real seconds since the last show (or the start).</summary>
    public bool canShow() => _secodsToShow <= 0 || Time.realtimeSinceStartup >= _timer._lastTime + _secodsToShow;

    public string getID() => id;

    public AdsEvents? getEvents() => _events;
}
