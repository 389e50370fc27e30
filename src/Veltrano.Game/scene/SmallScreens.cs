/*
 * Builds the loading form, a full-size backdrop with one bold text inset by the menu margin, and
 * stores that text in the form's txt field without giving it any wording.
 */
using Translator;

namespace Veltrano.Game;

/// <summary>The loading screen.</summary>
internal static class SmallScreens
{
    public static LoadingForm Loading(ScreenKit kit, Transform root)
    {
        var rt = root.Node("LoadingForm").Fill();
        rt.Face(null, FormValues.LoadingBackdrop);
        var form = rt.Add<LoadingForm>();
        form.txt = kit.Bold(rt.Node("Text").Fill(MenuValues.Margin, MenuValues.Margin, MenuValues.Margin, MenuValues.Margin), FormValues.LoadingFontSize, FormValues.TitleColor);
        return form;
    }
}
