using Veltrano.Game;

namespace Veltrano;

/// <summary>`veltrano check-levels`: every level loads, is not solved by an empty board, and is solved by its solution.</summary>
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
        return LevelChecker.Print(LevelChecker.CheckEach(root, entries, () => PlayScene.Build().gameManager), output) ? 0 : 1;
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
