namespace Veltrano.Game;

/// <summary>A ghost marker of the stored solution: the kind and, by its pose, where the solving piece goes.</summary>
public class PuzzleSolution : Behaviour
{
    public Puzzle.TYPE type;

    /// <summary>Why the solution also works without this piece; empty when the piece is needed (the level check proves it).</summary>
    public string optional = "";

    private SpriteRenderer? _sprite;

    public SpriteRenderer? getSprite() => _sprite ??= GetComponent<SpriteRenderer>();
}
