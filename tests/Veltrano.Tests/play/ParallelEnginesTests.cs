/*
 * Compares level checks run on several threads with the same checks run one after another.
 * Describe turns each result into one line of text, so equality covers all the values it lists.
 * The first test manages its own threads, each with a lane of levels, and the second leaves the
 * threading to CheckEach through its Jobs option. Both also compare order, so results must come
 * back in the order of the input.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>Two headless engines on two threads at once play exactly as they do one after the other.</summary>
public class ParallelEnginesTests
{
    /// <summary>
    /// Each inner array is the work of one thread; flattening them in order gives the sequence for
    /// the sequential run.
    /// </summary>
    private static readonly (GameManager.Worlds world, int level)[][] _lanes =
    {
        new[] { (GameManager.Worlds.earth, 1), (GameManager.Worlds.earth, 3) },
        new[] { (GameManager.Worlds.earth, 2), (GameManager.Worlds.earth, 4) },
    };

    private static GameManager BuildScene() => PlayScene.Build().gameManager;

    /// <summary>A few jittered runs are enough to compare: the point is that threads change nothing.</summary>
    private static readonly LevelChecker.Options Quick = new() { RobustRuns = 2 };

    /// <summary>
    /// The solution time is written as its raw bits, so even the smallest rounding difference
    /// between the runs makes the lines differ.
    /// </summary>
    private static string Describe(LevelChecker.Result r)
        => $"{r.World}/{r.Level} loaded:{r.Loaded} empty:{r.EmptyCompletes} solved:{r.SolutionCompletes} "
           + $"t:{BitConverter.DoubleToInt64Bits(r.SolutionSeconds)} stars:{r.Stars}/{r.StarsOffered} "
           + $"robust:{r.RobustCompleted}/{r.RobustRuns}*{r.RobustAllStars} needed:{r.Needed}/{r.Pieces} hash:{r.Hash} problems:[{string.Join(" | ", r.Problems)}]";

    [Fact]
    public void Two_levels_checked_on_two_threads_at_once_give_the_results_of_a_sequential_run()
    {
        Debug.WriteToConsole = false;
        string content = Resources.DefaultRoot;
        var sequential = _lanes.SelectMany(l => l).Select(x => Describe(LevelChecker.Check(content, x.world, x.level, BuildScene, Quick))).ToList();

        var parallel = new string[_lanes.Length][];
        var failures = new Exception?[_lanes.Length];
        // Holds each thread until both have arrived, so the checks overlap instead of the first
        // finishing before the second starts.
        using var together = new Barrier(_lanes.Length);
        var threads = _lanes.Select((lane, i) => new Thread(() =>
        {
            try
            {
                together.SignalAndWait();
                parallel[i] = lane.Select(x => Describe(LevelChecker.Check(content, x.world, x.level, BuildScene, Quick))).ToArray();
            }
            catch (Exception e)
            {
                // An exception escaping a thread would bring down the test process, so it is kept
                // in the thread's own slot and asserted after the joins.
                failures[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Must come before the comparison: a lane that failed leaves its array null, and
        // flattening it would hide the real exception.
        Assert.All(failures, Assert.Null);
        Assert.Equal(sequential, parallel.SelectMany(p => p));
        // Two runs that fail alike would also be equal, so each level must really have been
        // solved.
        Assert.All(sequential, s => Assert.Contains("solved:True", s, StringComparison.Ordinal));
    }

    [Fact]
    public void A_check_on_many_threads_gives_every_row_of_a_check_one_level_after_another_in_level_order()
    {
        Debug.WriteToConsole = false;
        string content = Resources.DefaultRoot;
        // Both worlds, so a late mover (a meteor, a rocket) is among them.
        var entries = LevelChecker.FindEntries(content).Where(e => e.Level is >= 2 and <= 5).ToList();
        var options = new LevelChecker.Options { RobustRuns = 3 };

        var oneByOne = LevelChecker.CheckEach(content, entries, BuildScene, options with { Jobs = 1 }).Select(Describe).ToList();
        var together = LevelChecker.CheckEach(content, entries, BuildScene, options with { Jobs = 4 }).Select(Describe).ToList();

        Assert.Equal(oneByOne, together);
        Assert.Equal(entries.Count, together.Count);
        // Guards the choice of entries: without a space level the comparison would no longer cover
        // that world's late movers.
        Assert.Contains(together, r => r.StartsWith("space/", StringComparison.Ordinal));
    }
}
