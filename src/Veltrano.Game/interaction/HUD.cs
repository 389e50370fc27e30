namespace Veltrano.Game;

/// <summary>The play screen's heads-up display. Until its layout exists it only keeps the inventory it was given.</summary>
public class HUD : Behaviour
{
    public static HUD? instance;

    public List<Level.PuzzleLevel> lastPuzzles { get; private set; } = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public virtual void buildPuzzles(List<Level.PuzzleLevel> puzzles) => lastPuzzles = puzzles;

    public virtual void refreshPuzzles(List<Level.PuzzleLevel> puzzles) => lastPuzzles = puzzles;

    public virtual void OnLoadLevel(Level level)
    {
    }

    public virtual void OnReset()
    {
    }

    public virtual void OnPlay()
    {
    }

    public virtual void OnStop()
    {
    }

    public virtual void setSolutionInteractable(bool interactable)
    {
    }
}
