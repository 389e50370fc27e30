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
}
