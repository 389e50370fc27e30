using System.Globalization;

namespace Veltrano;

/// <summary>The parsed command line: a verb and its options.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: veltrano [verb] [options]
          (no verb)                       play the game
          check-levels [--world W] [--level N]
                                          check every level: loads, not solved empty, solved by its solution
          screenshot --out FILE.png [--level WORLD/N] [--solution] [--select] [--seconds S] [--frames N]
                     [--form worlds|levels/WORLD]
                                          open the window, run a while and save a picture
                                          (--select takes the first inventory piece, as a slot click does;
                                          --form opens the world chooser or a world's level selection)
        options:
          --content DIR     content folder (default: content/ beside the executable)
          --data-dir DIR    player data folder (default: $XDG_DATA_HOME/veltrano)
          --platform P      desktop, android or ios (phone behaviour on the desktop)
          --touch           the mouse acts as a touch
          --language NAME   device language, e.g. Portuguese
          --fullscreen      start in fullscreen
          --size WxH        window size, e.g. 1280x800
        """;

    public string Verb { get; private set; } = "play";

    public string? ContentDir { get; private set; }

    public string? DataDir { get; private set; }

    public string? Platform { get; private set; }

    public bool Touch { get; private set; }

    public string? Language { get; private set; }

    public bool Fullscreen { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 800;

    public string? World { get; private set; }

    public int? Level { get; private set; }

    public bool Solution { get; private set; }

    public bool Select { get; private set; }

    public double? Seconds { get; private set; }

    public int? Frames { get; private set; }

    public string? Out { get; private set; }

    /// <summary>The form a screenshot opens after the start: "worlds" or "levels/WORLD".</summary>
    public string? Form { get; private set; }

    public bool Help { get; private set; }

    private static readonly string[] _verbs = { "play", "check-levels", "screenshot" };

    /// <summary>Parses <paramref name="args"/>; a bad command line throws <see cref="FormatException"/> with the reason.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (!_verbs.Contains(args[0]))
            {
                throw new FormatException($"unknown verb '{args[0]}'");
            }
            cl.Verb = args[0];
            i = 1;
        }
        for (; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{a} needs a value");
                }
                return args[++i];
            }
            switch (a)
            {
                case "-h" or "--help":
                    cl.Help = true;
                    break;
                case "--content":
                    cl.ContentDir = Value();
                    break;
                case "--data-dir":
                    cl.DataDir = Value();
                    break;
                case "--platform":
                    cl.Platform = Value().ToLowerInvariant();
                    if (cl.Platform is not ("desktop" or "android" or "ios"))
                    {
                        throw new FormatException($"--platform must be desktop, android or ios, not '{cl.Platform}'");
                    }
                    break;
                case "--touch":
                    cl.Touch = true;
                    break;
                case "--language":
                    cl.Language = Value();
                    break;
                case "--fullscreen":
                    cl.Fullscreen = true;
                    break;
                case "--size":
                    (cl.Width, cl.Height) = ParseSize(Value());
                    break;
                case "--world":
                    cl.World = Value();
                    break;
                case "--level":
                    ParseLevel(cl, Value());
                    break;
                case "--solution":
                    cl.Solution = true;
                    break;
                case "--select":
                    cl.Select = true;
                    break;
                case "--seconds":
                    cl.Seconds = ParseDouble(a, Value());
                    break;
                case "--frames":
                    cl.Frames = ParseInt(a, Value());
                    break;
                case "--out":
                    cl.Out = Value();
                    break;
                case "--form":
                    cl.Form = Value().ToLowerInvariant();
                    if (cl.Form != "worlds" && !cl.Form.StartsWith("levels/", StringComparison.Ordinal))
                    {
                        throw new FormatException($"--form must be worlds or levels/WORLD, not '{cl.Form}'");
                    }
                    break;
                default:
                    throw new FormatException($"unknown option '{a}'");
            }
        }
        if (cl.Verb == "screenshot" && cl.Out is null && !cl.Help)
        {
            throw new FormatException("screenshot needs --out FILE.png");
        }
        return cl;
    }

    public Veltrano.Engine.DevicePlatform DevicePlatform => Platform switch
    {
        "android" => Veltrano.Engine.DevicePlatform.Android,
        "ios" => Veltrano.Engine.DevicePlatform.IOS,
        _ => Veltrano.Engine.DevicePlatform.Desktop,
    };

    private static void ParseLevel(CommandLine cl, string v)
    {
        // "earth/3" names world and level; a bare number keeps --world.
        int slash = v.IndexOf('/');
        if (slash >= 0)
        {
            cl.World = v[..slash];
            v = v[(slash + 1)..];
        }
        cl.Level = ParseInt("--level", v);
    }

    private static (int, int) ParseSize(string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
        {
            throw new FormatException($"--size must look like 1280x800, not '{v}'");
        }
        return (w, h);
    }

    private static int ParseInt(string option, string v)
        => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new FormatException($"{option} needs a whole number, not '{v}'");

    private static double ParseDouble(string option, string v)
        => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d >= 0
            ? d
            : throw new FormatException($"{option} needs a number of seconds, not '{v}'");
}
