using System.Globalization;

namespace Veltrano.Game;

/// <summary>
/// Proves a level is sound: it loads without complaints, an empty board does not solve it, and
/// its stored solution does. Each level runs in a fresh headless engine so no state leaks between them;
/// the caller says how the play scene is built in it (the scene folder builds it, not the checker).
/// </summary>
public static class LevelChecker
{
    public const double MaxSeconds = 20.0;

    /// <param name="World">Null for a level file in a folder that is not a world's.</param>
    public sealed record Result(GameManager.Worlds? World, int Level, bool Loaded, bool EmptyCompletes, bool SolutionCompletes, double SolutionSeconds, int Stars, int StarsOffered, IReadOnlyList<string> Problems)
    {
        public bool Passed => Loaded && !EmptyCompletes && SolutionCompletes && Problems.Count == 0;

        /// <summary>How the table names the level: "earth/level_3", or folder and file as found when the game could not load it by name.</summary>
        public string Name { get; init; } = $"{World}/level_{Level}";
    }

    /// <summary>
    /// Something under Levels/ that looks like a level ("level_*.json", file or not). <see cref="Level"/>
    /// is 0 when the name is not exactly level_N.json; <see cref="World"/> is null when its folder is not a world's.
    /// </summary>
    public sealed record Entry(GameManager.Worlds? World, int Level, string Path)
    {
        /// <summary>Folder and file name, as found.</summary>
        public string Name => System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(Path)) + "/" + System.IO.Path.GetFileName(Path);
    }

    /// <summary>
    /// Every entry that looks like a level, world by world in level order (misnamed ones last), then
    /// those in folders that are no world's (a misspelt "Earth/" that the game would never read).
    /// </summary>
    public static List<Entry> FindEntries(string contentRoot, GameManager.Worlds? onlyWorld = null, int? onlyLevel = null)
    {
        var entries = new List<Entry>();
        string levels = Path.Combine(contentRoot, "Levels");
        if (!Directory.Exists(levels))
        {
            return entries;
        }
        var worlds = Enum.GetNames<GameManager.Worlds>();
        foreach (GameManager.Worlds world in Enum.GetValues<GameManager.Worlds>())
        {
            if (onlyWorld is null || world == onlyWorld)
            {
                entries.AddRange(EntriesIn(Path.Combine(levels, world.ToString()), world, onlyLevel));
            }
        }
        if (onlyWorld is null && onlyLevel is null)
        {
            foreach (var dir in Directory.GetDirectories(levels).Order(StringComparer.Ordinal))
            {
                if (!worlds.Contains(Path.GetFileName(dir), StringComparer.Ordinal))
                {
                    entries.AddRange(EntriesIn(dir, null, null));
                }
            }
        }
        return entries;
    }

    private static IEnumerable<Entry> EntriesIn(string dir, GameManager.Worlds? world, int? onlyLevel)
    {
        if (!Directory.Exists(dir))
        {
            return [];
        }
        var found = new List<Entry>();
        foreach (var path in Directory.EnumerateFileSystemEntries(dir, "level_*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }))
        {
            if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            int n = LevelNumber(Path.GetFileName(path));
            if (onlyLevel is null || n == onlyLevel)
            {
                found.Add(new Entry(world, n, path));
            }
        }
        return found.OrderBy(e => e.Level == 0).ThenBy(e => e.Level).ThenBy(e => e.Path, StringComparer.Ordinal);
    }

    /// <summary>N of "level_N.json" exactly as the game loads it (no sign, no leading zero), else 0.</summary>
    private static int LevelNumber(string fileName)
    {
        const string prefix = "level_", suffix = ".json";
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(suffix, StringComparison.Ordinal))
        {
            return 0;
        }
        var digits = fileName[prefix.Length..^suffix.Length];
        return digits.Length > 0 && digits[0] != '0'
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public static List<Result> CheckAll(string contentRoot, Func<GameManager> buildScene, GameManager.Worlds? onlyWorld = null, int? onlyLevel = null)
        => CheckEach(contentRoot, FindEntries(contentRoot, onlyWorld, onlyLevel), buildScene).ToList();

    /// <summary>Checks the entries one by one, lazily, so a caller can report each as it finishes.</summary>
    public static IEnumerable<Result> CheckEach(string contentRoot, IEnumerable<Entry> entries, Func<GameManager> buildScene)
    {
        foreach (var e in entries)
        {
            if (e.World is not { } world)
            {
                string folder = Path.GetFileName(Path.GetDirectoryName(e.Path))!;
                yield return Failed(null, e.Level, $"{folder}/ is not a world's folder ({string.Join(", ", Enum.GetNames<GameManager.Worlds>())}): the game never loads {e.Name}") with { Name = e.Name };
            }
            else if (e.Level == 0)
            {
                yield return Failed(world, 0, $"{Path.GetFileName(e.Path)} looks like a level but is not named level_<number>.json") with { Name = e.Name };
            }
            else
            {
                yield return Check(contentRoot, world, e.Level, buildScene);
            }
        }
    }

    private static Result Failed(GameManager.Worlds? world, int number, string problem)
        => new(world, number, false, false, false, 0, 0, 0, new[] { problem });

    /// <summary>Why the level's file cannot be read (a folder in its place, no permission), or null when it can.</summary>
    private static string? Unreadable(string contentRoot, GameManager.Worlds world, int number)
    {
        string path = Path.Combine(contentRoot, GameManager.levelPath(world, number) + ".json");
        if (Directory.Exists(path))
        {
            return $"{path} is a folder, not a level file";
        }
        try
        {
            using var stream = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} cannot be read: {e.Message}";
        }
    }

    /// <param name="buildScene">Builds the play scene in the current engine and gives its controller.</param>
    public static Result Check(string contentRoot, GameManager.Worlds world, int number, Func<GameManager> buildScene)
    {
        if (Unreadable(contentRoot, world, number) is { } why)
        {
            return Failed(world, number, why);
        }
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
            var gm = buildScene();
            // The checker loads its own level: the start screen would only load earth 1 first.
            FormManager.instance?.keepLoadedLevel();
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

    /// <summary>
    /// A table row per level, written (and flushed) as each one is checked, then a summary line;
    /// returns whether every level passed (and there was at least one).
    /// </summary>
    public static bool Print(IEnumerable<Result> results, TextWriter output)
    {
        output.WriteLine($"{"level",-16} {"loads",-6} {"empty",-8} {"solution",-10} {"time",6} {"stars",6}  result");
        output.Flush();
        int count = 0, failed = 0;
        foreach (var r in results)
        {
            count++;
            failed += r.Passed ? 0 : 1;
            string empty = r.EmptyCompletes ? "SOLVED" : "ok";
            string solution = r.SolutionCompletes ? "ok" : "FAILS";
            output.WriteLine($"{r.Name,-16} {(r.Loaded ? "ok" : "NO"),-6} {empty,-8} {solution,-10} {r.SolutionSeconds,5:0.0}s {r.Stars,3}/{r.StarsOffered,-2}  {(r.Passed ? "pass" : "FAIL")}");
            foreach (var p in r.Problems)
            {
                output.WriteLine($"    {p}");
            }
            output.Flush();
        }
        output.WriteLine($"{count} levels checked: {count - failed} passed, {failed} failed");
        return failed == 0 && count > 0;
    }
}
