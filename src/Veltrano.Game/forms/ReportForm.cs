namespace Veltrano.Game;

/// <summary>The report of a completed level. Its panel comes with the report's own work; it already repeats the level.</summary>
public class ReportForm : Behaviour
{
    private bool _isShowing;
    private GameManager.MatchInfo _info;

    /// <summary>The record of the completion shown last.</summary>
    public GameManager.MatchInfo info => _info;

    public void show(GameManager.MatchInfo info)
    {
        _info = info;
        _isShowing = true;
        gameObject.SetActive(true);
    }

    public void hide()
    {
        _isShowing = false;
        gameObject.SetActive(false);
    }

    public bool isShowing() => _isShowing;

    public void OnClickRepeatLevel()
    {
        hide();
        GameManager.instance?.Stop();
    }
}
