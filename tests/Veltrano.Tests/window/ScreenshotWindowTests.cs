using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>Opens the real window (under Xvfb when there is no display) and checks the screenshot shows a scene.</summary>
public class ScreenshotWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void ScreenshotVerbWritesAPictureThatIsNotOneFlatColour()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "veltrano.dll");
        Assert.True(File.Exists(exe), $"The executable was not built beside the tests: {exe}");
        if (!WindowRun.CanOpenWindow)
        {
            // CI installs Xvfb, so there a missing one is a failure, not a skip.
            Assert.False(WindowRun.InCi, "CI has neither a DISPLAY nor xvfb-run.");
            output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; the window test needs one of them.");
            return;
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        WindowRun.AssertScreenshotShowsAScene(dotnet, [exe], 5, output);
    }
    /// <summary>
    /// A screenshot of a level in play counts each frame as 1/60 s, as the level check does, however
    /// fast the machine draws: the same command gives the same picture (water/7's tide steps once a frame).
    /// </summary>
    [Fact]
    public void A_level_in_play_gives_the_same_picture_every_time()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "veltrano.dll");
        if (!WindowRun.CanOpenWindow)
        {
            Assert.False(WindowRun.InCi, "CI has neither a DISPLAY nor xvfb-run.");
            output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; the window test needs one of them.");
            return;
        }
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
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
}
