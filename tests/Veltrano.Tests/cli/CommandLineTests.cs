/*
 * Checks the command line from parsing to exit code. Some tests call CommandLine.Parse directly,
 * others go through Program.Run with string writers to see the message, the exit code and the help
 * text. The last test follows parsed options into the WindowOptions handed to the window, without
 * opening one. Command lines given to Run must end in a refusal, help or version, because anything
 * else would start real work.
 */
using System.Text.RegularExpressions;
using Veltrano;

namespace Veltrano.Tests.cli;

public class CommandLineTests
{
    [Fact]
    public void Options_of_every_verb_parse()
    {
        // One --level value of the form world/number fills both World and Level.
        var cl = CommandLine.Parse(new[] { "screenshot", "--level", "earth/3", "--solution", "--seconds", "2.5", "--out", "x.png", "--size", "1920x1080", "--platform", "Android", "--language", "Portuguese" });
        Assert.Equal("screenshot", cl.Verb);
        Assert.Equal(Veltrano.Game.GameManager.Worlds.earth, cl.World);
        Assert.Equal(3, cl.Level);
        Assert.True(cl.Solution);
        Assert.Equal(2.5, cl.Seconds);
        Assert.Equal("x.png", cl.Out);
        Assert.Equal((1920, 1080), (cl.Width, cl.Height));
        Assert.Equal(Veltrano.Engine.DevicePlatform.Android, cl.DevicePlatform);
        Assert.Equal("Portuguese", cl.Language);
        Assert.Equal("play", CommandLine.Parse(Array.Empty<string>()).Verb);
    }

    /// <summary>
    /// Parse alone throws for these, before Program.Run turns a failure into a message. Among them
    /// are an option whose value is missing, a size with a zero side, and a screenshot without its
    /// required --out.
    /// </summary>
    [Theory]
    [InlineData("fly")]
    [InlineData("--size", "big")]
    [InlineData("--size", "0x600")]
    [InlineData("--platform", "toaster")]
    [InlineData("--content")]
    [InlineData("--level", "earth/x")]
    [InlineData("screenshot")]
    [InlineData("--bogus")]
    public void A_bad_command_line_says_why(params string[] args)
        => Assert.Throws<FormatException>(() => CommandLine.Parse(args));

    /// <summary>
    /// The trailing slash goes so that TMP/x.png expands with a single separator, as the messages
    /// quote the path.
    /// </summary>
    private static readonly string Tmp = Path.GetTempPath().TrimEnd('/');

