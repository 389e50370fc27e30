using Xunit.Abstractions;
using static Veltrano.Tests.window.WindowRun;

namespace Veltrano.Tests.window;

/// <summary>Opens the real window (under Xvfb when there is no display) and checks the screenshot shows a scene.</summary>
public class ScreenshotWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void ScreenshotVerbWritesAPictureThatIsNotOneFlatColour()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "veltrano.dll");
        Assert.True(File.Exists(exe), $"The executable was not built beside the tests: {exe}");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        if (!display && xvfb is null)
        {
            // CI installs Xvfb, so there a missing one is a failure, not a skip.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI has neither a DISPLAY nor xvfb-run.");
            output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; the window test needs one of them.");
            return;
        }

        var png = Path.Combine(Path.GetTempPath(), $"veltrano-shot-{Environment.ProcessId}.png");
        File.Delete(png);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var args = new List<string>();
        string program = dotnet;
        if (!display)
        {
            program = xvfb!;
            args.AddRange(["-a", "-s", "-screen 0 1280x800x24", dotnet]);
        }
        // A data folder of its own: the start screen must not depend on this machine's saved progress.
        var data = Path.Combine(Path.GetTempPath(), $"veltrano-shot-data-{Environment.ProcessId}");
        args.AddRange([exe, "screenshot", "--out", png, "--frames", "5", "--size", "1024x640", "--data-dir", data]);
        try
        {
            var (code, log) = Run(program, args);
            output.WriteLine(log);
            Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
            Assert.True(File.Exists(png), "No PNG was written.");

            var img = Raylib_cs.Raylib.LoadImage(png);
            try
            {
                Assert.Equal((1024, 640), (img.Width, img.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                for (int y = 0; y < img.Height; y += 16)
                {
                    for (int x = 0; x < img.Width; x += 16)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(img, x, y);
                        colours.Add((c.R, c.G, c.B));
                    }
                }
                Assert.True(colours.Count >= 8, $"Only {colours.Count} colours in the screenshot: it looks blank.");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(img);
            }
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
