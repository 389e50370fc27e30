using Veltrano.Game;

namespace Veltrano;

/// <summary>
/// `veltrano check-levels`: every level loads, is not solved by an empty board, is solved by its
/// solution with every star, survives a careless hand, needs every piece, and ends as pinned.
/// </summary>
internal static class CheckLevelsCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        string root = cl.ContentRoot;
        var entries = LevelChecker.FindEntries(root, cl.World, cl.Level);
        if (entries.Count == 0)
        {
            error.WriteLine($"veltrano: check-levels: nothing to check: {WhyNothing(root, cl)}");
            // Asking for a level or world that is not there is a bad command line; no levels at all is bad content.
            return cl.World is null && cl.Level is null ? 1 : 2;
        }
        IReadOnlyDictionary<string, string>? pinned = null;
        if (cl.Hashes is null)
        {
            try
            {
                pinned = LevelHashes.Read(LevelHashes.PathIn(root));
            }
            catch (InvalidDataException e)
            {
                error.WriteLine($"veltrano: check-levels: {e.Message}");
                return 1;
            }
        }
        var options = new LevelChecker.Options
        {
            RobustRuns = cl.Runs ?? new LevelChecker.Options().RobustRuns,
            DeepSeconds = cl.Deep ? LevelChecker.DeepSeconds : 0,
            Jobs = cl.Jobs ?? new LevelChecker.Options().Jobs,
            Pinned = pinned,
        };
        var results = new List<LevelChecker.Result>();
        var checking = LevelChecker.CheckEach(root, entries, () => PlayScene.Build().gameManager, options).Select(r =>
        {
            results.Add(r);
            return r;
        });
        bool passed = cl.Json ? LevelCheckJson.Write(checking, output) : LevelChecker.Print(checking, output);
        if (cl.Hashes is { } file && !WriteHashes(file, results, cl.Json ? error : output, error))
        {
            return 1;
        }
        return passed ? 0 : 1;
    }

    private static bool WriteHashes(string file, List<LevelChecker.Result> results, TextWriter note, TextWriter error)
    {
        var hashes = results.Where(r => r.Hash.Length > 0).Select(r => KeyValuePair.Create(r.Name, r.Hash)).ToList();
        try
        {
            LevelHashes.Write(file, hashes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"veltrano: check-levels: the hashes could not be written to {file}: {e.Message}");
            return false;
        }
        if (!results.All(r => r.Hash.Length > 0))
        {
            error.WriteLine($"veltrano: check-levels: {results.Count(r => r.Hash.Length == 0)} levels have no hash (their solution does not complete)");
        }
        // With --json the note goes to the error stream, so the output stays one JSON document.
        note.WriteLine($"{hashes.Count} state hashes written to {Path.GetFullPath(file)}");
        return true;
    }

    private static string WhyNothing(string root, CommandLine cl)
    {
        var all = LevelChecker.FindEntries(root).Where(e => e.World is not null && e.Level > 0).ToList();
        string levels = Path.Combine(root, "Levels");
        if (all.Count == 0)
        {
            return $"no level files (level_N.json) under {levels}";
        }
        string wanted = (cl.World, cl.Level) switch
        {
            ({ } w, { } n) => $"there is no level {w}/{n}",
            ({ } w, null) => $"{w} has no levels",
            (null, { } n) => $"no world has a level {n}",
            _ => "no levels",
        };
        var have = all.GroupBy(e => e.World).Select(g => $"{g.Key} {g.Min(e => e.Level)}-{g.Max(e => e.Level)}");
        return $"{wanted} under {levels} (levels there: {string.Join(", ", have)})";
    }
}
