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
    public void The_desktop_entry_installer_points_the_menu_at_this_folder()
    {
        var exe = PublishedExecutable();
        if (exe is null)
        {
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(exe))!;
        var xdg = Directory.CreateTempSubdirectory("veltrano-xdg").FullName;
        try
        {
            var (code, log) = WindowRun.Run("sh", [Path.Combine(folder, "install-desktop-entry.sh")], new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg });
            Assert.True(code == 0, $"install-desktop-entry.sh exited with {code}:\n{log}");
            var entry = File.ReadAllLines(Path.Combine(xdg, "applications", "veltrano.desktop"));
            Assert.Contains($"Exec=\"{Path.Combine(folder, "veltrano")}\"", entry);
            Assert.Contains("Icon=veltrano", entry);
            Assert.Contains("Name=Veltrano", entry);
            Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "veltrano.png")), "The icon was not installed.");
        }
        finally
        {
            Directory.Delete(xdg, recursive: true);
        }
    }

    /// <summary>The executable .ci/run published, or null (with the reason written) when none was named outside CI.</summary>
    private string? PublishedExecutable()
    {
        var exe = Environment.GetEnvironmentVariable("VELTRANO_PUBLISHED");
        if (string.IsNullOrEmpty(exe))
        {
            Assert.False(WindowRun.InCi, "CI publishes the game and names its executable in VELTRANO_PUBLISHED.");
            output.WriteLine("SKIPPED: VELTRANO_PUBLISHED does not name a published executable.");
            return null;
        }
        Assert.True(File.Exists(exe), $"No published executable at {exe}");
        return exe;
    }

    [Fact]
    public void The_published_game_tells_its_version_and_draws_its_first_frame()
    {
        var exe = PublishedExecutable();
        if (exe is null)
        {
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(exe))!;
        foreach (var part in new[] { "content/Levels/earth/level_1.json", "content/Sprites/app/icon.png", "veltrano.desktop", "veltrano.png", "libraylib.so", "libcoreclr.so" })
        {
            Assert.True(File.Exists(Path.Combine(folder, part)), $"The published folder lacks {part}");
        }
        Assert.Contains("Icon=veltrano", File.ReadAllLines(Path.Combine(folder, "veltrano.desktop")));
        // Self-contained: the runtime travels in the folder rather than being looked for on the machine.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(folder, "veltrano.runtimeconfig.json")));

        var (code, version) = WindowRun.Run(exe, ["--version"]);
        Assert.True(code == 0, $"--version exited with {code}:\n{version}");
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Trim());

        Assert.True(WindowRun.CanOpenWindow, "No DISPLAY and no xvfb-run for the published game's window.");
        WindowRun.AssertScreenshotShowsAScene(exe, [], 1, output);
    }
}
