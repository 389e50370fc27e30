namespace Veltrano.Game;

/// <summary>
/// A ghost marker of the stored solution: the kind and, by its pose under the level's solution
/// holder, where the solving piece goes. It takes its scene-wide look the first time it is shown.
/// </summary>
public class PuzzleSolution : Behaviour
{
    private static readonly EngineSlot<bool> _missingPrefsLogged = new();

    public Puzzle.TYPE type;

    /// <summary>Why the solution also works without this piece; empty when the piece is needed (the level check proves it).</summary>
    public string optional = "";

    private SpriteRenderer? _sprite;
    private bool _displayed;

    public SpriteRenderer? getSprite() => _sprite ??= GetComponent<SpriteRenderer>();

    /// <summary>Whether the first-display step has run.</summary>
    public bool isDisplayed() => _displayed;

    /// <summary>A new parentless marker with its own sprite renderer.</summary>
    public static PuzzleSolution createInstance()
    {
        var go = new GameObject("PuzzleSolution");
        go.AddComponent<SpriteRenderer>();
        return go.AddComponent<PuzzleSolution>();
    }

    /// <summary>Copies the piece's kind, name, local pose and ghost sprite.</summary>
    public PuzzleSolution build(Puzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        var sr = getSprite();
        if (sr is not null)
        {
            sr.sprite = puzzle.spriteSolution;
        }
        var from = puzzle.transform;
        transform.localPosition = from.localPosition;
        transform.localRotation = from.localRotation;
        transform.localScale = from.localScale;
        gameObject.name = puzzle.type.ToString();
        type = puzzle.type;
        return this;
    }

    public override void OnEnable()
    {
        // A marker is shown when its holder becomes visible. A fresh marker, still parentless,
        // wakes at creation: that is not a showing.
        if (transform.parent is not null)
        {
            OnShown();
        }
    }

    /// <summary>The first-display step: side views kept upright, fallback sprite, the world's tint and the silhouettes' layer. Runs once.</summary>
    public void OnShown()
    {
        if (_displayed)
        {
            return;
        }
        _displayed = true;
        var sr = getSprite();
        if (sr is null)
        {
            return;
        }
        sr.keepUpright |= Puzzle.isSideView(type);
        var prefs = SolutionsPrefs.getInstance();
        if (prefs is null)
        {
            if (!_missingPrefsLogged.Value)
            {
                _missingPrefsLogged.Value = true;
                Debug.LogError("PuzzleSolution: the scene has no SolutionsPrefs; solution ghosts keep their own sprites and colours.");
            }
            return;
        }
        if (sr.sprite is null)
        {
            sr.sprite = prefs.getSpriteByType(type);
        }
        sr.color = prefs.getColor();
        sr.sortingLayerName = prefs.getSortingLayer();
        sr.sortingOrder = prefs.getSortingLayerId();
    }
}
