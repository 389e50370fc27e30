/*
 * Starts the SaveLoop program three times with the "poses" command over the shipped content, and
 * compares what it prints with PoseHash.Levels computed in the test process. Two runs use the
 * runtime's default tiering and one turns it off, so a result that depends on the process or on
 * how code was jitted shows up as a differing line.
 */
using System.Diagnostics;
using System.Reflection;
using Veltrano.SaveLoop;
using Veltrano.Tests.window;

namespace Veltrano.Tests.reliability;

/// <summary>Every level's solution, played in other processes (tiered compilation on and off) and here, ends in the same bits.</summary>
public class CrossProcessDeterminismTests
{
    private static string SaveLoopPath => typeof(CrossProcessDeterminismTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SaveLoop").Value!;

    private static Task<string> Poses(string? tieredCompilation) => Task.Run(() =>
    {
        var start = new ProcessStartInfo(WindowRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(SaveLoopPath);
        start.ArgumentList.Add("poses");
        start.ArgumentList.Add(Resources.DefaultRoot);
        // The child inherits this process's environment, so a value set outside is dropped first;
        // null then really means the runtime's default.
        start.Environment.Remove("DOTNET_TieredCompilation");
        if (tieredCompilation is not null)
        {
            start.Environment["DOTNET_TieredCompilation"] = tieredCompilation;
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained at once: were stderr left unread, a child that filled it would
        // block and stdout would never end.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new Xunit.Sdk.XunitException("the pose run did not finish in 60 s");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr.Result}");
        return output.TrimEnd();
    });

    [Fact]
    public async Task Two_processes_and_one_without_tiered_compilation_hash_every_level_the_same()
    {
        // The children are started before the local hashing, so all four computations overlap.
        var others = Task.WhenAll(Poses(null), Poses(null), Poses("0"));
        string here = string.Join("\n", PoseHash.Levels(Resources.DefaultRoot));
        var runs = await others;

        var lines = here.Split('\n');
        Assert.True(lines.Length >= 20, here);
        // The bodies moved: levels end in states of their own (two alike levels may share one).
        Assert.True(lines.Select(l => l.Split(' ')[1]).Distinct().Count() > lines.Length / 2, "the levels end alike:\n" + here);
        // Line endings are normalised because a child on Windows prints CRLF, while the local text
        // is joined with a bare newline.
        Assert.Equal(here, runs[0].ReplaceLineEndings("\n"));
        Assert.Equal(here, runs[1].ReplaceLineEndings("\n"));
        Assert.Equal(here, runs[2].ReplaceLineEndings("\n"));
    }
}
