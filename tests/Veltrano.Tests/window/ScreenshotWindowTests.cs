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
        if (!WindowProcess.CanOpenWindow)
        {
            // CI installs Xvfb, so there a missing one is a failure, not a skip.
            Assert.False(WindowProcess.InCi, "CI has neither a DISPLAY nor xvfb-run.");
            output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; the window test needs one of them.");
            return;
        }

        var png = Path.Combine(Path.GetTempPath(), $"veltrano-shot-{Environment.ProcessId}.png");
        File.Delete(png);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A data folder of its own: the start screen must not depend on this machine's saved progress.
        var data = Path.Combine(Path.GetTempPath(), $"veltrano-shot-data-{Environment.ProcessId}");
        try
        {
            var (code, log) = WindowProcess.RunOnDisplay(dotnet, [exe, "screenshot", "--out", png, "--frames", "5", "--size", "1024x640", "--data-dir", data]);
            output.WriteLine(log);
            Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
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
