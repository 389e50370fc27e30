namespace Veltrano.Game;

/// <summary>A ghost marker of the stored solution: the kind and, by its pose, where the solving piece goes.</summary>
public class PuzzleSolution : Behaviour
{
    public Puzzle.TYPE type;

    private SpriteRenderer? _sprite;

    public SpriteRenderer? getSprite() => _sprite ??= GetComponent<SpriteRenderer>();
}
