using System.CommandLine;
using Veltrano.Game;

namespace Veltrano;

/// <summary>The parsed command line: a verb and the values of its options.</summary>
public sealed class CommandLine
{
    public string Verb { get; private init; } = "play";

    public string? ContentDir { get; private init; }

    public string? DataDir { get; private init; }

    public DevicePlatform DevicePlatform { get; private init; }

    public bool Touch { get; private init; }

    public bool TraceStart { get; private init; }

    public string? Language { get; private init; }

    public bool Fullscreen { get; private init; }

    public bool AdsOffline { get; private init; }

    public double? AdDelay { get; private init; }

    /// <summary>play, screenshot: no analytics file this run.</summary>
    public bool NoAnalytics { get; private init; }

    public int Width { get; private init; } = 1280;

    public int Height { get; private init; } = 800;

    /// <summary>The world named by --world or by --level WORLD/N.</summary>
    public GameManager.Worlds? World { get; private init; }

    public int? Level { get; private init; }

    public bool Solution { get; private init; }

    public bool Ghosts { get; private init; }

    public bool Select { get; private init; }

    /// <summary>screenshot: the creator's Verify panel with its rows.</summary>
    public bool Verify { get; private init; }

    public double? Seconds { get; private init; }

    public int? Frames { get; private init; }

    public string? Out { get; private init; }

    /// <summary>check-levels: also search for shortcuts.</summary>
    public bool Deep { get; private init; }

    /// <summary>check-levels: the file the state hashes are written to.</summary>
    public string? Hashes { get; private init; }

    public bool Json { get; private init; }

    /// <summary>check-levels: jittered replays per level (null: the default).</summary>
    public int? Runs { get; private init; }

    public int? Jobs { get; private init; }

    /// <summary>The form a screenshot opens after the start.</summary>
    public FormChoice? Form { get; private init; }

    /// <summary>The content folder in use: --content, else the one beside the executable.</summary>
    public string ContentRoot => Path.GetFullPath(ContentDir ?? Resources.DefaultRoot);

    /// <summary>Parses <paramref name="args"/>; a bad command line throws <see cref="FormatException"/> with the reasons.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var verbs = new Verbs();
        var result = verbs.Parse(args);
        if (result.Errors.Count > 0)
        {
            throw new FormatException(string.Join("; ", result.Errors.Select(e => e.Message)));
        }
        return From(verbs, result);
    }

    /// <summary>The values of a parse without errors.</summary>
    internal static CommandLine From(Verbs v, ParseResult r)
    {
        var command = r.CommandResult.Command;
        var level = r.GetValue(command == v.CheckLevels ? v.CheckLevel : v.ShotLevel);
        var size = r.GetValue(v.Size);
        return new CommandLine
        {
            Verb = command == v.Root ? "play" : command.Name,
            ContentDir = r.GetValue(v.Content),
            DataDir = r.GetValue(v.DataDir),
            DevicePlatform = r.GetValue(v.Platform) ?? DevicePlatform.Desktop,
            Touch = r.GetValue(v.Touch),
            TraceStart = r.GetValue(v.TraceStart),
            Language = r.GetValue(v.Language),
            Fullscreen = r.GetValue(v.Fullscreen),
            AdsOffline = r.GetValue(v.AdsOffline),
            AdDelay = r.GetValue(v.AdDelay),
            NoAnalytics = r.GetValue(v.NoAnalytics),
            Width = size?.Width ?? 1280,
            Height = size?.Height ?? 800,
            World = level?.World ?? (command == v.LevelSheet ? r.GetValue(v.SheetWorld) : r.GetValue(v.World)),
            Level = level?.Number,
            Solution = r.GetValue(v.Solution),
            Ghosts = r.GetValue(v.Ghosts),
            Select = r.GetValue(v.Select),
            Verify = r.GetValue(v.Verify),
            Seconds = r.GetValue(v.Seconds),
            Frames = r.GetValue(v.Frames),
            Out = r.GetValue(v.Out),
            Deep = r.GetValue(v.Deep),
            Hashes = r.GetValue(v.Hashes),
            Json = r.GetValue(v.Json),
            Runs = r.GetValue(v.Runs),
            Jobs = r.GetValue(v.Jobs),
            Form = r.GetValue(v.Form),
        };
    }
}
