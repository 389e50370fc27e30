using System.Diagnostics;
using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>
/// Runs the game (or a script around it) as a child process for the window tests, on a display
/// (Xvfb when there is none), and judges its screenshots.
/// </summary>
internal static class WindowRun
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool InCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>True when a window can be opened, directly or through xvfb-run.</summary>
    public static bool CanOpenWindow => HasDisplay || FindOnPath("xvfb-run") is not null;

    /// <summary>The dotnet that runs these tests (the SDK names it), for starting the game beside them.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "veltrano.dll");

    /// <summary>
    /// True, with the reason written, when no window can be opened here, so a window test returns.
    /// CI installs Xvfb, so there a missing one is a failure, not a skip.
    /// </summary>
    public static bool Skipped(ITestOutputHelper output)
    {
        if (CanOpenWindow)
        {
            return false;
        }
        Assert.False(InCi, "CI has neither a DISPLAY nor xvfb-run.");
        output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; the window test needs one of them.");
        return true;
    }

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/>, under xvfb-run when there is no display.</summary>
    public static (int code, string log) RunOnDisplay(string program, IEnumerable<string> args)
    {
        if (HasDisplay)
        {
            return Run(program, args);
        }
        var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("no DISPLAY and no xvfb-run");
        return Run(xvfb, new[] { "-a", "-s", "-screen 0 1280x800x24", program }.Concat(args));
    }

    /// <summary>
    /// Runs the screenshot verb (<paramref name="program"/> and <paramref name="leading"/> start the
    /// game) for <paramref name="frames"/> frames at 1024x640 on a data folder of its own, so the start
    /// screen does not depend on this machine's saved progress, and checks the picture shows a scene.
    /// </summary>
    public static void AssertScreenshotShowsAScene(string program, IEnumerable<string> leading, int frames, ITestOutputHelper output)
    {
        var png = Path.Combine(Path.GetTempPath(), $"veltrano-shot-{Environment.ProcessId}.png");
        var data = Path.Combine(Path.GetTempPath(), $"veltrano-shot-data-{Environment.ProcessId}");
        File.Delete(png);
        try
        {
            var args = leading.Concat(["screenshot", "--out", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1024x640", "--data-dir", data]);
            var (code, log) = RunOnDisplay(program, args);
            output.WriteLine(log);
            Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
            AssertShowsAScene(png, 1024, 640);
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

    /// <summary>The PNG has the size asked for and enough colours to be a drawn scene, not a blank window.</summary>
    public static void AssertShowsAScene(string png, int width, int height)
    {
        Assert.True(File.Exists(png), "No PNG was written.");
        var img = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            Assert.Equal((width, height), (img.Width, img.Height));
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

    public static (int code, string log) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 2 minutes\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
