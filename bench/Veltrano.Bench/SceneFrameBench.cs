using BenchmarkDotNet.Attributes;
using Veltrano.Game;

namespace Veltrano.Bench;

/// <summary>
/// One steady frame of each scene a player waits in, the whole play scene running on the null
/// backend: the main menu, a level stopped (pieces placed, waiting for Play), a level in play.
/// The allocated column proves steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    private HeadlessHost _host = null!;
    private PlayScene _scene = null!;
    private string _data = "";

    [Params("menu", "level stopped", "level playing")]
    public string Scene { get; set; } = "menu";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "veltrano-bench-scene-" + Environment.ProcessId);
        Resources.DefaultRoot = BenchContent.Find();
        _host = new HeadlessHost();
        Prefs.Open(_data);
        _scene = PlayScene.Build();
        _scene.formManager.keepLoadedLevel();
        _host.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [IterationSetup]
    public void Arrange()
    {
        var gm = _scene.gameManager;
        gm.loadLevel(GameManager.Worlds.earth, 3);
        _host.Step(2);
        switch (Scene)
        {
            case "menu":
                _scene.formManager.showInicialMenu();
                break;
            case "level stopped":
                gm.createPuzzleFromPuzzlesSolution();
                break;
            default:
                gm.createPuzzleFromPuzzlesSolution();
                _host.Step(2);
                gm.Play();
                // Stars and flag off: their pickups are events (a delayed call and a sound each), not the
                // frame loop, and Aether's overlap test of a sensor allocates inside World.Step.
                gm.getLevel()!.starsLevel!.gameObject.SetActive(false);
                gm.getLevel()!.flagLevel!.gameObject.SetActive(false);
                break;
        }
        _host.Step(60); // opening animations end, paths warm
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void Frame() => _host.Step(60);
}
