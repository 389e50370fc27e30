using System.Globalization;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// Proves a level is sound: it loads without complaints, an empty board does not solve it, its
/// stored solution does and takes every star, a careless hand (pieces a little off) still solves it,
/// and every piece of the solution is needed. Each level runs in a fresh headless engine of its own,
/// so no state leaks between levels.
/// </summary>
public static class LevelChecker
{
    public const double MaxSeconds = 20.0;

    /// <summary>How far a jittered run moves each piece (units, in x and in y) and turns it (degrees).</summary>
    public const float JitterOffset = 0.1f, JitterDegrees = 3f;

    /// <summary>Share of jittered runs that must still reach the flag.</summary>
    public const double RobustShare = 0.8;

    /// <summary>Wall time of the deep search for shortcuts, per level, on one core.</summary>
    public const double DeepSeconds = 2.0;

    /// <summary>How far the search for shortcuts looks.</summary>
    public sealed record Options
    {
        /// <summary>Jittered replays of the solution per level (0: none).</summary>
        public int RobustRuns { get; init; } = 20;

        /// <summary>Leave each piece out in turn and prove the rest does not complete.</summary>
        public bool NeededPieces { get; init; } = true;

        /// <summary>Also search random placements with fewer pieces than the solution, for this long per level.</summary>
        public double DeepSeconds { get; init; }

        /// <summary>Levels checked at once, each in a headless engine on a thread of its own; the results are the same as one by one.</summary>
        public int Jobs { get; init; } = Environment.ProcessorCount;

        /// <summary>Pinned state hashes to compare with, or null to compare none.</summary>
        public IReadOnlyDictionary<string, string>? Pinned { get; init; }

        /// <summary>The full check, against the hashes pinned in the content folder (if it has them).</summary>
        public static Options For(string contentRoot) => new() { Pinned = LevelHashes.Read(LevelHashes.PathIn(contentRoot)) };
    }

    /// <param name="World">Null for a level file in a folder that is not a world's.</param>
    public sealed record Result(GameManager.Worlds? World, int Level, bool Loaded, bool EmptyCompletes, bool SolutionCompletes, double SolutionSeconds, int Stars, int StarsOffered, IReadOnlyList<string> Problems)
    {
        public bool Passed => Loaded && !EmptyCompletes && SolutionCompletes && Problems.Count == 0;

        /// <summary>How the table names the level: "earth/level_3", or folder and file as found when the game could not load it by name.</summary>
        public string Name { get; init; } = $"{World}/level_{Level}";

        /// <summary>Jittered replays run, how many reached the flag, and how many of those took every star.</summary>
        public int RobustRuns { get; init; }

        public int RobustCompleted { get; init; }

        public int RobustAllStars { get; init; }

        /// <summary>Pieces in the stored solution, those proved needed, and those the level marks optional.</summary>
        public int Pieces { get; init; }

        public int Needed { get; init; }

        public int Optional { get; init; }

        /// <summary>State hash after the solution's run ("" when it was not run).</summary>
        public string Hash { get; init; } = "";

        /// <summary>"ok", "CHANGED", "NEW" against the pinned hashes, or "-" when none were compared.</summary>
        public string HashState { get; init; } = "-";

        /// <summary>Placements with fewer pieces than the solution that also complete (from the deep search): for the author to judge.</summary>
        public IReadOnlyList<string> Shortcuts { get; init; } = [];

        /// <summary>Placements with fewer pieces the deep search played.</summary>
        public int Searched { get; init; }

        /// <summary>Wall time the whole check of this level took.</summary>
        public double CheckSeconds { get; init; }

        public bool RobustEnough => RobustRuns == 0 || RobustCompleted >= RobustNeeded(RobustRuns);
    }

    /// <summary>Jittered runs of <paramref name="runs"/> that must complete.</summary>
    public static int RobustNeeded(int runs) => (int)Math.Ceiling(runs * RobustShare - 1e-9);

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

    public static List<Result> CheckAll(string contentRoot, Func<GameManager> buildScene, GameManager.Worlds? onlyWorld = null, int? onlyLevel = null, Options? options = null)
        => CheckEach(contentRoot, FindEntries(contentRoot, onlyWorld, onlyLevel), buildScene, options ?? Options.For(contentRoot)).ToList();

