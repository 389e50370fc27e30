using System.Globalization;

namespace Veltrano.Engine;

/// <summary>
/// Facts about the machine the running engine plays on. The command line (or a test) may
/// pretend to be a phone or another language; that holds for its engine only.
/// </summary>
public static class Device
{
    private static readonly EngineSlot<string?> _languageOverride = new();
    private static readonly EngineSlot<DevicePlatform> _platform = new(DevicePlatform.Desktop);

    public static DevicePlatform platform
    {
        get => _platform.Value;
        set => _platform.Value = value;
    }

    public static bool isMobilePlatform => platform is DevicePlatform.Android or DevicePlatform.IOS;

    /// <summary>The device language as an English name ("Portuguese", "Spanish", … or "Unknown").</summary>
    public static string systemLanguage
    {
        get => _languageOverride.Value ?? (CultureInfo.CurrentUICulture.Name.Length > 0
            ? LanguageOf(CultureInfo.CurrentUICulture)
            : LanguageOfLocale(LocaleFromEnvironment(Environment.GetEnvironmentVariable)));
        set => _languageOverride.Value = value;
    }

    private static readonly Dictionary<string, string> _byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>
    /// The POSIX locale that names the language of messages: <c>LC_ALL</c>, else <c>LC_MESSAGES</c>,
    /// else <c>LANG</c> (the first that is set and not empty). The Linux build carries no culture
    /// data, so its culture is always the invariant one and the language comes from here.
    /// </summary>
    public static string? LocaleFromEnvironment(Func<string, string?> variable)
        => new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v));

    /// <summary>Maps a POSIX locale ("pt_BR.UTF-8", "es", "zh_TW", "C") to the language name, as <see cref="LanguageOf"/> does a culture.</summary>
    public static string LanguageOfLocale(string? locale)
    {
        // language[_territory][.codeset][@modifier]
        string name = (locale ?? "").Split('.', '@')[0];
        if (name.Length == 0 || name is "C" or "POSIX")
        {
            return "English";
        }
        string[] parts = name.Split('_', '-');
        string iso = parts[0].ToLowerInvariant();
        if (iso == "zh")
        {
            string territory = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return territory is "TW" or "HK" or "MO" ? "ChineseTraditional" : "ChineseSimplified";
        }
        return _byIsoCode.TryGetValue(iso, out var language) ? language : "Unknown";
    }

    /// <summary>Maps a culture to the English language name the game's dictionary uses.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        if (culture.Name.Length == 0)
        {
            // The invariant culture: no language set (a bare "C" locale); English is the sensible reading.
            return "English";
        }
        string iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            string n = culture.Name;
            bool traditional = n.Contains("Hant", StringComparison.OrdinalIgnoreCase) || n.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || n.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || n.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return _byIsoCode.TryGetValue(iso, out var name) ? name : "Unknown";
    }
}
