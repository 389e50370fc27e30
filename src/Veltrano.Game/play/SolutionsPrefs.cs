namespace Veltrano.Game;

/// <summary>The scene's look of solution ghosts: fallback sprites by kind, tints by world and drawing layer.</summary>
public class SolutionsPrefs : Behaviour
{
    private static readonly EngineSlot<SolutionsPrefs?> _instance = new();

    /// <summary>Tint in every world but space.</summary>
    public Color color_earth = new(1f, 1f, 1f, 0.5f);

    public Color color_space = new(1f, 1f, 1f, 0.5f);

    public string sortingLayer = "Solution";

    public int sortingLayer_id;

    public Sprite? solution_wood;
    public Sprite? solution_metal;
    public Sprite? solution_tringle;
    public Sprite? solution_tire;
    public Sprite? solution_trunk;
    public Sprite? solution_impulse;
    public Sprite? solution_gravityChanger;
    public Sprite? solution_rocket;

    public override void Awake() => _instance.Value = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this))
        {
            _instance.Value = null;
        }
    }

    public static SolutionsPrefs? getInstance()
    {
        var prefs = _instance.Value;
        return prefs is not null && prefs ? prefs : null;
    }

    /// <summary>The fallback silhouette of a kind; anchor, submarine, tap and flux water have none.</summary>
    public Sprite? getSpriteByType(Puzzle.TYPE type) => type switch
    {
        Puzzle.TYPE.wood => solution_wood,
        Puzzle.TYPE.metal => solution_metal,
        Puzzle.TYPE.triangle_wood => solution_tringle,
        Puzzle.TYPE.tire => solution_tire,
        Puzzle.TYPE.trunk => solution_trunk,
        Puzzle.TYPE.impulse => solution_impulse,
        Puzzle.TYPE.gravityChanger => solution_gravityChanger,
        Puzzle.TYPE.rocket => solution_rocket,
        _ => null,
    };

    /// <summary>The space tint in the space world, the earth tint elsewhere (and with no level).</summary>
    public Color getColor()
    {
        var level = GameManager.instance?.getLevel();
        return level is not null && level.world == GameManager.Worlds.space ? color_space : color_earth;
    }

    public string getSortingLayer() => sortingLayer;

    public int getSortingLayerId() => sortingLayer_id;
}
