using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>Two headless engines on two threads at once play exactly as they do one after the other.</summary>
public class ParallelEnginesTests
{
    private static readonly (GameManager.Worlds world, int level)[][] _lanes =
    {
        new[] { (GameManager.Worlds.earth, 1), (GameManager.Worlds.earth, 3) },
        new[] { (GameManager.Worlds.earth, 2), (GameManager.Worlds.earth, 4) },
    };

    private static GameManager BuildScene() => PlayScene.Build().gameManager;

    private static string Describe(LevelChecker.Result r)
        => $"{r.World}/{r.Level} loaded:{r.Loaded} empty:{r.EmptyCompletes} solved:{r.SolutionCompletes} "
           + $"t:{BitConverter.DoubleToInt64Bits(r.SolutionSeconds)} stars:{r.Stars}/{r.StarsOffered} problems:[{string.Join(" | ", r.Problems)}]";

    [Fact]
    public void Two_levels_checked_on_two_threads_at_once_give_the_results_of_a_sequential_run()
    {
        Debug.WriteToConsole = false;
        string content = Resources.DefaultRoot;
        var sequential = _lanes.SelectMany(l => l).Select(x => Describe(LevelChecker.Check(content, x.world, x.level, BuildScene))).ToList();

        var parallel = new string[_lanes.Length][];
        var failures = new Exception?[_lanes.Length];
        using var together = new Barrier(_lanes.Length);
        var threads = _lanes.Select((lane, i) => new Thread(() =>
        {
            try
            {
                together.SignalAndWait();
                parallel[i] = lane.Select(x => Describe(LevelChecker.Check(content, x.world, x.level, BuildScene))).ToArray();
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(failures, Assert.Null);
        Assert.Equal(sequential, parallel.SelectMany(p => p));
        Assert.All(sequential, s => Assert.Contains("solved:True", s, StringComparison.Ordinal));
    }
}
