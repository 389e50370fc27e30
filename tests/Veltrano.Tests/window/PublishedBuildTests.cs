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
        foreach (var part in new[] { "content/Levels/earth/level_1.json", "content/Sprites/app/icon.png", "veltrano.desktop", "veltrano.png", "libraylib.so" })
        {
            Assert.True(File.Exists(Path.Combine(folder, part)), $"The published folder lacks {part}");
        }
        Assert.Contains("Icon=veltrano", File.ReadAllLines(Path.Combine(folder, "veltrano.desktop")));
        // Compiled to native code for this system: no runtime and no assemblies to look for on the machine.
        Assert.Equal([0x7f, (byte)'E', (byte)'L', (byte)'F'], File.ReadAllBytes(exe)[..4]);
        foreach (var runtimePart in new[] { "veltrano.dll", "libcoreclr.so", "veltrano.runtimeconfig.json" })
        {
            Assert.False(File.Exists(Path.Combine(folder, runtimePart)), $"The published folder holds {runtimePart}: the game was not compiled to native code.");
        }

        var (code, version) = WindowRun.Run(exe, ["--version"]);
        Assert.True(code == 0, $"--version exited with {code}:\n{version}");
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Trim());

        Assert.True(WindowRun.CanOpenWindow, "No DISPLAY and no xvfb-run for the published game's window.");
        WindowRun.AssertScreenshotShowsAScene(exe, [], 1, output);
    }

    /// <summary>
    /// The native build finds components, templates and timed calls by reflection over the game's
    /// assemblies and reads JSON through generated contracts; a member the compiler left out fails
    /// only here. Every shipped level must pass against its pinned state hash, so the native build
    /// plays bit for bit as the tested one does.
    /// </summary>
    [Fact]
    public void The_published_game_passes_every_shipped_level_with_its_pinned_hash()
    {
        var exe = PublishedExecutable();
        if (exe is null)
        {
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(exe))!;
        var data = Directory.CreateTempSubdirectory("veltrano-published-check").FullName;
        try
        {
            var (code, log) = WindowRun.Run(exe, ["check-levels", "--content", Path.Combine(folder, "content"), "--data-dir", data]);
            output.WriteLine(log);
            Assert.True(code == 0, $"check-levels exited with {code}:\n{log}");
            var rows = log.Split('\n').Where(l => l.Contains("/level_", StringComparison.Ordinal)).ToList();
            int shipped = Directory.GetFiles(Path.Combine(folder, "content", "Levels"), "level_*.json", SearchOption.AllDirectories).Length;
            Assert.Equal(shipped, rows.Count);
            Assert.All(rows, row => Assert.Matches(@"\sok\s+\S+\s+pass\s*$", row));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Progress written by one native run is read back by the next: two solved levels, coins for both.</summary>
    [Fact]
    public void The_published_game_keeps_progress_from_one_run_to_the_next()
    {
        var exe = PublishedExecutable();
        if (exe is null)
        {
            return;
        }
        Assert.True(WindowRun.CanOpenWindow, "No DISPLAY and no xvfb-run for the published game's window.");
        var dir = Directory.CreateTempSubdirectory("veltrano-published-progress").FullName;
        string data = Path.Combine(dir, "data");
        try
        {
            int coins = 0;
            foreach (int level in new[] { 1, 2 })
            {
                var (code, log) = WindowRun.RunOnDisplay(exe, ["screenshot", "--level", $"earth/{level}", "--solution", "--seconds", "6", "--size", "1024x640", "--out", Path.Combine(dir, $"{level}.png"), "--data-dir", data]);
                Assert.True(code == 0, $"earth/{level} exited with {code}:\n{log}");
                using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
                var levels = System.Text.Json.JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("levels").GetString()!);
                var solved = levels.RootElement.GetProperty("list").EnumerateArray().Where(l => l.GetProperty("ok").GetBoolean()).Select(l => l.GetProperty("id").GetInt32());
                Assert.Equal(Enumerable.Range(1, level), solved.Order());
                int now = prefs.RootElement.GetProperty("ints").GetProperty("key_coins").GetInt32();
                Assert.True(now > coins, $"Coins after earth/{level}: {now}, before: {coins}");
                coins = now;
                Assert.DoesNotContain("cannot be read", File.ReadAllText(Path.Combine(data, "veltrano.log")), StringComparison.OrdinalIgnoreCase);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
