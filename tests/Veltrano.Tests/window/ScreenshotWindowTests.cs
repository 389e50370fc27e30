using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>Opens the real window (under Xvfb when there is no display) and checks the screenshot shows a scene.</summary>
public class ScreenshotWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void ScreenshotVerbWritesAPictureThatIsNotOneFlatColour()
    {
        var exe = WindowRun.GameDll;
        Assert.True(File.Exists(exe), $"The executable was not built beside the tests: {exe}");
        if (WindowRun.Skipped(output))
        {
            return;
        }

        var dotnet = WindowRun.DotnetHost;
        WindowRun.AssertScreenshotShowsAScene(dotnet, [exe], 5, output);
    }
    /// <summary>
    /// A screenshot of a level in play counts each frame as 1/60 s, as the level check does, however
    /// fast the machine draws: the same command gives the same picture (water/7's tide steps once a frame).
    /// </summary>
    [Fact]
    public void A_level_in_play_gives_the_same_picture_every_time()
    {
        var exe = WindowRun.GameDll;
        if (WindowRun.Skipped(output))
        {
            return;
        }
        var dotnet = WindowRun.DotnetHost;
        using var dir = new TempDir();
        var pictures = new List<byte[]>();
        for (int i = 0; i < 2; i++)
        {
            var png = dir.File($"shot{i}.png");
            var (code, log) = WindowRun.RunOnDisplay(dotnet, [exe, "screenshot", "--level", "water/7", "--solution", "--seconds", "2", "--size", "1024x640", "--out", png, "--data-dir", dir.File($"data{i}")]);
            Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
            pictures.Add(File.ReadAllBytes(png));
        }
        Assert.True(pictures[0].AsSpan().SequenceEqual(pictures[1]), "Two screenshots of the same level at the same moment of play differ");
    }

    /// <summary>
    /// The screenshot verb ends its process without closing the window: what it writes besides the
    /// picture (progress, analytics, the log, its own output) must all have arrived by then.
    /// </summary>
    [Fact]
    public void A_screenshot_run_leaves_its_player_data_and_output_complete()
    {
        var exe = WindowRun.GameDll;
        if (WindowRun.Skipped(output))
        {
            return;
        }
        var dotnet = WindowRun.DotnetHost;
        using var dir = new TempDir();
        var png = dir.File("shot.png");
        var data = dir.File("data");
        var (code, log) = WindowRun.RunOnDisplay(dotnet, [exe, "screenshot", "--frames", "1", "--size", "1024x640", "--out", png, "--data-dir", data, "--trace-start"]);
        Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
        Assert.Contains($"Screenshot written to {png}", log);
        Assert.Contains("player data written, ending", log);
        WindowRun.AssertShowsAScene(png, 1024, 640);
        using (var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
        {
            Assert.Equal(System.Text.Json.JsonValueKind.Object, prefs.RootElement.ValueKind);
        }
        var events = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.EndsWith("\n", events);
        foreach (var line in events.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var e = System.Text.Json.JsonDocument.Parse(line);
        }
        Assert.True(File.Exists(Path.Combine(data, "veltrano.log")));
    }
}
