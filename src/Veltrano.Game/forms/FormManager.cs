namespace Veltrano.Game;

/// <summary>Owner of every form. Until the forms exist it records what it was asked to show.</summary>
public class FormManager : Behaviour
{
    public static FormManager? instance;

    public GameManager.MatchInfo? lastReport { get; private set; }

    public string? lastShown { get; private set; }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public virtual void OnLevelCompleted(GameManager.MatchInfo info)
    {
        lastReport = info;
        lastShown = "report";
    }

    public virtual void showWorlds() => lastShown = "worlds";

    public virtual void showLevels(GameManager.Worlds world) => lastShown = "levels:" + world;
}
