using System.Diagnostics;
using Veltrano.Game;

namespace Veltrano.Bench;

/// <summary>
/// Level after level in one engine: load, place the stored solution, play until complete (or
/// 20 s), stop, clear, next (every world in order, wrapping). Each cycle must leave no physics
/// body, as many scene objects as the last visit of the same level left (the HUD keeps the last
/// level's inventory slots until the next level replaces them) and log no error. The test suite
/// runs a short one; <c>soak [cycles]</c> on the bench program runs a long one and prints figures.
/// </summary>
public sealed class Soak : IDisposable
{
    public const double MaxSeconds = 20.0;

    private readonly HeadlessHost _host;
    private readonly GameManager _gm;
    private readonly List<LevelChecker.Entry> _levels;
    private readonly PhysicsModule _physics;
    private readonly RecordingAudioBackend _audio;
    private readonly Process _process = Process.GetCurrentProcess();

    public Soak(string contentRoot)
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost();
        _host.Engine.MessageLogged += (type, message) =>
        {
            if (type is LogType.Error or LogType.Exception)
            {
                Errors.Add(message);
            }
        };
        Resources.SetRoot(contentRoot);
        var scene = PlayScene.Build();
        scene.formManager.keepLoadedLevel();
        _gm = scene.gameManager;
        _physics = _host.Engine.GetModule<PhysicsModule>();
        _audio = _host.AudioBackend;
        _host.Step(1);
        _levels = LevelChecker.FindEntries(contentRoot).Where(e => e.World is not null && e.Level > 0).ToList();
        if (_levels.Count == 0)
        {
            throw new InvalidOperationException($"no levels under {contentRoot}");
        }
        BaseObjects = ObjectCount();
        BaseBodies = _physics.World.BodyList.Count;
    }

    /// <summary>One cycle's figures, taken after it cleared its level.</summary>
    public readonly record struct Sample(int Cycle, string Level, bool Completed, double PlaySeconds, int Objects, int Bodies, long ResidentBytes, long HeapBytes);

    public List<string> Errors { get; } = new();

    /// <summary>Scene objects and physics bodies before the first level.</summary>
    public int BaseObjects { get; }

    public int BaseBodies { get; }

    public int LevelCount => _levels.Count;

    private readonly Dictionary<string, int> _objectsAfter = new(StringComparer.Ordinal);

    /// <summary>Why the cycle's counts are wrong, or null: no body left, and the same objects as the level's last visit.</summary>
    public string? CountFault(Sample s)
    {
        if (s.Bodies != BaseBodies)
        {
            return $"cycle {s.Cycle} ({s.Level}) left {s.Bodies} physics bodies, not {BaseBodies}";
        }
        if (_objectsAfter.TryGetValue(s.Level, out int was) && was != s.Objects)
        {
            return $"cycle {s.Cycle} ({s.Level}) left {s.Objects} scene objects; its last visit left {was}";
        }
        _objectsAfter[s.Level] = s.Objects;
        return null;
    }

    /// <param name="measureMemory">Collects garbage first so the heap figure is what is alive (slower).</param>
    public Sample Cycle(int cycle, bool measureMemory)
    {
        var e = _levels[cycle % _levels.Count];
        var world = e.World!.Value;
        _gm.loadLevel(world, e.Level);
        _host.Step(1);
        _gm.createPuzzleFromPuzzlesSolution();
        _host.Step(1);
        _gm.Play();
        double start = _host.Engine.SceneTime;
        bool completed = _host.RunUntil(_gm.isCompleted, MaxSeconds);
        double seconds = _host.Engine.SceneTime - start;
        if (completed)
        {
            _host.RunFor(GameManager.CompletionWait + 0.1);
        }
        _gm.Stop();
        _host.Step(1);
        _gm.clear();
        _host.Step(1);
        // The headless host records every sound played, for tests; a player's game keeps no such list.
        _audio.Played.Clear();
        long heap = 0, resident = 0;
        if (measureMemory)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            heap = GC.GetTotalMemory(false);
            _process.Refresh();
            resident = _process.WorkingSet64;
        }
        return new Sample(cycle, $"{world}/{e.Level}", completed, seconds, ObjectCount(), _physics.World.BodyList.Count, resident, heap);
    }

    public int ObjectCount()
    {
        int count = 0;
        foreach (var root in _host.Engine.Roots)
        {
            count += Count(root.transform);
        }
        return count;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    public void Dispose() => _host.Dispose();

    /// <summary><c>soak [cycles]</c>: the long run, with a line of figures every 100 cycles and a verdict.</summary>
    public static int Run(string contentRoot, string[] args)
    {
        int cycles = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1000;
        const int WarmUp = 200; // resident memory settles once tiered compilation and the GC heap have grown to size
        using var soak = new Soak(contentRoot);
        Console.WriteLine($"{soak.LevelCount} levels; with none loaded {soak.BaseObjects} objects, {soak.BaseBodies} bodies");
        Console.WriteLine($"{"cycle",6} {"level",-10} {"objects",8} {"bodies",7} {"resident MB",12} {"heap MB",8} {"incomplete",10} {"errors",7}");
        var clock = Stopwatch.StartNew();
        var samples = new List<Sample>();
        int incomplete = 0, faults = 0;
        for (int i = 1; i <= cycles; i++)
        {
            var s = soak.Cycle(i - 1, measureMemory: i % 10 == 0 || i == cycles);
            incomplete += s.Completed ? 0 : 1;
            if (soak.CountFault(s) is { } fault)
            {
                faults++;
                Console.WriteLine(fault);
            }
            if (s.HeapBytes > 0 && i >= WarmUp)
            {
                samples.Add(s);
            }
            if (i % 100 == 0 || i == cycles)
            {
                Console.WriteLine($"{i,6} {s.Level,-10} {s.Objects,8} {s.Bodies,7} {s.ResidentBytes / 1048576.0,12:0.0} {s.HeapBytes / 1048576.0,8:0.00} {incomplete,10} {soak.Errors.Count,7}");
            }
        }
        Console.WriteLine($"{cycles} cycles in {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var e in soak.Errors.Distinct().Take(10))
        {
            Console.WriteLine("error: " + e);
        }
        if (samples.Count >= 20)
        {
            var first = samples.Take(10).ToList();
            var last = samples.TakeLast(10).ToList();
            Console.WriteLine($"heap: first samples {first.Min(s => s.HeapBytes) / 1048576.0:0.00}–{first.Max(s => s.HeapBytes) / 1048576.0:0.00} MB, last {last.Min(s => s.HeapBytes) / 1048576.0:0.00}–{last.Max(s => s.HeapBytes) / 1048576.0:0.00} MB");
            Console.WriteLine($"resident: first samples {first.Min(s => s.ResidentBytes) / 1048576.0:0.0}–{first.Max(s => s.ResidentBytes) / 1048576.0:0.0} MB, last {last.Min(s => s.ResidentBytes) / 1048576.0:0.0}–{last.Max(s => s.ResidentBytes) / 1048576.0:0.0} MB");
        }
        return faults == 0 && soak.Errors.Count == 0 && incomplete == 0 ? 0 : 1;
    }
}
