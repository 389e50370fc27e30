namespace Veltrano.Game;

/// <summary>
/// The player's settings, kept in the prefs store beside the progress and applied the moment they
/// change: sound and volume, language, fullscreen, the last attempt's trail, reduced motion,
/// usage statistics.
/// </summary>
public static class GameSettings
{
    public const string KeySound = "settings_sound";
    public const string KeyVolume = "settings_volume";
    public const string KeyLanguage = Translator.Translator.LanguageKey;
    public const string KeyFullscreen = "settings_fullscreen";
    public const string KeyTrail = "settings_trail";
    public const string KeyReduceMotion = "settings_reduce_motion";
    public const string KeyAnalytics = "settings_analytics";

    public const int VolumeStep = 10;

    /// <summary>The languages a player can choose, by dictionary id; "" follows the device.</summary>
    public static readonly string[] Languages = ["", "English", "Portuguese", "Spanish"];

    /// <summary>UI animations run this much faster with reduced motion: they land on their last frame at once.</summary>
    public const float ReducedMotionSpeed = 1000f;

    private static readonly string[] _settingKeys = [KeySound, KeyVolume, KeyLanguage, KeyFullscreen, KeyTrail, KeyReduceMotion, KeyAnalytics];

    /// <summary>After any setting changed and was applied.</summary>
    public static event Action? changed
    {
        add => _changed.Value += value;
        remove => _changed.Value -= value;
    }

    private static readonly EngineSlot<Action?> _changed = new();

    public static bool soundOn => Prefs.GetInt(KeySound, 1) != 0;

    /// <summary>Percent, 0 to 100 in steps of <see cref="VolumeStep"/>; a stored value out of range is clamped.</summary>
    public static int volume => Math.Clamp(Prefs.GetInt(KeyVolume, 100) / VolumeStep * VolumeStep, 0, 100);

    /// <summary>The chosen language's id, or "" for the device's (also for an id the list does not have).</summary>
    public static string language
    {
        get
        {
            string stored = Prefs.GetString(KeyLanguage, "");
            return Array.IndexOf(Languages, stored) >= 0 ? stored : "";
        }
    }

    /// <summary>Null until the player chose: the command line's --fullscreen then decides.</summary>
    public static bool? fullscreen => Prefs.HasKey(KeyFullscreen) ? Prefs.GetInt(KeyFullscreen, 0) != 0 : null;

    public static bool showTrail => Prefs.GetInt(KeyTrail, 1) != 0;

    public static bool reduceMotion => Prefs.GetInt(KeyReduceMotion, 0) != 0;

    /// <summary>Analytics events are kept (in the data folder only; nothing leaves the machine).</summary>
    public static bool analyticsOn => Prefs.GetInt(KeyAnalytics, 1) != 0;

    public static void setSound(bool on) => set(KeySound, on ? 1 : 0);

    public static void setVolume(int percent) => set(KeyVolume, Math.Clamp(percent, 0, 100));

    public static void setFullscreen(bool on) => set(KeyFullscreen, on ? 1 : 0);

    public static void setShowTrail(bool on) => set(KeyTrail, on ? 1 : 0);

    public static void setReduceMotion(bool on) => set(KeyReduceMotion, on ? 1 : 0);

    public static void setAnalytics(bool on) => set(KeyAnalytics, on ? 1 : 0);

    /// <summary>Chooses a language ("" for the device's) and re-labels every text on screen in it.</summary>
    public static void setLanguage(string id)
    {
        if (Array.IndexOf(Languages, id) < 0)
        {
            throw new ArgumentException($"\"{id}\" is not a language the game offers.", nameof(id));
        }
        Prefs.SetString(KeyLanguage, id);
        Translator.Translator.reset();
        foreach (var text in Object.FindObjectsOfType<Translator.TranslatorUI>(true))
        {
            text.translator();
        }
        apply();
    }

    /// <summary>Puts every stored setting in force: at start, and after each change.</summary>
    public static void apply()
    {
        AudioListener.volume = soundOn ? volume / 100f : 0f;
        AnalyticsClient.Enabled = analyticsOn;
        if (fullscreen is { } full)
        {
            Screen.fullScreen = full;
        }
        float speed = reduceMotion ? ReducedMotionSpeed : 1f;
        foreach (var animator in Object.FindObjectsOfType<Animator>(true))
        {
            // Only the screens' animations: pieces in the level keep theirs.
            if (animator.transform is RectTransform)
            {
                animator.speed = speed;
            }
        }
        _changed.Value?.Invoke();
    }

    /// <summary>Forgets every level, star, coin, skin and flag; the settings stay.</summary>
    public static void resetProgress()
    {
        var kept = _settingKeys.Where(Prefs.HasKey).Select(k => (k, i: Prefs.GetInt(k, 0), s: Prefs.GetString(k, ""))).ToList();
        Prefs.DeleteAll();
        foreach (var (k, i, s) in kept)
        {
            if (k == KeyLanguage)
            {
                Prefs.SetString(k, s);
            }
            else
            {
                Prefs.SetInt(k, i);
            }
        }
        Debug.Log("GameSettings: progress reset by the player.");
    }

    private static void set(string key, int value)
    {
        Prefs.SetInt(key, value);
        apply();
    }
}
