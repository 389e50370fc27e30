/*
 * Builds the world chooser and returns its form. Build makes one WorldCard for each entry in
 * CardWorlds and gives the resulting WorldUI array to the form, then adds a last card for the
 * coming world through NewLevelsCard. Both kinds get their button, picture and title from Card,
 * and PictureArea and Pill keep their parts in the same places. The kit's gameManager must be set
 * beforehand, because card colours and title keys come from it.
 */
using Translator;
using M = Veltrano.Game.MenuValues;

namespace Veltrano.Game;

/// <summary>The world chooser: title, back button, the total stars pill and a row of world cards that wraps on narrow windows.</summary>
internal static class WorldsScreen
{
    public static WorldsForm Build(ScreenKit kit, Transform root)
    {
        var rt = ScreenKit.Panel(root, "WorldsForm", M.WorldsBackground, M.NightBackdrop);
        ScreenKit.Localise(kit.Title(rt), TextKeys.worlds_title);
        var form = rt.Add<WorldsForm>();
        kit.BackButton(rt, form.OnClickClose);

        var total = rt.Node("TotalStars").Pin(Vector2.One, M.TotalSize, M.TotalOffset);
        form.starsUI = total.Add<StarsUI>();
        form.starsUI.txtStars = kit.IconPill(total, M.PillDark, M.StarIcon, M.TotalStarSize, 24f, M.TotalFontSize);
        form.starsUI.txtStars.text = "0";

        var row = rt.Node("Worlds").Fill(M.Margin, M.Margin, M.Margin, M.CardsTop).Row(M.CardSpacing, wrap: true);
        var cards = new List<WorldUI>();
        foreach (var world in M.CardWorlds)
        {
            cards.Add(WorldCard(kit, row, world));
        }
        form.worlds = cards.ToArray();
        // Added after the array is made and left out of it: this card has no WorldUI, and its
        // click goes straight to the form.
        NewLevelsCard(kit, row, M.ComingWorld, form.OnClickNewLevels);
        return form;
    }

    /// <summary>A card: the world's picture, its name and the stars pill; a band and padlock while locked.</summary>
    private static WorldUI WorldCard(ScreenKit kit, RectTransform row, GameManager.Worlds world)
    {
        var card = row.Node("Card_" + world).Sized(M.CardSize);
        var ui = card.Add<WorldUI>();
        ui.world = world;
        // Comes before the band and padlock because later children draw over earlier ones, and
        // both have to cover the picture.
        Card(kit, card, world, Color.white, ui.OnClick);

        var band = PictureArea(card.Node("Band"));
        band.Face(null, M.BandColor).raycastTarget = false;
        ui.recBand = band.gameObject;
        // Centres the padlock on the picture by moving it down by the card's inset plus half the
        // height left over. A picture 200 high with a lock 80 high, for example, would put the
        // lock's top 60 below the picture's top.
        ui.iconLock = card.Node("Lock").Pin(new Vector2(0.5f, 1f), new Vector2(M.LockSize, M.LockSize), new Vector2(0f, -M.CardInset - (M.CardPictureSize.Y - M.LockSize) / 2f)).Picture(ScreenKit.Sprite(M.SpriteLock));

        var pill = Pill(card, "PanelStars");
        ui.recPanelStars = pill.gameObject;
        ui.txtStars = kit.IconPill(pill, kit.gameManager.getColorWorldUI(world), M.StarSmall, M.CardStarSize, 22f, M.CardStarsFontSize);
        return ui;
    }

    /// <summary>The world still to come: its picture under a "coming soon" ribbon, and a new-levels pill.</summary>
    private static void NewLevelsCard(ScreenKit kit, RectTransform row, GameManager.Worlds world, Action onClick)
    {
        var card = row.Node("Card_" + world).Sized(M.CardSize);
        Card(kit, card, world, M.ComingSoonPicture, onClick);
        // Takes the picture's position first, then replaces its size with the ribbon's own.
        var ribbon = PictureArea(card.Node("Ribbon")).Sized(M.RibbonSize);
        ribbon.Picture(ScreenKit.Sprite(M.SpriteRibbon));
        kit.Localised(ribbon.Node("ComingSoon").Fill(60f, 30f, 60f, 14f), TextKeys.worlds_coming_soon, M.ComingSoonFontSize, Color.white);

        // The icon and font are smaller than on the stars pill, since this pill holds words in
        // place of a star count.
        var text = kit.IconPill(Pill(card, "NewLevels"), kit.gameManager.getColorWorldUI(world), M.IconPlus, M.CardStarSize * 0.8f, 22f, M.CardStarsFontSize - 6);
        ScreenKit.Localise(text, TextKeys.worlds_new_levels);
    }

    private static void Card(ScreenKit kit, RectTransform card, GameManager.Worlds world, Color pictureTint, Action onClick)
    {
        kit.Button(card, ScreenKit.Sliced(M.SpritePanelWhite, M.PanelBorder), Color.white, onClick);
        PictureArea(card.Node("Picture")).Picture(ScreenKit.Sprite(M.WorldPicture(world)), pictureTint);
        // The lunar world has its key named here and does not ask the game manager. For the others
        // a null key becomes an empty string.
        var key = world == GameManager.Worlds.lunar ? TextKeys.world_lunar : kit.gameManager.getIdTitleWorld(world) ?? "";
        kit.Localised(card.Node("Title").Band(1f, 80f, -M.CardTitleTop, M.CardInset), key, M.CardTitleFontSize, M.TextDark);
    }

    /// <summary>
    /// Shared by the picture, band and ribbon, so a change here moves all three together and they
    /// stay lined up.
    /// </summary>
    private static RectTransform PictureArea(RectTransform rt) => rt.Pin(new Vector2(0.5f, 1f), M.CardPictureSize, new Vector2(0f, -M.CardInset));

    private static RectTransform Pill(RectTransform card, string name) => card.Node(name).Pin(new Vector2(0.5f, 0f), M.CardPillSize, new Vector2(0f, M.CardPillBottom));
}
