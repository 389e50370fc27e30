namespace Veltrano.Game;

/// <summary>The piece page: shows the solution and points at the first ghost until the piece lies on it.</summary>
public class TutorialStepPuzzle : TutorialStep
{
    /// <summary>How near (world units, strictly, in x and y) the piece must come to its ghost.</summary>
    public const float Tolerance = 0.5f;

    public Puzzle? puzzle;

    public PuzzleSolution? puzzleSolution;

    public void setPuzzle(Puzzle? piece, PuzzleSolution? marker)
    {
        puzzle = piece;
        puzzleSolution = marker;
        follow();
    }

    /// <summary>The piece and its ghost both exist and lie less than <see cref="Tolerance"/> apart; depth does not count.</summary>
    public bool check()
    {
        if (puzzle is null || !puzzle || puzzleSolution is null || !puzzleSolution)
        {
            return false;
        }
        var a = puzzle.transform.position;
        var b = puzzleSolution.transform.position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < Tolerance;
    }

    public override bool getTargetScreenPoint(out Vector2 point)
    {
        var cam = Camera.main;
        if (puzzleSolution is null || !puzzleSolution || cam is null)
        {
            point = default;
            return false;
        }
        var s = cam.WorldToScreenPoint(puzzleSolution.transform.position);
        point = new Vector2(s.X, s.Y);
        return true;
    }

    /// <summary>One drag gesture: the pointer glides from the piece to the ghost, rests there, and starts again.</summary>
    public float gesturePeriod = 2f;

    protected override Vector2 pointerLead(float seconds)
    {
        var cam = Camera.main;
        if (puzzle is null || !puzzle || cam is null || pointer is null || check() || !getTargetScreenPoint(out var ghost))
        {
            return Vector2.Zero;
        }
        float scale = MathF.Abs(pointer.lossyScale.X);
        if (scale <= 0f || gesturePeriod <= 0f)
        {
            return Vector2.Zero;
        }
        var p = cam.WorldToScreenPoint(puzzle.transform.position);
        var fromPiece = (new Vector2(p.X, p.Y) - ghost) / scale;
        // The first 60 % of the period travels (eased), the rest holds over the ghost.
        float t = Mathf.Clamp01((seconds % gesturePeriod) / (0.6f * gesturePeriod));
        float eased = t * t * (3f - 2f * t);
        return fromPiece * (1f - eased);
    }

    public override void OnShow() => GameManager.instance?.showSolution();

    public override void OnHide()
    {
    }
}
