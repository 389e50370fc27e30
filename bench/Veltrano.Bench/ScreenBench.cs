using BenchmarkDotNet.Attributes;
using Veltrano.Game;

namespace Veltrano.Bench;

/// <summary>
/// One headless frame of the real world chooser and of the level selection on a tall window,
/// over the level: the stacks that wrap and shrink the cards, the pages' grid and every label.
/// </summary>
[MemoryDiagnoser]
public class ScreenBench
{
    private HeadlessHost _host = null!;
    private PlayScene _scene = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "veltrano-bench-screens-" + Environment.ProcessId);
        Prefs.Open(_data);
        Resources.DefaultRoot = BenchContent.Find();
        _host = new HeadlessHost();
        _host.SetScreenSize(1080, 1920);
        _scene = PlayScene.Build();
        _host.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [IterationSetup(Target = nameof(WorldsFrame))]
    public void ShowWorlds()
    {
        _scene.formManager.showWorlds();
        _host.Step(10);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void WorldsFrame() => _host.Step(60);

    [IterationSetup(Target = nameof(LevelsFrame))]
    public void ShowLevels()
    {
        _scene.formManager.openLevelForm(GameManager.Worlds.earth);
        _host.Step(10);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void LevelsFrame() => _host.Step(60);
}
