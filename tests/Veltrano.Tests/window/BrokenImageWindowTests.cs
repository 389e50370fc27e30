using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>
/// The window decodes an image at its first draw, not when the scene is built: a broken one must
/// still be named once in the log and leave the rest of the picture drawn.
/// </summary>
public class BrokenImageWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("veltrano-broken-image").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_cut_off_image_on_the_first_screen_is_named_once_and_the_rest_is_drawn()
    {
        var exe = WindowRun.GameDll;
        if (WindowRun.Skipped(output))
        {
            return;
        }
        var content = Path.Combine(_dir, "content");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content);
        // The ball of the level below: its header still reads, its pixels are cut off.
        var ball = Path.Combine(content, "Sprites", "balls", "ball_0.png");
        var bytes = File.ReadAllBytes(ball);
        File.WriteAllBytes(ball, bytes[..(bytes.Length * 6 / 10)]);
        var png = Path.Combine(_dir, "shot.png");

        var dotnet = WindowRun.DotnetHost;
        var (code, log) = WindowRun.RunOnDisplay(dotnet, [exe, "screenshot", "--out", png, "--level", "earth/3", "--frames", "5",
            "--size", "1024x640", "--content", content, "--data-dir", Path.Combine(_dir, "data")]);
        output.WriteLine(log);

        Assert.True(code == 0, $"screenshot exited with {code}:\n{log}");
        WindowRun.AssertShowsAScene(png, 1024, 640);
        var named = log.Split('\n').Where(l => l.Contains("ball_0.png", StringComparison.Ordinal)).ToList();
        Assert.Contains("not a readable PNG image", Assert.Single(named), StringComparison.Ordinal);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
