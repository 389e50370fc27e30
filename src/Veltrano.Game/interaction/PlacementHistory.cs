namespace Veltrano.Game;

/// <summary>
/// Undo and redo of the placed pieces while the level is stopped. After each finished edit (a piece
/// taken, dropped, turned or deleted) the board is compared with the one after the last edit; a
/// change is one step. A step puts the board back as it was: every piece on its pose, the inventory
/// counts following the pieces taken or given back. Play and Stop are no steps.
/// </summary>
public sealed class PlacementHistory
{
    /// <summary>One placed piece as the history keeps it.</summary>
    public readonly record struct PiecePose(Puzzle.TYPE type, Vector2 position, Quaternion rotation);

    private readonly EditorGame _editor;
    private PiecePose[] _board = [];
    private bool _applying;

    public PlacementHistory(EditorGame editor) => _editor = editor;

    public EditHistory steps { get; } = new();

    private GameManager? gameManager => _editor.gameManager;

    /// <summary>The board as the last finished edit left it.</summary>
    public IReadOnlyList<PiecePose> board => _board;

    /// <summary>Undo and redo act only on a stopped level with a board to edit.</summary>
    public bool canEdit => gameManager is { } gm && gm && !gm.isOnPlay() && gm.getLevel() is not null;

    /// <summary>A new level (or none): nothing to take back, and the board as it now stands is the start.</summary>
    public void reset()
    {
        steps.clear();
        _board = snapshot();
    }

    /// <summary>The level is going: its pieces are no board to return to.</summary>
    public void forget()
    {
        steps.clear();
        _board = [];
    }

    /// <summary>Records the board as one step if an edit changed it.</summary>
    public void commit()
    {
        if (_applying || !canEdit)
        {
            return;
        }
        var now = snapshot();
        if (now.AsSpan().SequenceEqual(_board))
        {
            return;
        }
        steps.push(new BoardStep(this, _board, now));
        _board = now;
    }

    public bool undo() => canEdit && !_editor.isMoving && !_editor.isRotating && steps.undo();

    public bool redo() => canEdit && !_editor.isMoving && !_editor.isRotating && steps.redo();

    /// <summary>The pieces in the sandbox, in their order, less those going at the end of this frame.</summary>
    public PiecePose[] snapshot()
    {
        var sandbox = gameManager?.sandbox;
        if (sandbox is null || !sandbox)
        {
            return [];
        }
        var list = new List<PiecePose>();
        foreach (var p in sandbox.getListPuzzles())
        {
            if (!p.gameObject.IsDestroying)
            {
                var pos = p.transform.position;
                list.Add(new PiecePose(p.type, new Vector2(pos.X, pos.Y), p.transform.rotation));
            }
        }
        return list.ToArray();
    }

    /// <summary>Makes the sandbox hold exactly <paramref name="target"/>: pieces of a kind are reused in order, missing ones taken, extra ones given back.</summary>
    private void apply(PiecePose[] target)
    {
        var gm = gameManager;
        var sandbox = gm?.sandbox;
        if (gm is null || sandbox is null || !sandbox)
        {
            return;
        }
        _applying = true;
        try
        {
            _editor.finishQuarterTurns();
            _editor.setSelectableCurrent(null);
            var pieces = sandbox.getListPuzzles().Where(p => !p.gameObject.IsDestroying).ToList();
            var used = new bool[pieces.Count];
            foreach (var pose in target)
            {
                int i = firstUnused(pieces, used, pose.type);
                Puzzle? piece;
                if (i >= 0)
                {
                    used[i] = true;
                    piece = pieces[i];
                }
                else
                {
                    piece = gm.createPuzzle(pose.type);
                }
                if (piece is null)
                {
                    continue;
                }
                piece.transform.position = new Vector3(pose.position.X, pose.position.Y, 0f);
                piece.transform.rotation = pose.rotation;
                piece.Init();
            }
            for (int i = 0; i < pieces.Count; i++)
            {
                if (!used[i])
                {
                    gm.deletePuzzle(pieces[i]);
                }
            }
            _editor.setSelectableCurrent(null);
            _editor.isAutomaticSelected = false;
        }
        finally
        {
            _applying = false;
        }
        _board = snapshot();
    }

    private static int firstUnused(List<Puzzle> pieces, bool[] used, Puzzle.TYPE type)
    {
        for (int k = 0; k < pieces.Count; k++)
        {
            if (!used[k] && pieces[k].type == type)
            {
                return k;
            }
        }
        return -1;
    }

    private sealed class BoardStep(PlacementHistory owner, PiecePose[] before, PiecePose[] after) : IEditStep
    {
        public void undo() => owner.apply(before);

        public void redo() => owner.apply(after);
    }
}
