/*
 * Builds the settings form in one pass and returns it. Build lays out a centred column, and its
 * local functions Row and Toggle add labelled rows to it in the order they are called. Clicks go
 * to the form's own handlers, and the texts that show current values are stored in the form's
 * fields. No setting is read here, and those value texts are given no wording.
 */
using Translator;
using S = Veltrano.Game.SettingsValues;

namespace Veltrano.Game;

/// <summary>The settings: a column of rows, each a label and the control that changes it; it shrinks to fit short windows.</summary>
internal static class SettingsScreen
{
    public static SettingsForm Build(ScreenKit kit, Transform root)
    {
        var rt = ScreenKit.Panel(root, "SettingsForm", FormValues.FormBackground);
        ScreenKit.Localise(kit.Title(rt, FormValues.TitleFontSize), TextKeys.settings_title);
        var form = rt.Add<SettingsForm>();
        kit.BackButton(rt, form.OnClickBack);

        var body = rt.Node("Body").Fill(MenuValues.Margin, MenuValues.Margin, MenuValues.Margin, S.TopClear).FitChildren();
        // The height is written for eight rows and the seven gaps between them: 8 × 88 + 7 × 14 =
        // 802. Adding or removing a row means changing both counts, or the column no longer
        // matches its contents.
        var rows = body.Node("Rows").Centre(new Vector2(S.RowWidth, 8f * S.RowHeight + 7f * S.RowGap)).Column(S.RowGap);

        RectTransform Row(string name, string key)
        {
            var row = rows.Node(name).Sized(new Vector2(S.RowWidth, S.RowHeight));
            var label = row.Node("Label").Pin(new Vector2(0f, 0.5f), new Vector2(S.LabelWidth, S.RowHeight));
            ScreenKit.Localise(label.Label(kit.bold, S.LabelFontSize, S.LabelColor, TextFit.ShrinkLine, TextAnchor.MiddleLeft, 14), key, upper: false);
            return row;
        }

        // Returns the text on the button, not the button itself, so that the caller can store it
        // in the form; the click handler is already bound here.
        Text Toggle(string name, string key, Action onClick)
        {
            var control = Row(name, key).Node("Value").Pin(new Vector2(1f, 0.5f), new Vector2(S.ControlWidth, S.RowHeight));
            kit.Button(control, ScreenKit.Sliced(S.SpriteControl, S.ButtonBorder), Color.white, onClick);
            return kit.Bold(control.Node("Text").Fill(24f, 8f, 24f, 4f), S.ValueFontSize, FormValues.ButtonTextColor);
        }

        form.txtSound = Toggle("Sound", TextKeys.settings_sound, form.OnClickSound);

        var volume = Row("Volume", TextKeys.settings_volume);
        kit.RoundIcon(volume.Node("Down").Pin(new Vector2(1f, 0.5f), new Vector2(S.SmallButton, S.SmallButton), new Vector2(S.SmallButton - S.ControlWidth, 0f)), S.IconMinus, 44f, form.OnClickVolumeDown);
        kit.RoundIcon(volume.Node("Up").Pin(new Vector2(1f, 0.5f), new Vector2(S.SmallButton, S.SmallButton)), S.IconPlus, 44f, form.OnClickVolumeUp);
        // The control's 440 units split into 88 for each button, 244 for the percentage and a gap
        // of 10 on either side of it: 88 + 10 + 244 + 10 + 88.
        var value = volume.Node("Percent").Pin(new Vector2(1f, 0.5f), new Vector2(S.ControlWidth - 2f * S.SmallButton - 20f, S.RowHeight), new Vector2(-S.SmallButton - 10f, 0f));
        form.txtVolume = kit.Bold(value, S.ValueFontSize, S.LabelColor);

        form.txtLanguage = Toggle("Language", TextKeys.settings_language, form.OnClickLanguage);
        form.txtFullscreen = Toggle("Fullscreen", TextKeys.settings_fullscreen, form.OnClickFullscreen);
        form.txtTrail = Toggle("Trail", TextKeys.settings_trail, form.OnClickTrail);
        form.txtReduceMotion = Toggle("ReduceMotion", TextKeys.settings_reduce_motion, form.OnClickReduceMotion);
        form.txtAnalytics = Toggle("Analytics", TextKeys.settings_analytics, form.OnClickAnalytics);

        // Reset has no label, so it skips Row, but it keeps a row's size because the column height
        // counts it as the eighth row.
        var reset = rows.Node("Reset").Sized(new Vector2(S.RowWidth, S.RowHeight));
        var resetButton = reset.Node("Button").Centre(new Vector2(S.ControlWidth + 160f, S.RowHeight));
        kit.Button(resetButton, ScreenKit.Sliced(S.SpriteReset, S.ButtonBorder), Color.white, form.OnClickReset);
        kit.Localised(resetButton.Node("Text").Fill(24f, 8f, 24f, 4f), TextKeys.settings_reset, S.ValueFontSize, FormValues.ButtonTextColor);
        return form;
    }
}
