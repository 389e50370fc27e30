using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>
/// Smoke test of the folder players get: the self-contained executable named by VELTRANO_PUBLISHED
/// (.ci/run publishes it) tells its version and draws a frame, and the folder holds what the
/// game and the desktop need. Without that variable the test says so and passes, except in CI.
/// </summary>
public class PublishedBuildTests(ITestOutputHelper output)
{
    [Fact]
    public void The_published_game_tells_its_version_and_draws_its_first_frame()
    {
        var exe = Environment.GetEnvironmentVariable("VELTRANO_PUBLISHED");
        if (string.IsNullOrEmpty(exe))
        {
            Assert.False(WindowProcess.InCi, "CI publishes the game and names its executable in VELTRANO_PUBLISHED.");
            output.WriteLine("SKIPPED: VELTRANO_PUBLISHED does not name a published executable.");
            return;
        }
        Assert.True(File.Exists(exe), $"No published executable at {exe}");
        var folder = Path.GetDirectoryName(Path.GetFullPath(exe))!;
        foreach (var part in new[] { "content/Levels/earth/level_1.json", "content/Sprites/app/icon.png", "veltrano.desktop", "veltrano.png" })
        {
            Assert.True(File.Exists(Path.Combine(folder, part)), $"The published folder lacks {part}");
        }
        Assert.Contains("Icon=veltrano", File.ReadAllLines(Path.Combine(folder, "veltrano.desktop")));

        var (code, version) = WindowProcess.Run(exe, ["--version"]);
        Assert.True(code == 0, $"--version exited with {code}:\n{version}");
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Trim());

        Assert.True(WindowProcess.CanOpenWindow, "No DISPLAY and no xvfb-run for the published game's window.");
        var png = Path.Combine(Path.GetTempPath(), $"veltrano-published-{Environment.ProcessId}.png");
        var data = Path.Combine(Path.GetTempPath(), $"veltrano-published-data-{Environment.ProcessId}");
        File.Delete(png);
        try
        {
            var (shot, log) = WindowProcess.RunOnDisplay(exe, ["screenshot", "--out", png, "--frames", "1", "--size", "1024x640", "--data-dir", data]);
            output.WriteLine(log);
            Assert.True(shot == 0, $"screenshot exited with {shot}:\n{log}");
            WindowProcess.AssertShowsAScene(png, 1024, 640);
        }
        finally
        {
            File.Delete(png);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
