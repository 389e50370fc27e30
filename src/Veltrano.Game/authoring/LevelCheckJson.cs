/*
 * Turns the level checker's results into one indented JSON report and a single pass or fail
 * answer. Write copies each result into a row record, counts passes from those rows, then
 * serializes the whole report through the source-generated context. Nothing is written until the
 * last result is in, unlike the table, which prints row by row.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veltrano.Game;

/// <summary>The level check for machines: one object per level and a summary, as JSON.</summary>
public static class LevelCheckJson
{
    /// <summary>Writes every result and the summary; returns whether every level passed (and there was at least one).</summary>
    public static bool Write(IEnumerable<LevelChecker.Result> results, TextWriter output)
    {
        // ToList runs a lazy sequence, and so the checks behind it, exactly once; counting and
        // serializing then reuse the rows. An exception from a check leaves the output untouched.
        var levels = results.Select(r => new LevelRow(
            level: r.Name,
            world: r.World?.ToString(),
            number: r.Level,
            passed: r.Passed,
            loads: r.Loaded,
            emptyCompletes: r.EmptyCompletes,
            solutionCompletes: r.SolutionCompletes,
            solutionSeconds: Math.Round(r.SolutionSeconds, 3),
            stars: r.Stars,
            starsOffered: r.StarsOffered,
            robust: new RobustRow(r.RobustRuns, r.RobustCompleted, r.RobustAllStars, LevelChecker.RobustNeeded(r.RobustRuns)),
            pieces: new PiecesRow(r.Pieces, r.Needed, r.Optional),
            hash: r.Hash,
            hashState: r.HashState,
            shortcuts: r.Shortcuts,
            searched: r.Searched,
            problems: r.Problems,
            checkSeconds: Math.Round(r.CheckSeconds, 3))).ToList();
        int passed = levels.Count(l => l.passed);
        var report = new Report(levels, new Summary(levels.Count, passed, levels.Count - passed));
        output.WriteLine(JsonSerializer.Serialize(report, LevelCheckJsonContext.Default.Report));
        output.Flush();
        // With no levels, 0 == 0 would count as a pass, so the count must also be above zero.
        return passed == levels.Count && levels.Count > 0;
    }

    // The rows as written, member names and order as they appear in the file.
    internal sealed record Report(List<LevelRow> levels, Summary summary);

    /// <summary>
    /// The @ only escapes the C# keyword: the JSON name is "checked".
    /// </summary>
    internal sealed record Summary(int @checked, int passed, int failed);

    /// <summary>
    /// For 20 runs, needed is 16 (a share of 0.8).
    /// </summary>
    internal sealed record RobustRow(int runs, int completed, int allStars, int needed);

    /// <summary>
    /// When the solution does not complete, needed and optional stay 0 while total still counts its
    /// pieces.
    /// </summary>
    internal sealed record PiecesRow(int total, int needed, int optional);

    internal sealed record LevelRow(
        string level, string? world, int number, bool passed, bool loads, bool emptyCompletes, bool solutionCompletes,
        double solutionSeconds, int stars, int starsOffered, RobustRow robust, PiecesRow pieces, string hash, string hashState,
        IReadOnlyList<string> shortcuts, int searched, IReadOnlyList<string> problems, double checkSeconds);
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LevelCheckJson.Report))]
internal sealed partial class LevelCheckJsonContext : JsonSerializerContext;
