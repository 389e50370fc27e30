/*
 * Defines the command line's grammar: options are fields, and the constructor groups them into
 * commands and attaches validators. Parsing checks in two stages: custom parsers from OptionValues
 * convert single values, then the command's validator checks what needs several values or the
 * disk; both report by adding errors to the result. CommandLine.From later reads the values
 * through the same option fields, so a new option needs a field, a place in the list of each
 * command that takes it, and a line there. The callback given to the constructor runs only when a
 * caller invokes the parse result, not during Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Veltrano.Game;

namespace Veltrano;

/// <summary>
/// The executable's verbs: no verb plays, <c>check-levels</c> and <c>screenshot</c> serve authors and
/// tests. Each verb carries only the options it uses; bad values and content that is not there are
/// parse errors, so every one of them ends the same way (a message and exit code 2).
/// </summary>
internal sealed class Verbs
{
    // Shared by the verbs that use them (one instance may sit on several commands).
    public readonly Option<string> Content = new("--content") { HelpName = "DIR", Description = "Content folder (default: content/ beside the executable)" };
    public readonly Option<string> DataDir = new("--data-dir") { HelpName = "DIR", Description = "Player data folder: progress and log (default: $XDG_DATA_HOME/veltrano)" };
    /// <summary>
    /// Nullable, so an option not given differs from one that names the first platform;
    /// CommandLine.From turns null into Desktop.
    /// </summary>
    public readonly Option<DevicePlatform?> Platform = new("--platform") { HelpName = OptionValues.PlatformNames.Replace(", ", "|"), Description = "Behave as on this platform (phone behaviour on the desktop)", CustomParser = r => OptionValues.Platform(r) };
    public readonly Option<string> Language = new("--language") { HelpName = "NAME", Description = "Device language, e.g. Portuguese (English when the dictionary lacks it)" };
    public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
    /// <summary>
    /// Null when not given, in which case CommandLine.From falls back to 1280x800.
    /// </summary>
    public readonly Option<(int Width, int Height)?> Size = new("--size") { HelpName = "WxH", Description = $"Window size, e.g. 1280x800 (each side at most {OptionValues.MaxSide})", CustomParser = r => OptionValues.Size(r) };

    public readonly Option<bool> Touch = new("--touch") { Description = "The mouse acts as a touch" };
    public readonly Option<bool> TraceStart = new("--trace-start") { Description = "Print each start-up stage's time on stderr" };
    public readonly Option<bool> AdsOffline = new("--ads-offline") { Description = "Every ad load fails, as for a player offline" };
    public readonly Option<bool> NoAnalytics = new("--no-analytics") { Description = $"Keep no analytics events this run (otherwise they go to {AnalyticsWriter.FileName} in the data folder only)" };
    public readonly Option<double?> AdDelay = new("--ad-delay") { HelpName = "S", Description = "Seconds an ad takes to load (default 1, or ads.json in the data folder)", CustomParser = r => OptionValues.AdDelay(r) };

    public readonly Option<GameManager.Worlds?> World = new("--world") { HelpName = "WORLD", Description = $"Check only this world ({OptionValues.WorldNames})", CustomParser = r => OptionValues.World(r) };
    public readonly Option<LevelRef?> CheckLevel = new("--level") { HelpName = "N", Description = "Check only level N (of every world, or of --world; WORLD/N also works)", CustomParser = r => OptionValues.Level(r) };

    /// <summary>
    /// The seconds come from LevelChecker, so the help text follows the value the check uses.
    /// </summary>
    public readonly Option<bool> Deep = new("--deep") { Description = $"Also search random placements with fewer pieces than the solution ({LevelChecker.DeepSeconds} s a level)" };
    public readonly Option<string> Hashes = new("--hashes") { HelpName = "FILE", Description = "Write each level's state hash into FILE (pin them: content/Levels/hashes.json) instead of comparing" };
    public readonly Option<bool> Json = new("--json") { Description = "Print the results as JSON" };
    public readonly Option<int?> Jobs = new("--jobs") { HelpName = "N", Description = "Levels checked at once (default: the processor count; 1: one after another)", CustomParser = r => OptionValues.Jobs(r) };

    /// <summary>
    /// The default shown is read from a fresh LevelChecker.Options, so the help cannot drift from
    /// it. Null means the option was not given, which differs from an explicit 0.
    /// </summary>
    public readonly Option<int?> Runs = new("--runs") { HelpName = "N", Description = $"Jittered replays of each solution (default {new LevelChecker.Options().RobustRuns}, 0: none)", CustomParser = r => OptionValues.Runs(r) };

    /// <summary>
    /// Required makes the parser refuse a screenshot or level-sheet without it, which is why
    /// LevelSheetCommand can use the path without a null check.
    /// </summary>
    public readonly Option<string> Out = new("--out") { HelpName = "FILE.png", Description = "Where the picture is written", Required = true };
    /// <summary>
    /// A second option named --world, with a description that suits level-sheet. The two are
    /// separate instances, so CommandLine.From has to read the one that belongs to the parsed
    /// command; the two --level options work the same way.
    /// </summary>
    public readonly Option<GameManager.Worlds?> SheetWorld = new("--world") { HelpName = "WORLD", Description = $"Draw only this world's levels ({OptionValues.WorldNames})", CustomParser = r => OptionValues.World(r) };
    /// <summary>
    /// A bare number keeps a null world in the parsed value; ValidateScreenshot applies the earth
    /// default when it looks for the file.
    /// </summary>
    public readonly Option<LevelRef?> ShotLevel = new("--level") { HelpName = "WORLD/N", Description = "Load this level at once (N alone: earth)", CustomParser = r => OptionValues.Level(r) };
    public readonly Option<bool> Solution = new("--solution") { Description = "Place the level's stored solution" };
    public readonly Option<bool> Ghosts = new("--ghosts") { Description = "Show the level's solution as ghosts, as the solution button does" };
    public readonly Option<bool> Select = new("--select") { Description = "Take the first inventory piece, as a slot click does (shows the edit widget)" };
    public readonly Option<double?> Seconds = new("--seconds") { HelpName = "S", Description = "Press Play and run S seconds before the picture", CustomParser = r => OptionValues.Seconds(r) };
    public readonly Option<int?> Frames = new("--frames") { HelpName = "N", Description = "Frames to run before the picture (default 10)", CustomParser = r => OptionValues.Frames(r) };
    public readonly Option<bool> Verify = new("--verify") { Description = "With --form creator: press Verify and wait for its panel's rows" };
    public readonly Option<FormChoice?> Form = new("--form") { HelpName = "worlds|menu|shop|ad|settings|creator|levels/WORLD", Description = "Open the world chooser, the main menu, the shop, the rewarded video panel, the settings, the level creator or a world's level selection", CustomParser = r => OptionValues.Form(r) };

    /// <param name="run">What a verb does once its command line is sound (parsing alone: nothing).</param>
    public Verbs(Func<Verbs, ParseResult, int>? run = null)
    {
        // The list decides what a verb accepts: an option left out of it is an error on that verb.
        // The three verbs are built before Root because Root's own list contains them.
        CheckLevels = new Command("check-levels", "Check every level headless: it loads cleanly, an empty board does not solve it, its solution does with every star, also with pieces a little off, needs each piece, and ends as pinned")
        {
            World, CheckLevel, Deep, Hashes, Json, Runs, Jobs, Content, DataDir,
        };
        Screenshot = new Command("screenshot", "Open the window, run a few frames and save the last one as PNG")
        {
            Out, ShotLevel, Solution, Ghosts, Select, Seconds, Frames, Form, Verify, Content, DataDir, Platform, Language, Fullscreen, Size, AdsOffline, AdDelay, NoAnalytics, TraceStart,
        };
        LevelSheet = new Command("level-sheet", "Draw every level's start and its stored solution in a grid, numbered, into one PNG")
        {
            Out, SheetWorld, Content, DataDir,
        };
        Root = new RootCommand("Veltrano, a 2D physics puzzle game. With no verb it opens the game.")
        {
            Content, DataDir, Platform, Language, Fullscreen, Size, Touch, AdsOffline, AdDelay, NoAnalytics, TraceStart, CheckLevels, Screenshot, LevelSheet,
        };
        // RootCommand brings its own version option. Single throws at construction unless there is
        // exactly one, and the instance is kept because Root's validator has to recognise it.
        Version = Root.Options.OfType<VersionOption>().Single();
        Version.Action = new VersionAction();
        foreach (var command in new[] { Root, CheckLevels, Screenshot, LevelSheet })
        {
            // One action serves all commands; the callback tells them apart by the parse result.
            // Without a callback, invoking gives exit code 0.
            command.SetAction(r => run?.Invoke(this, r) ?? 0);
        }
        // Validators run for the innermost command only: each one checks all its verb needs.
        Root.Validators.Add(r =>
        {
            // --version needs no content; --help clears errors itself.
            if (r.GetResult(Version) is null)
            {
                // The returned bool is not needed here: the errors added to r are what refuse the
                // command line.
                ValidateContent(r);
            }
        });
        CheckLevels.Validators.Add(ValidateCheckLevels);
        Screenshot.Validators.Add(ValidateScreenshot);
        LevelSheet.Validators.Add(ValidateLevelSheet);
    }

    public RootCommand Root { get; }

    public Command CheckLevels { get; }

    public Command Screenshot { get; }

    public Command LevelSheet { get; }

    private VersionOption Version { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The content folder a command will use: --content, else the one beside the executable.</summary>
    private string ContentRoot(CommandResult r) => Path.GetFullPath(ValueOf(r, Content) ?? Resources.DefaultRoot);

    /// <summary>Options given before a verb's name belong to playing, and the verb would silently drop them.</summary>
    private static void RefuseOptionsBeforeVerb(CommandResult verb)
    {
        // For a verb the parent is the root command's result, which holds the options typed before
        // the verb's name.
        if (verb.Parent is not CommandResult root)
        {
            return;
        }
        // Implicit results stand for defaults nobody typed, so they are skipped. "veltrano
        // --fullscreen screenshot" is refused, with the option named as it was typed.
        foreach (var o in root.Children.OfType<OptionResult>().Where(o => !o.Implicit))
        {
            verb.AddError($"{o.IdentifierToken?.Value ?? o.Option.Name} comes before '{verb.Command.Name}': a verb's options go after it (see veltrano {verb.Command.Name} --help)");
        }
    }

    /// <summary>The option's value, or its default while the option itself is in error (its own message says why).</summary>
    private static T? ValueOf<T>(CommandResult r, Option<T> option)
    {
        // Validators can meet an option whose text did not convert, and GetValue then throws.
        // Returning default makes the callers' "is { }" tests skip their check, so the user sees
        // one message for the mistake and not two.
        try
        {
            return r.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            // The value did not convert; the parser reports that error itself.
            return default;
        }
    }

    /// <summary>A content folder that is missing, or holds no Levels/, is refused for every verb.</summary>
    private bool ValidateContent(CommandResult r)
    {
        string root = ContentRoot(r);
        // Messages name the folder the way the user gave it, or spell out the full default path
        // when --content is absent.
        string named = ValueOf(r, Content) is { } given ? $"--content {given}" : $"the content folder beside the executable ({root})";
        if (!Directory.Exists(root))
        {
            // Returns at once, so a missing folder is not also reported as lacking Levels/.
            r.AddError($"{named}: no such folder");
            return false;
        }
        if (!Directory.Exists(Path.Combine(root, "Levels")))
        {
            r.AddError($"{named}: not a content folder (it holds no Levels/ folder)");
            return false;
        }
        return true;
    }

    private void ValidateCheckLevels(CommandResult r)
    {
        RefuseOptionsBeforeVerb(r);
        ValidateContent(r);
        // Objects only when both options name a world and the two differ. "--level earth/3 --world
        // earth" passes, and so does "--level 3 --world earth", where the level's own world is
        // null.
        if (ValueOf(r, CheckLevel) is { World: { } lw } level && ValueOf(r, World) is { } w && lw != w)
        {
            r.AddError($"--level {level} and --world {w} name two worlds; give one");
        }
        if (ValueOf(r, Hashes) is { } hashes)
        {
            RefuseMissingFolder(r, "--hashes", hashes);
        }
    }

    /// <summary>A file to write needs a folder to write it in.</summary>
    private static void RefuseMissingFolder(CommandResult r, string option, string file)
    {
        // GetFullPath resolves a bare file name against the current directory, so "sheet.png"
        // checks that directory. The result is null for a root path, which skips the check.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir is not null && !Directory.Exists(dir))
        {
            r.AddError($"{option} {file}: no folder {dir} to write it in");
        }
    }

    private void ValidateScreenshot(CommandResult r)
    {
        RefuseOptionsBeforeVerb(r);
        // The level file is looked for only in a valid content folder; otherwise a wrong --content
        // would also be reported as a missing level.
        if (ValidateContent(r) && ValueOf(r, ShotLevel) is { } level)
        {
            var world = level.World ?? GameManager.Worlds.earth;
            string file = Path.Combine(ContentRoot(r), GameManager.levelPath(world, level.Number) + ".json");
            if (!File.Exists(file))
            {
                r.AddError($"--level {level}: there is no such level (no file {file})");
            }
        }
        // The pattern also matches a null form, so --verify without any --form is refused too.
        // This check and the next run even after a content error, so one attempt shows all the
        // reasons.
        if (ValueOf(r, Verify) && ValueOf(r, Form) is not { Form: ScreenForm.creator })
        {
            r.AddError("--verify shows the level creator's Verify panel: give --form creator too");
        }
        ValidateOut(r);
    }

    private void ValidateLevelSheet(CommandResult r)
    {
        RefuseOptionsBeforeVerb(r);
        // Whether the chosen world has any levels is not checked here; LevelSheetCommand.Run finds
        // that out and returns its own exit code.
        ValidateContent(r);
        ValidateOut(r);
    }

    private void ValidateOut(CommandResult r)
    {
        if (ValueOf(r, Out) is { } output)
        {
            // The extension matters because raylib picks the file format from it; case is ignored,
            // so "A.PNG" passes. The folder check below runs regardless, and both errors can
            // appear together.
            if (!output.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--out {output}: the picture is a PNG; name a .png file");
            }
            RefuseMissingFolder(r, "--out", output);
        }
    }
}