    /// <summary>Runs the executable's entry in-process; only command lines refused before any window or data folder.</summary>
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Attribute values must be constants, so the rows write TMP and the real path goes in
        // here. The test replaces it in the expected text too, or messages that quote a path would
        // not match.
        int code = Program.Run(args.Select(a => a.Replace("TMP", Tmp)).ToArray(), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row gives a fragment of the message, then the command line that causes it. Similar
    /// inputs must get different answers: earth/0 is not a level number at all, while earth/46 is a
    /// number without a level; -5x600 is malformed, while 8193x600 is well formed but too large.
    /// </summary>
    [Theory]
    // values no verb can use
    [InlineData("unknown world 'mars'", "screenshot", "--out", "TMP/x.png", "--level", "mars/1")]
    [InlineData("no such level", "screenshot", "--out", "TMP/x.png", "--level", "earth/46")]
    [InlineData("no such level", "screenshot", "--out", "TMP/x.png", "--level", "lunar/1")]
    [InlineData("the level must be a number", "screenshot", "--out", "TMP/x.png", "--level", "earth/0")]
    [InlineData("levels/bogus", "screenshot", "--out", "TMP/x.png", "--form", "levels/bogus")]
    [InlineData("unknown form 'lobby'", "screenshot", "--out", "TMP/x.png", "--form", "lobby")]
    [InlineData("only the level selection takes a world", "screenshot", "--out", "TMP/x.png", "--form", "shop/earth")]
    [InlineData("no display", "screenshot", "--out", "TMP/x.png", "--size", "99999x99999")]
    [InlineData("no display", "--size", "8193x600")]
    [InlineData("must look like 1280x800", "--size", "-5x600")]
    [InlineData("unknown platform 'toaster'", "--platform", "toaster")]
    [InlineData("unknown world '7'", "check-levels", "--world", "7")]
    [InlineData("two worlds", "check-levels", "--world", "earth", "--level", "space/2")]
    [InlineData("seconds from 0", "screenshot", "--out", "TMP/x.png", "--seconds", "NaN")]
    [InlineData("frames from 1", "screenshot", "--out", "TMP/x.png", "--frames", "0")]
    [InlineData("give --form creator too", "screenshot", "--out", "TMP/x.png", "--verify")]
    [InlineData("give --form creator too", "screenshot", "--out", "TMP/x.png", "--form", "menu", "--verify")]
    [InlineData("name a .png file", "screenshot", "--out", "TMP/x.jpg")]
    [InlineData("no folder", "screenshot", "--out", "TMP/no-such-folder-here/x.png")]
    [InlineData("'--out' is required", "screenshot")]
    [InlineData("runs from 0 to 1000", "check-levels", "--runs", "-1")]
    [InlineData("runs from 0 to 1000", "check-levels", "--runs", "many")]
    [InlineData("no folder", "check-levels", "--hashes", "TMP/no-such-folder-here/hashes.json")]
    [InlineData("'--out' is required", "level-sheet")]
    [InlineData("name a .png file", "level-sheet", "--out", "TMP/x.jpg")]
    [InlineData("unknown world 'mars'", "level-sheet", "--out", "TMP/x.png", "--world", "mars")]
    [InlineData("'--deep'", "level-sheet", "--out", "TMP/x.png", "--deep")]
    // options of another verb, or before the verb
    [InlineData("'--touch'", "screenshot", "--out", "TMP/x.png", "--touch")]
    [InlineData("'--size'", "check-levels", "--size", "800x600")]
    [InlineData("'--solution'", "check-levels", "--solution")]
    [InlineData("'--level'", "--level", "3")]
    [InlineData("--fullscreen comes before 'check-levels'", "--fullscreen", "check-levels")]
    [InlineData("--content comes before 'screenshot'", "--content", "TMP", "screenshot", "--out", "TMP/x.png")]
    [InlineData("'fly'", "fly")]
    [InlineData("'--bogus'", "--version", "--bogus")]
    // a content folder that is not there, for every verb
    [InlineData("--content TMP/no-such-content: no such folder", "--content", "TMP/no-such-content")]
    [InlineData("--content TMP/no-such-content: no such folder", "check-levels", "--content", "TMP/no-such-content")]
    [InlineData("--content TMP/no-such-content: no such folder", "screenshot", "--out", "TMP/x.png", "--content", "TMP/no-such-content")]
    [InlineData("not a content folder", "check-levels", "--content", "TMP")]
    public void A_bad_command_line_is_refused_with_a_clear_message_and_exit_code_2(string says, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(says.Replace("TMP", Tmp), error);
        Assert.Contains("--help", error); // and where to look next
        // A refusal writes nothing to standard output, so a script that reads the report never
        // takes an error for one.
        Assert.Equal("", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_before_anything_runs()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("file"), "");
        // The parent of this path is a plain file, so no folder can be created there, whatever
        // rights the user has.
        string data = dir.File("file/data");

        var (code, _, error) = Run("check-levels", "--data-dir", data, "--level", "1");

        Assert.Equal(2, code);
        Assert.Contains($"data folder {data} cannot be made", error);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// The empty verb stands for the program's general help. A new option must be added to the row
    /// of each verb that accepts it, or the set comparison fails.
    /// </summary>
    [Theory]
    [InlineData("", "--content --data-dir --platform --language --fullscreen --size --touch --ads-offline --ad-delay --no-analytics --trace-start --help --version")]
    [InlineData("check-levels", "--world --level --deep --hashes --json --runs --jobs --content --data-dir --help")]
    [InlineData("level-sheet", "--out --world --content --data-dir --help")]
    [InlineData("screenshot", "--out --level --solution --ghosts --select --seconds --frames --form --verify --content --data-dir --platform --language --fullscreen --size --ads-offline --ad-delay --no-analytics --trace-start --help")]
    public void Each_verbs_help_lists_its_own_options_and_no_other(string verb, string options)
    {
        var (code, output, _) = Run(verb.Length == 0 ? ["--help"] : [verb, "--help"]);
        Assert.Equal(0, code);
        // The lookbehind skips dashes that continue a word or a longer run of dashes, so
        // check-levels yields nothing. The set drops repeats, so an option may be mentioned more
        // than once, but an option of another verb may not be mentioned even in a description.
        var listed = Regex.Matches(output, @"(?<![\w-])--[a-z][a-z-]*").Select(m => m.Value).ToHashSet();
        Assert.Equal(options.Split(' ').ToHashSet(), listed);
        if (verb.Length == 0)
        {
            Assert.Contains("check-levels", output);
            Assert.Contains("screenshot", output);
        }
    }

    [Fact]
    public void Version_prints_the_builds_version()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        var expected = typeof(Program).Assembly.GetName().Version!;
        // Only the first three parts are compared and only as a prefix, so a suffix may follow, as
        // in 1.2.3-beta.
        Assert.StartsWith($"{expected.Major}.{expected.Minor}.{expected.Build}", output.Trim());
    }

    [Fact]
    public void Every_window_option_reaches_the_window_host()
    {
        // The font and icon paths in the expected value are copied from this result, so the
        // comparison says nothing about them; the icon is checked separately below.
        var options = WindowCommands.WindowOptionsFor(CommandLine.Parse(["--size", "1920x1080", "--fullscreen", "--touch"]));

        // Playing opens links in the browser; a screenshot of the same window only records them.
        Assert.Equal(new WindowOptions { Width = 1920, Height = 1080, FullScreen = true, SimulateTouch = true, DefaultFontPath = options.DefaultFontPath, IconPath = options.IconPath, LaunchBrowser = true }, options);
        // The verb makes the difference here, as no option on either command line mentions the
        // browser.
        Assert.False(WindowCommands.WindowOptionsFor(CommandLine.Parse(["screenshot", "--out", "x.png"])).LaunchBrowser);
        // The verb sets the frame time: a screenshot's frames are the level check's, a player's are real.
        Assert.Equal(1.0 / 60.0, WindowCommands.WindowOptionsFor(CommandLine.Parse(["screenshot", "--out", "x.png"])).FrameSeconds);
        Assert.Equal(0, options.FrameSeconds);
        // A screenshot's last frame is saved, not shown; a player's window shows every frame.
        Assert.False(WindowCommands.WindowOptionsFor(CommandLine.Parse(["screenshot", "--out", "x.png"])).PresentCapture);
        Assert.True(options.PresentCapture);
        // The icon comes from the content folder, not from the command line.
        Assert.True(File.Exists(options.IconPath), $"No window icon at {options.IconPath}");
        // A window option added later without a way from the command line shows up here.
        var defaults = new WindowOptions();
        // Lists the properties that still hold their default after the command line above. The
        // excluded names are those that command line isn't expected to change. The values above
        // must differ from the defaults: if 1920 were the default width, Width would be listed
        // although it was passed on. A new property fails here until an option sets it or its name
        // joins the exclusions.
        var unset = typeof(WindowOptions).GetProperties()
            .Where(p => p.Name is not (nameof(WindowOptions.Title) or nameof(WindowOptions.TargetFps) or nameof(WindowOptions.DefaultFontPath) or nameof(WindowOptions.IconPath) or nameof(WindowOptions.FrameSeconds) or nameof(WindowOptions.PresentCapture)))
            .Where(p => Equals(p.GetValue(options), p.GetValue(defaults)))
            .Select(p => p.Name);
        Assert.Empty(unset);
        // Touch must be off when not asked for; otherwise the true seen above would prove nothing
        // about the option.
        Assert.False(WindowCommands.WindowOptionsFor(CommandLine.Parse([])).SimulateTouch);
    }
}
