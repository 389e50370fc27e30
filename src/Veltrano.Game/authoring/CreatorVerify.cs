namespace Veltrano.Game;

/// <summary>
/// Runs the level checker on a level file's text in a second headless engine on a worker thread,
/// over a private copy of the content folder in use (its folders linked, not copied), so the
/// window never waits and nothing is written where the game reads levels.
/// </summary>
public sealed class CreatorVerify
{
    private readonly Task<LevelChecker.Result> _task;
    private readonly double _startedAt;

    private CreatorVerify(Task<LevelChecker.Result> task, double startedAt)
    {
        _task = task;
        _startedAt = startedAt;
    }

    public bool isDone => _task.IsCompleted;

    /// <summary>Seconds since it started, on the real clock.</summary>
    public double elapsed(double now) => now - _startedAt;

    /// <summary>The checker's result once done; a checker that threw gives a failed result that says why.</summary>
    public LevelChecker.Result? result(GameManager.Worlds world, int number)
    {
        if (!_task.IsCompleted)
        {
            return null;
        }
        return _task.IsCompletedSuccessfully
            ? _task.Result
            : new LevelChecker.Result(world, number, false, false, false, 0, 0, 0, new ProblemList(new CheckProblem(Translator.TextKeys.check_stopped, _task.Exception?.GetBaseException().Message ?? "")));
    }

    public static CreatorVerify start(string levelText, GameManager.Worlds world, int number, string contentRoot, Func<GameManager> buildScene, double now)
    {
        ArgumentNullException.ThrowIfNull(levelText);
        ArgumentNullException.ThrowIfNull(buildScene);
        var task = Task.Run(() =>
        {
            string root = Path.Combine(Path.GetTempPath(), "veltrano-verify-" + Guid.NewGuid().ToString("N"));
            try
            {
                LayOut(contentRoot, root, world, number, levelText);
                return LevelChecker.Check(root, world, number, buildScene);
            }
            finally
            {
                TryDelete(root);
            }
        });
        return new CreatorVerify(task, now);
    }

    /// <summary>Every folder of the content beside Levels linked in, and Levels/world/ holding just this level.</summary>
    private static void LayOut(string contentRoot, string root, GameManager.Worlds world, int number, string levelText)
    {
        Directory.CreateDirectory(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(contentRoot))
        {
            string name = Path.GetFileName(entry);
            if (name == "Levels")
            {
                continue;
            }
            string target = Path.Combine(root, name);
            if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(target, Path.GetFullPath(entry));
            }
            else
            {
                File.CreateSymbolicLink(target, Path.GetFullPath(entry));
            }
        }
        string dir = Path.Combine(root, "Levels", world.ToString());
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, $"level_{number}.json"), levelText);
    }

    private static void TryDelete(string root)
    {
        try
        {
            // Links go, never what they point to: Directory.Delete does not follow them.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray folder in the temp dir is harmless.
        }
    }
}
