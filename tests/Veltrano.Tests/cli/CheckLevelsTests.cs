/*
 * Runs the check-levels command in-process over small temporary content folders and asserts its
 * exit code, report and error text. Two theories cover entries that cannot be read as levels and
 * requests that match no level. The last test leaves the command out and feeds LevelChecker.Print
 * a lazy sequence, to see when each row is written.
 */
using Veltrano;
using Veltrano.Game;

namespace Veltrano.Tests.cli;

/// <summary>check-levels over content folders of the tests' own: what cannot be read fails, what checks nothing says why.</summary>
public class CheckLevelsTests
{
    /// <summary>
    /// Adds the verb itself, so callers pass only the options. Output and error are kept apart
    /// because the tests expect the report in one and refusals in the other.
    /// </summary>
    private static (int code, string output, string error) CheckLevels(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CheckLevelsCommand.Run(CommandLine.Parse(["check-levels", .. args]), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A folder with a proper level name is listed without its extension; a misnamed entry keeps
    /// its full name. Leading zeros, a minus sign and different letter case all count as misnamed.
    /// </summary>
    [Theory]
    [InlineData("earth/level_1.json", true, "earth/level_1", "is a folder, not a level file")]
    [InlineData("earth/level_01.json", false, "earth/level_01.json", "not named level_<number>.json")]
    [InlineData("space/Level_2.JSON", false, "space/Level_2.JSON", "not named level_<number>.json")]
    [InlineData("water/level_-3.json", false, "water/level_-3.json", "not named level_<number>.json")]
    [InlineData("Earth/level_1.json", false, "Earth/level_1.json", "Earth/ is not a world's folder")]
    public void Anything_that_looks_like_a_level_and_cannot_be_read_fails_the_check(string entry, bool folder, string row, string problem)
    {
        using var content = new TempDir();
        string path = content.File("Levels/" + entry);
        // For the folder case the entry itself becomes a directory; otherwise only its parent is
        // made and a file follows.
        Directory.CreateDirectory(folder ? path : Path.GetDirectoryName(path)!);
        if (!folder)
        {
            File.WriteAllText(path, "{}");
        }

        var (code, output, _) = CheckLevels("--content", content.Path);

        Assert.Equal(1, code);
        // The space after the name ends the column, so a longer name can't match. Single also
        // fails if the entry is listed twice.
        var line = output.Split('\n').Single(l => l.StartsWith(row + " ", StringComparison.Ordinal));
        Assert.EndsWith("FAIL", line.TrimEnd());
        Assert.Contains(problem, output);
        Assert.Contains("1 levels checked: 0 passed, 1 failed", output);
    }

    /// <summary>
    /// Asking for a level or world that isn't there exits with 2; a content folder without level
    /// files exits with 1. EMPTY is swapped for the temporary path, since attribute values must be
    /// constants.
    /// </summary>
    [Theory]
    [InlineData(2, "no world has a level 99", "--level", "99")]
    [InlineData(2, "there is no level earth/46", "--level", "earth/46")]
    [InlineData(2, "there is no level earth/46", "--world", "earth", "--level", "46")]
    [InlineData(2, "lunar has no levels", "--world", "lunar")]
    [InlineData(1, "no level files", "--content", "EMPTY")]
    public void A_check_that_checks_nothing_says_why_and_fails(int exitCode, string says, params string[] args)
    {
        using var empty = new TempDir();
        Directory.CreateDirectory(empty.File("Levels/earth"));

        var (code, output, error) = CheckLevels(args.Select(a => a == "EMPTY" ? empty.Path : a).ToArray());

        Assert.Equal(exitCode, code);
        Assert.Contains("nothing to check", error);
        Assert.Contains(says, error);
        Assert.Equal("", output);
        if (exitCode == 2)
        {
            Assert.Contains("earth 1-", error); // and which levels there are
        }
    }

    [Fact]
    public void Each_level_is_reported_as_soon_as_it_is_checked()
    {
        var output = new StringWriter();
        var seenBeforeEach = new List<string>();
        // Notes what has been printed each time Print asks for the next result. A Print that
        // gathered the whole sequence first would leave all three notes without a row.
        IEnumerable<LevelChecker.Result> Checked()
        {
            for (int n = 1; n <= 3; n++)
            {
                seenBeforeEach.Add(output.ToString());
                yield return new LevelChecker.Result(GameManager.Worlds.earth, n, true, false, true, 1.5, 3, 3, []);
            }
        }

        Assert.True(LevelChecker.Print(Checked(), output));

        Assert.DoesNotContain("earth/level_1 ", seenBeforeEach[0]);
        Assert.Contains("earth/level_1 ", seenBeforeEach[1]);
        Assert.Contains("earth/level_2 ", seenBeforeEach[2]);
        Assert.EndsWith("3 levels checked: 3 passed, 0 failed", output.ToString().TrimEnd());
    }
}
