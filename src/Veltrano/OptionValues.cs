/*
 * Converts the text of a command-line option into a typed value; Verbs hands these methods to the
 * parser as custom parsers. Each parser reads its text through Token and, when it does not fit,
 * adds an error to the ArgumentResult instead of throwing. The value returned beside an error is
 * only a filler, since callers check the errors before they use any value. Enum names go through
 * TryName, and numbers are read in the invariant culture, so the machine's locale does not change
 * what is accepted.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Veltrano.Game;

namespace Veltrano;

/// <summary>Parsers for the values of options; each bad value gets a message that says what would do.</summary>
internal static class OptionValues
{
    /// <summary>Largest window side: no display shows more (8K is 7680 wide), and the X server and GL refuse far larger.</summary>
    public const int MaxSide = 8192;

    public static readonly string WorldNames = string.Join(", ", Enum.GetNames<GameManager.Worlds>());

    /// <summary>
    /// Lower case is fine to show because TryName ignores case. Verbs replaces the ", " separator
    /// with "|" for its help text, so the two must stay in step.
    /// </summary>
    public static readonly string PlatformNames = string.Join(", ", Enum.GetNames<DevicePlatform>().Select(n => n.ToLowerInvariant()));

    /// <summary>The one token of an option's value (the parser has already checked there is one).</summary>
    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// Takes the name from the option being parsed, so one parser can serve several options and
    /// still name the right one in its message.
    /// </summary>
    private static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? r.Argument.Name;

    /// <summary>Enum names only, any case: Enum.TryParse alone would take "7" as a world.</summary>
    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        // The out value must be assigned here, because the && chain can end before Enum.TryParse
        // writes it. IsDefined at the end turns away results that match no member.
        value = default;
        return text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-'
            && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    public static GameManager.Worlds World(ArgumentResult r)
    {
        string text = Token(r);
        if (TryName<GameManager.Worlds>(text, out var w))
        {
            return w;
        }
        r.AddError($"{OptionName(r)}: unknown world '{text}' (worlds: {WorldNames})");
        return default;
    }

    public static DevicePlatform Platform(ArgumentResult r)
    {
        string text = Token(r);
        if (TryName<DevicePlatform>(text, out var p))
        {
            return p;
        }
        r.AddError($"{OptionName(r)}: unknown platform '{text}' (platforms: {PlatformNames})");
        return default;
    }

    /// <summary>"WORLD/N" or "N", N a level number from 1.</summary>
    public static LevelRef Level(ArgumentResult r)
    {
        string text = Token(r);
        // Splits at the first slash: "earth/3" gives the world earth and the number 3, while "3"
        // leaves the world null. "earth/3/4" leaves "3/4" as the number, which does not parse.
        int slash = text.IndexOf('/');
        GameManager.Worlds? world = null;
        string number = text;
        if (slash >= 0)
        {
            string name = text[..slash];
            if (!TryName<GameManager.Worlds>(name, out var w))
            {
                r.AddError($"{OptionName(r)} {text}: unknown world '{name}' (worlds: {WorldNames})");
                return default;
            }
            world = w;
            number = text[(slash + 1)..];
        }
        // NumberStyles.None takes digits only, so signs, spaces and decimals are refused. A number
        // too large for an int fails the same way, with the same message.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            r.AddError($"{OptionName(r)} {text}: the level must be a number from 1, as in earth/3 or 3");
            return default;
        }
        return new LevelRef(world, n);
    }

    /// <summary>"worlds", "menu", "shop", "ad", "settings", "creator" or "levels/WORLD".</summary>
    public static FormChoice Form(ArgumentResult r)
    {
        string text = Token(r);
        int slash = text.IndexOf('/');
        string kind = slash >= 0 ? text[..slash] : text;
        if (!TryName<ScreenForm>(kind, out var form))
        {
            r.AddError($"{OptionName(r)}: unknown form '{text}' (forms: worlds, menu, shop, ad, settings, creator, levels/WORLD)");
            return default;
        }
        if (form != ScreenForm.levels)
        {
            if (slash >= 0)
            {
                // The error alone refuses "menu/earth"; the value returned after it is not used.
                r.AddError($"{OptionName(r)}: '{text}': only the level selection takes a world; write {kind}");
            }
            // The world is a filler here: it has a meaning only for the levels form.
            return new FormChoice(form, default);
        }
        // A bare "levels" gives an empty name, which TryName refuses, so it gets the message that
        // asks for a world.
        string name = slash >= 0 ? text[(slash + 1)..] : "";
        if (!TryName<GameManager.Worlds>(name, out var world))
        {
            r.AddError($"{OptionName(r)}: '{text}' needs a known world after levels/ (worlds: {WorldNames})");
            return default;
        }
        return new FormChoice(form, world);
    }

    /// <summary>"WxH", each side from 1 to <see cref="MaxSide"/>.</summary>
    public static (int Width, int Height) Size(ArgumentResult r)
    {
        string text = Token(r);
        // Lower-casing lets "1280X800" through. "1280x800x2" gives three parts and "1280x" an
        // empty second one, and both get the format message.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
        {
            r.AddError($"{OptionName(r)} must look like 1280x800, not '{text}'");
            return default;
        }
        // Checked apart from the format so that a well-formed but huge size gets its own reason. A
        // side of exactly 8192 passes.
        if (w > MaxSide || h > MaxSide)
        {
            r.AddError($"{OptionName(r)} {text}: no display has a window that large (each side at most {MaxSide})");
            return default;
        }
        return (w, h);
    }

    public static int Frames(ArgumentResult r)
    {
        string text = Token(r);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
        {
            return n;
        }
        r.AddError($"{OptionName(r)} needs a whole number of frames from 1, not '{text}'");
        return default;
    }

    /// <summary>Most jittered replays a level check takes: beyond that the figure no longer moves.</summary>
    public const int MaxRuns = 1000;

    public static int Runs(ArgumentResult r)
    {
        string text = Token(r);
        // No lower bound is needed: NumberStyles.None already refuses a minus sign. Zero is valid
        // and means no replays.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= MaxRuns)
        {
            return n;
        }
        r.AddError($"{OptionName(r)} needs a whole number of runs from 0 to {MaxRuns}, not '{text}'");
        return default;
    }

    /// <summary>
    /// Upper limit for --jobs, also quoted in its error message.
    /// </summary>
    public const int MaxJobs = 256;

    public static int Jobs(ArgumentResult r)
    {
        string text = Token(r);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MaxJobs)
        {
            return n;
        }
        r.AddError($"{OptionName(r)} needs a whole number of levels at once from 1 to {MaxJobs}, not '{text}'");
        return default;
    }

    /// <summary>Longest play a screenshot waits for: an hour of frames still fits the frame counter.</summary>
    public const double MaxSeconds = 3600;

    public static double Seconds(ArgumentResult r)
    {
        string text = Token(r);
        // NumberStyles.Float accepts decimals and exponents, so "1.5" and "1e3" both work. "NaN"
        // fails both comparisons and infinity fails the upper bound, so neither gets through.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && s <= MaxSeconds)
        {
            return s;
        }
        r.AddError($"{OptionName(r)} needs a number of seconds from 0 to {MaxSeconds}, not '{text}'");
        return default;
    }

    /// <summary>Seconds an ad load takes, from 0 to the network's longest wait.</summary>
    public static double AdDelay(ArgumentResult r)
    {
        string text = Token(r);
        // Follows the same rules as Seconds, but the upper bound belongs to the ad network
        // settings, so limit and message change together with them.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && s <= AdNetworkSettings.MaxLoadDelay)
        {
            return s;
        }
        r.AddError($"{OptionName(r)} needs a number of seconds from 0 to {AdNetworkSettings.MaxLoadDelay}, not '{text}'");
        return default;
    }
}
