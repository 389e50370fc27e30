namespace Veltrano;

/// <summary>A verb and its <c>--name value</c> options; a few names are flags without a value.</summary>
public sealed class CommandLine
{
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "fullscreen", "solution" };

    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);

    private CommandLine(string verb)
    {
        Verb = verb;
    }

    public string Verb { get; }

    public static CommandLine? Parse(string[] args, out string error)
    {
        error = "";
        int i = 0;
        var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[i++] : "";
        var cl = new CommandLine(verb);
        for (; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
            {
                error = $"Unexpected argument \"{a}\".";
                return null;
            }
            var name = a[2..];
            if (Flags.Contains(name))
            {
                cl._options[name] = "true";
                continue;
            }
            if (i + 1 >= args.Length)
            {
                error = $"Option --{name} needs a value.";
                return null;
            }
            cl._options[name] = args[++i];
        }
        return cl;
    }

    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => _options.ContainsKey(name);

    public int GetInt(string name, int fallback, out string error)
    {
        error = "";
        var v = Get(name);
        if (v is null)
        {
            return fallback;
        }
        if (int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
        {
            return n;
        }
        error = $"--{name} must be a positive whole number, not \"{v}\".";
        return fallback;
    }

    /// <summary>Reads <c>--size WxH</c>.</summary>
    public (int width, int height) GetSize(int width, int height, out string error)
    {
        error = "";
        var v = Get("size");
        if (v is null)
        {
            return (width, height);
        }
        var parts = v.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0)
        {
            return (w, h);
        }
        error = $"--size must look like 1280x800, not \"{v}\".";
        return (width, height);
    }
}
