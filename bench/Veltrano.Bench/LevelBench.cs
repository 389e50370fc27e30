/*
 * Times level loading and play frames on one headless engine, which the global setup builds and
 * the benchmarks share through _host and _gm. Loading is timed whole, with the frame after it. The
 * two play benchmarks time frames only: an iteration setup reloads the level and starts play
 * before each measurement.
 */
using BenchmarkDotNet.Attributes;
using Veltrano.Game;

namespace Veltrano.Bench;

/// <summary>Loading a level from its template, and one frame of a level in play.</summary>
[MemoryDiagnoser]
public class LevelBench
{
    private HeadlessHost _host = null!;
    private GameManager _gm = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "veltrano-bench-" + Environment.ProcessId);
        Resources.DefaultRoot = BenchContent.Find();
        _host = new HeadlessHost();
        Prefs.Open(_data);
        var scene = PlayScene.Build();
        scene.formManager.keepLoadedLevel();
        _gm = scene.gameManager;
        _host.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void LoadLevel()
    {
        _gm.loadLevel(GameManager.Worlds.earth, 3);
        // Stops the run when no level results, so a failed load is not timed as a fast one.
        if (_gm.getLevel() is null)
        {
            throw new InvalidOperationException("earth/3 did not load");
        }
        _host.Step(1);
    }

    [IterationSetup(Target = nameof(PlayFrame))]
    public void StartPlay()
    {
        _gm.loadLevel(GameManager.Worlds.earth, 3);
        _gm.createPuzzleFromPuzzlesSolution();
        _host.Step(2);
        _gm.Play();
        _host.Step(30); // the ball is rolling; warm paths
    }

    /// <summary>
    /// One call steps 60 frames and the time is divided by 60, so the result is per frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void PlayFrame() => _host.Step(60);

    [IterationSetup(Target = nameof(QuietPlayFrame))]
    public void StartQuietPlay()
    {
        // Measuring starts 31 frames after Play: 30 here, one below.
        StartPlay();
        // Without stars the ball rolls on with nothing to pick up: the steady state.
        _gm.getLevel()!.starsLevel!.gameObject.SetActive(false);
        _host.Step(1);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void QuietPlayFrame() => _host.Step(60);
}
