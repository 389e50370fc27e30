using Translator;

namespace Veltrano.Game;

/// <summary>The shop's panel (until its items exist it at least lets the player back out) and the loading screen.</summary>
internal static class SmallScreens
{
    public static FormStore Store(ScreenKit kit, Transform root)
    {
        var rt = ScreenKit.Panel(root, "FormStore", FormValues.FormBackground);
        ScreenKit.Localise(kit.Title(rt, FormValues.TitleFontSize), TextKeys.shop_title);
        var store = rt.Add<FormStore>();
        kit.BackButton(rt, store.hide);
        return store;
    }

    public static LoadingForm Loading(ScreenKit kit, Transform root)
    {
        var rt = root.Node("LoadingForm").Fill();
        rt.Face(null, FormValues.LoadingBackdrop);
        var form = rt.Add<LoadingForm>();
        form.txt = kit.Bold(rt.Node("Text").Fill(MenuValues.Margin, MenuValues.Margin, MenuValues.Margin, MenuValues.Margin), FormValues.LoadingFontSize, FormValues.TitleColor);
        return form;
    }
}
