/*
 * Puts one earth level, made by LevelFixture, through the level checker and asserts the verdict:
 * robustness, idle pieces, the state hash and its pin. Most tests reach LevelChecker in-process
 * through Check; the hash test also starts the built program twice, to compare hashes across
 * processes. The JSON tests call the command's entry with string writers and parse what it
 * printed. Each test changes the level through the fixture's callback, which runs before the file
 * is written, so the checker only meets the finished file.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Veltrano.Game;
using Veltrano.Tests.window;

namespace Veltrano.Tests.authoring;

/// <summary>The checker's judgement of a level: a careless hand, pieces that do nothing, the pinned outcome.</summary>
public class LevelQualityTests
{
    /// <summary>
    /// The number is 1 whichever shipped level the fixture started from, because the fixture writes
    /// its copy as level_1.json. Tests that don't judge robustness pass 0 runs.
    /// </summary>
    private static LevelChecker.Result Check(LevelFixture fixture, int runs = 20)
        => LevelChecker.Check(fixture.Content, GameManager.Worlds.earth, 1, () => PlayScene.Build().gameManager, new LevelChecker.Options { RobustRuns = runs });

    [Fact]
    public void A_plank_that_must_land_within_two_hundredths_fails_robustness()
    {
        // The first pit's ledges hold the 3-unit plank by 0.02 at each end.
        using var fixture = new LevelFixture(level =>
        {
            // Right edge: -4.54 + 0.12 / 2 = -4.48.
            LevelFixture.Reshape(LevelFixture.Child(level, "Elements", "earth_3"), -4.54, 0.12);
            // Left edge: -1.46 - 0.12 / 2 = -1.52. The gap from -4.48 is 2.96, so a 3-unit plank
            // has 0.04 to spare, 0.02 at each end.
            LevelFixture.Reshape(LevelFixture.Child(level, "Elements", "earth_4"), -1.46, 0.12);
        });

        var r = Check(fixture);

        // The exact solution must still work, or the level would fail for being broken and not for
        // being fragile.
        Assert.True(r.SolutionCompletes, string.Join("; ", r.Problems));
        Assert.False(r.RobustEnough);
        // The threshold is asked of the checker, so this test follows a change of the rule.
        Assert.True(r.RobustCompleted < LevelChecker.RobustNeeded(20), $"{r.RobustCompleted}/20 completed");
        Assert.False(r.Passed);
        Assert.Contains(r.Problems, p => p.StartsWith("fragile:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same idle plank in both rows; only the reason differs. An empty reason counts as none,
    /// so the plank is a problem; with a reason it is counted as optional and the level passes.
    /// </summary>
    [Theory]
    [InlineData("", false, 2, 0)]
    [InlineData("a spare plank: players who drop it under the level lose nothing", true, 2, 1)]
    public void A_piece_the_solution_does_without_fails_unless_the_level_says_why(string reason, bool passes, int needed, int optional)
    {
        // AddIdlePlank returns the marker it added, so the reason lands on that plank and not on
        // the two that bridge the pits.
        using var fixture = new LevelFixture(level => LevelFixture.AddIdlePlank(level)["components"]![1]!["optional"] = reason);

        var r = Check(fixture, runs: 0);

        Assert.True(r.SolutionCompletes, string.Join("; ", r.Problems));
        Assert.Equal(passes, r.Passed);
        Assert.Equal((3, needed, optional), (r.Pieces, r.Needed, r.Optional));
        // The added marker is last in the solution, hence piece 3, and its position is the one
        // AddIdlePlank gave it.
        Assert.Equal(passes ? 0 : 1, r.Problems.Count(p => p.StartsWith("piece 3 (wood at (0, -9.5)", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_state_hash_is_the_same_in_another_process_and_changes_when_a_block_moves_a_hundredth()
    {
        using var fixture = new LevelFixture();
        // The shift is small enough that the solution still completes, which is asserted below;
        // the hashes then differ by the block's place and not by a lost level.
        using var moved = new LevelFixture(level => LevelFixture.Move(LevelFixture.Child(level, "Elements", "stone_13"), 0.01));
        using var files = new TempDir();

        string here = Check(fixture, runs: 0).Hash;
        // ToList runs both processes here, one after the other; a bare Select would put them off
        // until the assertion. Two runs also show that separate processes agree with each other.
        var there = new[] { "a.json", "b.json" }.Select(name =>
        {
            string file = files.File(name);
            var (code, log) = Veltrano("check-levels", "--content", fixture.Content, "--runs", "0", "--hashes", file, "--data-dir", files.File("data"));
            Assert.True(code == 0, log);
            return (string?)JsonNode.Parse(File.ReadAllText(file))!["earth/level_1"];
        }).ToList();
        var movedResult = Check(moved, runs: 0);

        Assert.Matches("^[0-9a-f]{16}$", here);
        Assert.Equal([here, here], there);
        Assert.True(movedResult.SolutionCompletes);
        Assert.NotEqual(here, movedResult.Hash);
    }

    [Fact]
    public void A_pinned_hash_that_differs_or_is_missing_fails_the_level_by_name()
    {
        using var fixture = new LevelFixture();
        string hash = Check(fixture, runs: 0).Hash;

        var states = new[] { hash, "0000000000000000", null }.Select(pin =>
        {
            // A null pin becomes an empty dictionary: pins are in force but lack this level, which
            // gives NEW. Check leaves Pinned unset, and a level can pass that way.
            var pinned = pin is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["earth/level_1"] = pin };
            var r = LevelChecker.Check(fixture.Content, GameManager.Worlds.earth, 1, () => PlayScene.Build().gameManager, new LevelChecker.Options { RobustRuns = 0, Pinned = pinned });
            return (r.HashState, r.Passed);
        });

        Assert.Equal([("ok", true), ("CHANGED", false), ("NEW", false)], states);
    }

    /// <summary>The built executable, in a process of its own.</summary>
    private static (int code, string log) Veltrano(params string[] args)
    {
        var psi = new ProcessStartInfo(WindowRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(WindowRun.GameDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // child that filled a pipe would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Killing the whole tree closes the pipes, so the two reads below can finish. The code
            // -1 then fails the caller's check for 0.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>check-levels --json: one document a machine can read, with the same verdicts as the table.</summary>
public class LevelCheckJsonTests
{
    [Fact]
    public void The_json_report_holds_every_column_and_the_summary()
    {
        // No reason is given for the idle plank, so the level fails and the command exits with 1.
        using var fixture = new LevelFixture(level => LevelFixture.AddIdlePlank(level));
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(CommandLine.Parse(["check-levels", "--content", fixture.Content, "--runs", "2", "--json"]), output, new StringWriter());

        var report = JsonNode.Parse(output.ToString())!;
        var level = report["levels"]![0]!;
        Assert.Equal(1, code);
        Assert.Equal("earth/level_1", (string?)level["level"]);
        Assert.False((bool)level["passed"]!);
        // Both robust runs complete, which leaves the idle plank as the single problem expected
        // below.
        Assert.Equal((2, 2), ((int)level["robust"]!["runs"]!, (int)level["robust"]!["completed"]!));
        Assert.Equal((3, 2), ((int)level["pieces"]!["total"]!, (int)level["pieces"]!["needed"]!));
        Assert.Matches("^[0-9a-f]{16}$", (string?)level["hash"]);
        Assert.Single(level["problems"]!.AsArray());
        Assert.Equal((1, 0, 1), ((int)report["summary"]!["checked"]!, (int)report["summary"]!["passed"]!, (int)report["summary"]!["failed"]!));
    }
}