    /// <summary>
    /// Checks the entries on <see cref="Options.Jobs"/> threads, handed out in order, and gives the
    /// results lazily in entry order, so a caller can report each as soon as it and those before it are done.
    /// </summary>
    public static IEnumerable<Result> CheckEach(string contentRoot, IEnumerable<Entry> entries, Func<GameManager> buildScene, Options options)
    {
        var list = entries.ToList();
        int jobs = Math.Clamp(options.Jobs, 1, Math.Max(1, list.Count));
        if (jobs == 1)
        {
            foreach (var e in list)
            {
                yield return CheckEntry(contentRoot, e, buildScene, options);
            }
            yield break;
        }
        var done = new TaskCompletionSource<Result>[list.Count];
        for (int i = 0; i < done.Length; i++)
        {
            done[i] = new TaskCompletionSource<Result>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        int next = -1;
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < list.Count)
            {
                try
                {
                    done[i].SetResult(CheckEntry(contentRoot, list[i], buildScene, options));
                }
                catch (Exception e)
                {
                    done[i].SetException(e);
                }
            }
        }
        for (int j = 0; j < jobs; j++)
        {
            // Each worker builds its own engines; a caller that stops reading leaves them to finish in the background.
            new Thread(Work) { IsBackground = true, Name = $"level check {j + 1}" }.Start();
        }
        foreach (var d in done)
        {
            yield return d.Task.GetAwaiter().GetResult();
        }
    }

    private static Result CheckEntry(string contentRoot, Entry e, Func<GameManager> buildScene, Options options)
    {
        if (e.World is not { } world)
        {
            string folder = Path.GetFileName(Path.GetDirectoryName(e.Path))!;
            return Failed(null, e.Level, new(TextKeys.check_not_a_world, folder, string.Join(", ", Enum.GetNames<GameManager.Worlds>()), e.Name)) with { Name = e.Name };
        }
        if (e.Level == 0)
        {
            return Failed(world, 0, new(TextKeys.check_misnamed, Path.GetFileName(e.Path))) with { Name = e.Name };
        }
        return Check(contentRoot, world, e.Level, buildScene, options);
    }

    private static Result Failed(GameManager.Worlds? world, int number, CheckProblem problem)
        => new(world, number, false, false, false, 0, 0, 0, new ProblemList(problem));

    /// <summary>Why the level's file cannot be read (a folder in its place, no permission), or null when it can.</summary>
    private static CheckProblem? Unreadable(string contentRoot, GameManager.Worlds world, int number)
    {
        string path = Path.Combine(contentRoot, GameManager.levelPath(world, number) + ".json");
        if (Directory.Exists(path))
        {
            return new(TextKeys.check_is_folder, path);
        }
        try
        {
            using var stream = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(TextKeys.check_unreadable, path, e.Message);
        }
    }

    /// <param name="buildScene">Builds the play scene in the current engine and gives its controller.</param>
    public static Result Check(string contentRoot, GameManager.Worlds world, int number, Func<GameManager> buildScene, Options? options = null)
    {
        options ??= Options.For(contentRoot);
        if (Unreadable(contentRoot, world, number) is { } why)
        {
            return Failed(world, number, why);
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var problems = new ProblemList();
        void OnLog(LogType type, string message)
        {
            if (type is LogType.Error or LogType.Exception)
            {
                problems.Add(CheckProblem.Logged(message.Split('\n')[0].Trim()));
            }
        }
        // A fresh engine of its own: its progress lives in memory (completions never reach the
        // player's), and only its own log lines count, even with other levels checked on other threads.
        using var trial = LevelTrial.Open(contentRoot, world, number, buildScene, OnLog);
        if (trial is null)
        {
            problems.Add(TextKeys.check_did_not_load, GameManager.levelPath(world, number));
            return new Result(world, number, false, false, false, 0, 0, 0, problems);
        }
        var result = Judge(trial, world, number, options, problems);
        return result with { CheckSeconds = clock.Elapsed.TotalSeconds };
    }

    /// <summary>Every run of one loaded level; <paramref name="problems"/> gathers why it fails.</summary>
    private static Result Judge(LevelTrial trial, GameManager.Worlds world, int number, Options options, ProblemList problems)
    {
        int offered = trial.Level.starsLevel?.stars.Count ?? 0;
        bool loaded = problems.Count == 0;
        string name = $"{world}/level_{number}";

        // The solution's run comes first, on the fresh engine: its hash depends on nothing else the check does.
        var solution = trial.Run(trial.Solution, MaxSeconds, finishInPlay: true);
        var empty = trial.RunEmpty(MaxSeconds);
        if (solution.Completed && solution.Stars < offered)
        {
            problems.Add(TextKeys.check_stars, solution.Stars, offered);
        }

        var (needed, optional) = options.NeededPieces && solution.Completed ? CheckNeeded(trial, problems) : (0, 0);
        var (robustCompleted, robustAllStars) = options.RobustRuns > 0 && solution.Completed ? Shake(trial, options.RobustRuns, offered) : (0, 0);
        int robustRuns = solution.Completed ? options.RobustRuns : 0;
        if (robustCompleted < RobustNeeded(robustRuns))
        {
            problems.Add(TextKeys.check_fragile, robustCompleted, robustRuns, JitterOffset, JitterDegrees, RobustNeeded(robustRuns));
        }

        string hashState = "-";
        if (options.Pinned is { } pinned && solution.Completed)
        {
            if (!pinned.TryGetValue(name, out var pin))
            {
                hashState = "NEW";
                problems.Add(TextKeys.check_no_hash, LevelHashes.FileName);
            }
            else if (pin != solution.Hash)
            {
                hashState = "CHANGED";
                problems.Add(TextKeys.check_hash_changed, solution.Hash, pin);
            }
            else
            {
                hashState = "ok";
            }
        }

        var (shortcuts, searched) = options.DeepSeconds > 0 ? ShortcutSearch.Find(trial, options.DeepSeconds) : ([], 0);
        return new Result(world, number, loaded, empty.Completed, solution.Completed, solution.Seconds, solution.Stars, offered, problems)
        {
            RobustRuns = robustRuns,
            RobustCompleted = robustCompleted,
            RobustAllStars = robustAllStars,
            Pieces = trial.Solution.Count,
            Needed = needed,
            Optional = optional,
            Hash = solution.Completed ? solution.Hash : "",
            HashState = hashState,
            Shortcuts = shortcuts,
            Searched = searched,
        };
    }

    /// <summary>The solution minus each piece in turn must not complete, unless the level marks that piece optional.</summary>
    private static (int needed, int optional) CheckNeeded(LevelTrial trial, ProblemList problems)
    {
        int needed = 0, optional = 0;
        var rest = new List<PiecePose>(trial.Solution.Count);
        for (int i = 0; i < trial.Solution.Count; i++)
        {
            if (trial.OptionalReasons[i].Length > 0)
            {
                optional++;
                continue;
            }
            rest.Clear();
            for (int j = 0; j < trial.Solution.Count; j++)
            {
                if (j != i)
                {
                    rest.Add(trial.Solution[j]);
                }
            }
            // A piece is called needed only when the rest provably never completes.
            if (trial.RunToRest(rest, MaxSeconds).Completed)
            {
                problems.Add(TextKeys.check_not_needed, i + 1, trial.Solution[i]);
            }
            else
            {
                needed++;
            }
        }
        return (needed, optional);
    }

    /// <summary>Replays the solution with every piece a little off, the same seeds every time.</summary>
    private static (int completed, int allStars) Shake(LevelTrial trial, int runs, int offered)
    {
        int completed = 0, allStars = 0;
        var moved = new PiecePose[trial.Solution.Count];
        for (int run = 0; run < runs; run++)
        {
            var random = new SeededRandom((ulong)run + 1);
            for (int i = 0; i < moved.Length; i++)
            {
                moved[i] = trial.Solution[i].Moved(random.Within(JitterOffset), random.Within(JitterOffset), random.Within(JitterDegrees));
            }
            var outcome = trial.Run(moved, MaxSeconds);
            completed += outcome.Completed ? 1 : 0;
            allStars += outcome.Completed && outcome.Stars >= offered ? 1 : 0;
        }
        return (completed, allStars);
    }

    /// <summary>
    /// A table row per level, written (and flushed) as each one is checked, then a summary line;
    /// returns whether every level passed (and there was at least one).
    /// </summary>
    public static bool Print(IEnumerable<Result> results, TextWriter output)
    {
        output.WriteLine($"{"level",-16} {"loads",-5} {"empty",-6} {"solution",-8} {"stars",5} {"robust",-12} {"needed",-9} {"hash",-7} {"time",6}  result");
        output.Flush();
        int count = 0, failed = 0;
        foreach (var r in results)
        {
            count++;
            failed += r.Passed ? 0 : 1;
            string empty = r.EmptyCompletes ? "SOLVED" : "ok";
            string solution = r.SolutionCompletes ? "ok" : "FAILS";
            string stars = $"{r.Stars}/{r.StarsOffered}";
            output.WriteLine($"{r.Name,-16} {(r.Loaded ? "ok" : "NO"),-5} {empty,-6} {solution,-8} {stars,5} {RobustCell(r),-12} {NeededCell(r),-9} {r.HashState,-7} {r.SolutionSeconds,5:0.0}s  {(r.Passed ? "pass" : "FAIL")}");
            foreach (var p in r.Problems)
            {
                output.WriteLine($"    {p}");
            }
            foreach (var s in r.Shortcuts)
            {
                output.WriteLine($"    shortcut (judge it): {s}");
            }
            if (r.Searched > 0 && r.Shortcuts.Count == 0)
            {
                output.WriteLine($"    deep: none of {r.Searched} placements with fewer pieces completes");
            }
            output.Flush();
        }
        output.WriteLine($"{count} levels checked: {count - failed} passed, {failed} failed");
        return failed == 0 && count > 0;
    }

    /// <summary>"19/20 3*17": runs that completed, and how many of them took every star.</summary>
    private static string RobustCell(Result r) => r.RobustRuns == 0 ? "-" : $"{r.RobustCompleted}/{r.RobustRuns} 3*{r.RobustAllStars}";

    /// <summary>"2/2", or "1/1+1opt" when the level marks pieces optional.</summary>
    private static string NeededCell(Result r)
    {
        if (r.Needed == 0 && r.Optional == 0 && r.Pieces > 0 && !r.SolutionCompletes)
        {
            return "-";
        }
        string cell = $"{r.Needed}/{r.Pieces - r.Optional}";
        return r.Optional > 0 ? cell + $"+{r.Optional}opt" : cell;
    }
}
