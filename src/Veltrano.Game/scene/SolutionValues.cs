namespace Veltrano.Game;

/// <summary>The look of the solution ghosts: tints by world, drawing layer and fallback silhouettes.</summary>
public static class SolutionValues
{
    /// <summary>Pale and see-through over daylight skies: the ghost reads as a shadow of the piece.</summary>
    public static readonly Color EarthTint = new(1f, 0.96f, 0.72f, 0.78f);

    /// <summary>A cool glow that stays visible on the dark space sky.</summary>
    public static readonly Color SpaceTint = new(0.72f, 0.86f, 1f, 0.7f);

    /// <summary>Ghosts draw with the pieces but under every one of them (pieces take orders from 0 up).</summary>
    public const string SortingLayer = "Pieces";
    public const int SortingOrder = -10;

    public const string Wood = "Sprites/pieces/solution_wood";
    public const string Metal = "Sprites/pieces/solution_metal";
    public const string Triangle = "Sprites/pieces/solution_triangle";
    public const string Tire = "Sprites/pieces/solution_tire";
    public const string Trunk = "Sprites/pieces/solution_trunk";
    public const string Impulse = "Sprites/pieces/solution_impulse";
    public const string GravityChanger = "Sprites/pieces/solution_gravity_changer";
    public const string Rocket = "Sprites/pieces/solution_rocket";

    /// <summary>The scene's <see cref="SolutionsPrefs"/> with the values above.</summary>
    public static SolutionsPrefs Build()
    {
        var go = new GameObject("SolutionsPrefs");
        go.SetActive(false);
        var prefs = go.AddComponent<SolutionsPrefs>();
        prefs.color_earth = EarthTint;
        prefs.color_space = SpaceTint;
        prefs.sortingLayer = SortingLayer;
        prefs.sortingLayer_id = SortingOrder;
        prefs.solution_wood = Resources.Load<Sprite>(Wood);
        prefs.solution_metal = Resources.Load<Sprite>(Metal);
        prefs.solution_tringle = Resources.Load<Sprite>(Triangle);
        prefs.solution_tire = Resources.Load<Sprite>(Tire);
        prefs.solution_trunk = Resources.Load<Sprite>(Trunk);
        prefs.solution_impulse = Resources.Load<Sprite>(Impulse);
        prefs.solution_gravityChanger = Resources.Load<Sprite>(GravityChanger);
        prefs.solution_rocket = Resources.Load<Sprite>(Rocket);
        go.SetActive(true);
        return prefs;
    }
}
