using System.Globalization;
using System.Text.RegularExpressions;

namespace Veltrano.Game;

/// <summary>
/// Proves a level is sound: it loads without complaints, an empty board does not solve it, and
/// its stored solution does. Each level runs in a fresh headless engine so no state leaks between them.
/// </summary>
public static partial class LevelChecker
{
    public const double MaxSeconds = 20.0;

    public sealed record Result(GameManager.Worlds World, int Level, bool Loaded, bool EmptyCompletes, bool SolutionCompletes, double SolutionSeconds, int Stars, int StarsOffered, IReadOnlyList<string> Problems)
    {
        public bool Passed => Loaded && !EmptyCompletes && SolutionCompletes && Problems.Count == 0;
    }

    [GeneratedRegex(@"^level_(\d+)\.json$")]
    private static partial Regex LevelFile();

    /// <summary>The level numbers of a world found under the content root, ascending.</summary>
    public static List<int> FindLevels(string contentRoot, GameManager.Worlds world)
    {
        var numbers = new List<int>();
        string dir = Path.Combine(contentRoot, "Levels", world.ToString());
        if (!Directory.Exists(dir))
        {
            return numbers;
        }
        foreach (var f in Directory.GetFiles(dir, "level_*.json"))
        {
            var m = LevelFile().Match(Path.GetFileName(f));
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                numbers.Add(n);
            }
        }
        numbers.Sort();
        return numbers;
    }

    public static List<Result> CheckAll(string contentRoot, GameManager.Worlds? onlyWorld = null, int? onlyLevel = null)
    {
        var results = new List<Result>();
        foreach (GameManager.Worlds world in Enum.GetValues<GameManager.Worlds>())
        {
            if (onlyWorld is not null && world != onlyWorld)
            {
                continue;
            }
            foreach (int n in FindLevels(contentRoot, world))
            {
                if (onlyLevel is null || n == onlyLevel)
                {
                    results.Add(Check(contentRoot, world, n));
                }
            }
        }
        return results;
    }

    public static Result Check(string contentRoot, GameManager.Worlds world, int number)
    {
        var problems = new List<string>();
        void OnLog(LogType type, string message)
        {
            if (type is LogType.Error or LogType.Exception)
            {
                problems.Add(message.Split('\n')[0].Trim());
            }
        }
        // A fresh engine of its own: its progress lives in memory (completions never reach the
        // player's), and only its own log lines count, even with other levels checked on other threads.
        using var host = new HeadlessHost();
        host.Engine.MessageLogged += OnLog;
        try
        {
            Resources.SetRoot(contentRoot);
            var scene = PlayScene.Build();
            // The checker loads its own level: the start screen would only load earth 1 first.
            scene.formManager.keepLoadedLevel();
            var gm = scene.gameManager;
            host.Step(1);
            gm.loadLevel(world, number);
            var level = gm.getLevel();
            if (level is null)
            {
                problems.Add($"{GameManager.levelPath(world, number)} did not load");
                return new Result(world, number, false, false, false, 0, 0, 0, problems);
            }
            int offered = level.starsLevel?.stars.Count ?? 0;
            host.Step(2); // first frames: diagnostics, stars
            var loadProblems = problems.Count;

            gm.Play();
            bool emptyCompletes = host.RunUntil(gm.isCompleted, MaxSeconds);
            gm.Stop();
            host.Step(1);

            gm.createPuzzleFromPuzzlesSolution();
            host.Step(1);
            gm.Play();
            double start = host.Engine.SceneTime;
            bool solved = host.RunUntil(gm.isCompleted, MaxSeconds);
            double seconds = host.Engine.SceneTime - start;
            int stars = gm.getMatchInfo().starsCollected;
            if (solved)
            {
                host.RunFor(GameManager.CompletionWait + 0.1);
            }
            return new Result(world, number, loadProblems == 0, emptyCompletes, solved, seconds, stars, offered, problems);
        }
        finally
        {
            host.Engine.MessageLogged -= OnLog;
        }
    }

    /// <summary>A table row per level and a summary line; returns whether every level passed.</summary>
    public static bool Print(IReadOnlyList<Result> results, TextWriter output)
    {
        output.WriteLine($"{"level",-16} {"loads",-6} {"empty",-8} {"solution",-10} {"time",6} {"stars",6}  result");
        foreach (var r in results)
        {
            string name = $"{r.World}/level_{r.Level}";
            string empty = r.EmptyCompletes ? "SOLVED" : "ok";
            string solution = r.SolutionCompletes ? "ok" : "FAILS";
            output.WriteLine($"{name,-16} {(r.Loaded ? "ok" : "NO"),-6} {empty,-8} {solution,-10} {r.SolutionSeconds,5:0.0}s {r.Stars,3}/{r.StarsOffered,-2}  {(r.Passed ? "pass" : "FAIL")}");
            foreach (var p in r.Problems)
            {
                output.WriteLine($"    {p}");
            }
        }
        int failed = results.Count(r => !r.Passed);
        output.WriteLine($"{results.Count} levels checked: {results.Count - failed} passed, {failed} failed");
        return failed == 0 && results.Count > 0;
    }
}
