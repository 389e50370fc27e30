using Veltrano.Game;
using Xunit.Abstractions;
using static Veltrano.Tests.window.WindowRun;

namespace Veltrano.Tests.window;

/// <summary>
/// A real click of a few milliseconds, or a real tap of Space, sent to the real window through the
/// X server, must press Play: input shorter than a frame used to be lost between two polls.
/// </summary>
public class QuickClickWindowTests(ITestOutputHelper output)
{
    private const int Width = 1024;
    private const int Height = 640;

    /// <summary>The Play/Stop button's rectangle in window pixels (origin top left), from the same scene built headless.</summary>
    private static (int x, int y, int w, int h) PlayButtonInWindow()
    {
        using var data = new TempDir();
        using var host = new HeadlessHost();
        host.SetScreenSize(Width, Height);
        Prefs.Open(data.Path);
        App.APP.instance = null;
        var scene = PlayScene.Build();
        host.Step(2);
        var r = ((RectTransform)scene.hud.buttonAction!.transform).GetScreenRect();
        return ((int)r.x, (int)(Height - r.y - r.height), (int)r.width, (int)r.height);
    }

    [Theory]
    [InlineData("mousedown 1 sleep 0.004 mouseup 1")] // a click of four milliseconds on the button
    [InlineData("key space")] // down and up with no time between them
    public void A_click_or_key_tap_shorter_than_a_frame_presses_play(string press)
    {
        var exe = WindowRun.GameDll;
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        var xdotool = FindOnPath("xdotool");
        if ((!display && xvfb is null) || xdotool is null)
        {
            // Sending a real click needs an X server and xdotool; CI without them says so and goes on.
            output.WriteLine("SKIPPED: needs a DISPLAY (or xvfb-run) and xdotool to send a real click.");
            return;
        }

        var (bx, by, bw, bh) = PlayButtonInWindow();
        var png = Path.Combine(Path.GetTempPath(), $"veltrano-click-{Environment.ProcessId}.png");
        var data = Path.Combine(Path.GetTempPath(), $"veltrano-click-data-{Environment.ProcessId}");
        File.Delete(png);
        var dotnet = WindowRun.DotnetHost;
        // The game runs 240 frames (4 s); a second after its window shows, the pointer goes over the button and the press comes.
        var script = $$"""
            "{{dotnet}}" "{{exe}}" screenshot --out "{{png}}" --frames 240 --size {{Width}}x{{Height}} --data-dir "{{data}}" &
            game=$!
            w=""
            for i in $(seq 1 200); do w=$(xdotool search --name '^Veltrano$' 2>/dev/null | head -n 1); [ -n "$w" ] && break; sleep 0.05; done
            if [ -z "$w" ]; then echo "no window appeared"; wait $game; exit 3; fi
            sleep 1
            xdotool mousemove --window "$w" {{bx + bw / 2}} {{by + bh / 2}} sleep 0.2 {{press}}
            wait $game
            """;
        var args = new List<string>();
        string program = "/bin/sh";
        if (!display)
        {
            program = xvfb!;
            args.AddRange(["-a", "-s", "-screen 0 1280x800x24", "/bin/sh"]);
        }
        args.AddRange(["-c", script]);
        // A real window on a busy machine can miss its frame: a few tries, each a fresh game. The fault
        // this guards against lost every quick click, so one that gets through proves the mend.
        string why = "";
        try
        {
            for (int attempt = 1; attempt <= 3; attempt++)
            {
                var (code, log) = Run(program, args);
                output.WriteLine(log);
                Assert.True(code == 0, $"the run exited with {code}:\n{log}");
                var (red, green) = ButtonColours(png, bx, by, bw, bh);
                output.WriteLine($"try {attempt}: red {red}, green {green} pixels in the button");
                if (red > green)
                {
                    return;
                }
                why += $"try {attempt}: {green} green and {red} red pixels on the button\n";
            }
            Assert.Fail($"\"{press}\" did not press Play:\n{why}");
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

    /// <summary>Pixels of the button that are red (STOP: the press got through) and green (PLAY).</summary>
    private static (int red, int green) ButtonColours(string png, int bx, int by, int bw, int bh)
    {
        var img = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            int red = 0, green = 0;
            for (int y = by; y < by + bh; y++)
            {
                for (int x = bx; x < bx + bw; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(img, x, y);
                    red += c.R > c.G + 60 ? 1 : 0;
                    green += c.G > c.R + 60 ? 1 : 0;
                }
            }
            return (red, green);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }
}
