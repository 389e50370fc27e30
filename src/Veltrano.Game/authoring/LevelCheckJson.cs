using System.Text.Json;

namespace Veltrano.Game;

/// <summary>The level check for machines: one object per level and a summary, as JSON.</summary>
public static class LevelCheckJson
{
    /// <summary>Writes every result and the summary; returns whether every level passed (and there was at least one).</summary>
    public static bool Write(IEnumerable<LevelChecker.Result> results, TextWriter output)
    {
        var levels = results.Select(r => new
        {
            level = r.Name,
            world = r.World?.ToString(),
            number = r.Level,
            passed = r.Passed,
            loads = r.Loaded,
            emptyCompletes = r.EmptyCompletes,
            solutionCompletes = r.SolutionCompletes,
            solutionSeconds = Math.Round(r.SolutionSeconds, 3),
            stars = r.Stars,
            starsOffered = r.StarsOffered,
            robust = new { runs = r.RobustRuns, completed = r.RobustCompleted, allStars = r.RobustAllStars, needed = LevelChecker.RobustNeeded(r.RobustRuns) },
            pieces = new { total = r.Pieces, needed = r.Needed, optional = r.Optional },
            hash = r.Hash,
            hashState = r.HashState,
            shortcuts = r.Shortcuts,
            searched = r.Searched,
            problems = r.Problems,
            checkSeconds = Math.Round(r.CheckSeconds, 3),
        }).ToList();
        int passed = levels.Count(l => l.passed);
        var report = new { levels, summary = new { @checked = levels.Count, passed, failed = levels.Count - passed } };
        output.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        output.Flush();
        return passed == levels.Count && levels.Count > 0;
    }
}
