using System.Diagnostics;

namespace Veltrano.Game;

/// <summary>
/// Looks for a cheaper way through a level: random placements of fewer pieces than the stored
/// solution, drawn from its inventory, seeded so every search repeats, for a bounded wall time.
/// What it finds is for the author to judge (an easier path with fewer stars can be good design).
/// </summary>
public static class ShortcutSearch
{
    /// <summary>Longest a search run plays: shortcuts are quick by nature.</summary>
    public const double RunSeconds = 10.0;

    /// <summary>Half the view a player places pieces in (19.2 units across).</summary>
    private const float HalfWidth = 9.6f, HalfHeight = 5.4f;

    private const int MaxReported = 3;

    /// <returns>The completing placements (at most a few), and how many placements were played.</returns>
    public static (IReadOnlyList<string> found, int tried) Find(LevelTrial trial, double budgetSeconds, ulong seed = 1)
    {
        var found = new List<string>();
        int tried = 0;
        int fewest = trial.Solution.Count - 1;
        var kinds = trial.Level.puzzles.SelectMany(p => Enumerable.Repeat(p.type, Math.Max(0, p.count))).ToList();
        if (fewest < 1 || kinds.Count == 0)
        {
            return (found, 0); // the empty board is checked anyway
        }
        var centre = trial.Level.ballGuide is { } guide && trial.Level.flagLevel is { } flag
            ? (guide.transform.position.ToVector2() + flag.transform.position.ToVector2()) / 2f
            : Vector2.Zero;
        var random = new SeededRandom(seed);
        var clock = Stopwatch.StartNew();
        var pieces = new List<PiecePose>();
        while (clock.Elapsed.TotalSeconds < budgetSeconds && found.Count < MaxReported)
        {
            pieces.Clear();
            int count = 1 + random.Below(Math.Min(fewest, kinds.Count));
            var pool = new List<Puzzle.TYPE>(kinds);
            for (int i = 0; i < count; i++)
            {
                int k = random.Below(pool.Count);
                var at = centre + new Vector2(random.Within(HalfWidth), random.Within(HalfHeight));
                float degrees = random.Below(24) * 15f;
                if (Physics2D.OverlapPoint(at) is not null)
                {
                    continue; // a player cannot sink a piece into the scenery
                }
                pieces.Add(new PiecePose(pool[k], at.ToVector3(), Mathf.RotationZ(degrees), Vector3.One));
                pool.RemoveAt(k);
            }
            if (pieces.Count == 0)
            {
                continue;
            }
            tried++;
            if (trial.Run(pieces, RunSeconds).Completed)
            {
                found.Add($"{pieces.Count} of {trial.Solution.Count} pieces complete: {string.Join(", ", pieces)}");
            }
        }
        return (found, tried);
    }
}
