using Translator;

namespace Veltrano.Game;

/// <summary>
/// The settings, opened from the main menu and from the level: each control changes its setting
/// at once and shows the value it now has. Resetting the progress asks twice.
/// </summary>
public class SettingsForm : ui.Form
{
    /// <summary>Each language by its own name, whatever the language on screen; the device's choice is a dictionary text.</summary>
    public static readonly Dictionary<string, string> LanguageNames = new()
    {
        ["English"] = "English",
        ["Portuguese"] = "Português",
        ["Spanish"] = "Español",
    };

    public Text? txtSound;
    public Text? txtVolume;
    public Text? txtLanguage;
    public Text? txtFullscreen;
    public Text? txtTrail;
    public Text? txtReduceMotion;
    public Text? txtAnalytics;

    public override void Awake() => GameSettings.changed += refresh;

    public override void OnDestroy() => GameSettings.changed -= refresh;

    public override void show()
    {
        base.show();
        refresh();
    }

    public override void OnEnable() => refresh();

    public void OnClickSound() => GameSettings.setSound(!GameSettings.soundOn);

    public void OnClickVolumeDown() => GameSettings.setVolume(GameSettings.volume - GameSettings.VolumeStep);

    public void OnClickVolumeUp() => GameSettings.setVolume(GameSettings.volume + GameSettings.VolumeStep);

    /// <summary>The next language in the list, the device's after the last.</summary>
    public void OnClickLanguage()
    {
        var list = GameSettings.Languages;
        int at = Array.IndexOf(list, GameSettings.language);
        GameSettings.setLanguage(list[(at + 1) % list.Length]);
    }

    public void OnClickFullscreen() => GameSettings.setFullscreen(!Screen.fullScreen);

    public void OnClickTrail() => GameSettings.setShowTrail(!GameSettings.showTrail);

    public void OnClickReduceMotion() => GameSettings.setReduceMotion(!GameSettings.reduceMotion);

    public void OnClickAnalytics() => GameSettings.setAnalytics(!GameSettings.analyticsOn);

    public void OnClickReset() => FormManager.ask(Translation.text(TextKeys.settings_reset_ask), () =>
        FormManager.ask(Translation.text(TextKeys.settings_reset_confirm), resetProgress));

    private void resetProgress()
    {
        GameSettings.resetProgress();
        var gm = GameManager.instance;
        if (gm is not null && gm)
        {
            gm.clear();
        }
        hide();
        FormManager.instance?.showInicialMenu();
        FormManager.tell(Translation.text(TextKeys.settings_reset_done));
    }

    public void OnClickBack() => hide();

    /// <summary>Every value as it is now, in the language on screen.</summary>
    public void refresh()
    {
        set(txtSound, onOff(GameSettings.soundOn));
        set(txtVolume, GameSettings.volume + "%");
        string lang = GameSettings.language;
        set(txtLanguage, lang.Length == 0 ? Translation.text(TextKeys.settings_language_device, true) : LanguageNames[lang].ToUpperInvariant());
        set(txtFullscreen, onOff(Screen.fullScreen));
        set(txtTrail, onOff(GameSettings.showTrail));
        set(txtReduceMotion, onOff(GameSettings.reduceMotion));
        set(txtAnalytics, onOff(GameSettings.analyticsOn));
    }

    private static string? onOff(bool on) => Translation.text(on ? TextKeys.settings_on : TextKeys.settings_off, true);

    private static void set(Text? text, string? value)
    {
        if (text is not null && text)
        {
            text.text = value ?? "";
        }
    }
}
