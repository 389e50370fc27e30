using BenchmarkDotNet.Attributes;
using Veltrano.Game;

namespace Veltrano.Bench;

/// <summary>The level check of one level (earth/3: two pieces, three stars), and opening it in a fresh engine.</summary>
[MemoryDiagnoser]
public class LevelCheckBench
{
    private string _root = "";

    internal static GameManager Build() => PlayScene.Build().gameManager;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _root = BenchContent.Find();
    }

    /// <summary>The whole check: fresh engine, load, solution, empty board, needed pieces, 20 replays.</summary>
    [Benchmark]
    public LevelChecker.Result CheckLevel()
    {
        var result = LevelChecker.Check(_root, GameManager.Worlds.earth, 3, Build, new LevelChecker.Options { Jobs = 1 });
        return result.Passed ? result : throw new InvalidOperationException("earth/3 failed its check");
    }

    /// <summary>A fresh engine with the play scene and the level loaded: the fixed cost per level.</summary>
    [Benchmark]
    public void OpenLevel()
    {
        using var trial = LevelTrial.Open(_root, GameManager.Worlds.earth, 3, Build);
    }

}

/// <summary>
/// The runs of the level check on earth/3 loaded once: the solution's, one jittered replay, the empty
/// board's. <see cref="Presents"/> false is how the check runs (no drawing, no UI layout); true is how it ran before.
/// </summary>
[MemoryDiagnoser]
public class LevelRunBench
{
    private LevelTrial _trial = null!;
    private PiecePose[] _moved = [];

    [Params(false, true)]
    public bool Presents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _trial = LevelTrial.Open(BenchContent.Find(), GameManager.Worlds.earth, 3, LevelCheckBench.Build) ?? throw new InvalidOperationException("earth/3 did not load");
        _trial.Host.Engine.Presents = Presents;
        var random = new SeededRandom(1);
        _moved = _trial.Solution.Select(p => p.Moved(random.Within(LevelChecker.JitterOffset), random.Within(LevelChecker.JitterOffset), random.Within(LevelChecker.JitterDegrees))).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _trial.Dispose();

    [Benchmark]
    public RunOutcome SolutionRun() => _trial.Run(_trial.Solution, LevelChecker.MaxSeconds);

    [Benchmark]
    public RunOutcome JitteredRun() => _trial.Run(_moved, LevelChecker.MaxSeconds);

    [Benchmark]
    public RunOutcome EmptyRun() => _trial.RunEmpty(LevelChecker.MaxSeconds);
}
