/*
 * Builds the main menu as one column, logo, Play and a wrapping row of smaller buttons, and
 * returns its MenuInicialForm. Play and settings call the FormManager directly; the other buttons
 * call the menu form, which therefore has to be added before the row is built.
 */
using Translator;
using M = Veltrano.Game.MenuValues;

namespace Veltrano.Game;

/// <summary>The main menu: the logo, a large Play and a row of shop, share, Quillon and level creator buttons.</summary>
internal static class MainMenuScreen
{
    public static MenuInicialForm Build(ScreenKit kit, Transform root, FormManager forms)
    {
        var rt = ScreenKit.Panel(root, "MenuInicialForm", FormValues.MenuBackground, M.Backdrop);
        var menu = rt.Add<MenuInicialForm>();
        menu.linkQuillon_android = M.QuillonAndroid;
        menu.linkQuillon_ios = M.QuillonIos;

        var column = rt.Column(M.MenuGap);
        // The column is laid out on the panel itself, so its backdrop child would otherwise take a
        // place in the stack above the logo.
        column.Find("Backdrop")?.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        int margin = (int)M.Margin;
        // Bottom padding is 40 + 114 = 154 against 40 at the top, which lifts centred content by
        // half the difference, 57 units.
        column.gameObject.GetComponent<StackLayoutGroup>()!.padding = new RectOffset(margin, margin, margin, margin + (int)M.MenuRaise);
        column.Node("Logo").Sized(M.LogoSize).Picture(ScreenKit.Sprite(FormValues.LogoSprite));
        kit.LabelledButton(column.Node("BtnPlay").Sized(M.PlaySize), M.SpriteGreen, Color.white, M.IconPlay, M.PlayIconSize, TextKeys.menu_play, M.PlayFontSize, forms.OnClickPlay);

        // Five buttons need 5 × 340 + 4 × 28 = 1812 units in one line; a narrower row wraps.
        var row = column.Node("Buttons").Row(M.MenuRowSpacing, wrap: true);
        Button Item(string name, string sprite, Color tint, string icon, string key, Action onClick)
            => kit.LabelledButton(row.Node(name).Sized(M.MenuButtonSize), sprite, tint, icon, M.MenuButtonIconSize, key, M.MenuButtonFontSize, onClick);
        Item("BtnShop", M.SpriteOrange, Color.white, M.IconShop, TextKeys.menu_shop, menu.OnClickShop);
        Item("BtnShare", M.SpriteBlue, Color.white, M.IconShare, TextKeys.menu_share, menu.OnClickShare);
        Item("BtnQuillon", M.SpriteBlue, Color.white, M.IconQuillon, TextKeys.menu_quillon, menu.OnClickQuillon);
        Item("BtnSettings", M.SpriteBlue, Color.white, HudValues.IconSettings, TextKeys.settings_title, forms.showSettings);
        // The one button kept on the form, so the form can still reach it after building.
        menu.btnLevelCreator = Item("BtnLevelCreator", M.SpriteButton, M.LevelCreatorTint, M.IconCreate, TextKeys.menu_level_creator, menu.OnClickLevelCreator);
        return menu;
    }
}
