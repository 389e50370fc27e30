/*
 * Builds the main menu, the world chooser and the level selection as panels under a given root,
 * and returns the form component of each with its references and listeners in place. A builder
 * takes a panel from BuildPanel, lays the backdrop first so that later children are drawn over it,
 * and adds the form before the buttons that call it. formManager, gameManager and soundClick must
 * therefore exist beforehand. The level form receives hidden templates in place of finished pages.
 * The shared pieces at the end place rectangles and fill them with pictures, pills and texts;
 * buttons made through them already carry the click sound.
 */
using Translator;
using M = Veltrano.Game.MenuValues;

namespace Veltrano.Game;

/// <summary>The main menu, the world chooser and the level selection.</summary>
public sealed partial class PlayScene
{
    // ---- main menu ----

    private MenuInicialForm BuildMainMenu(Transform root)
    {
        var rt = BuildPanel(root, "MenuInicialForm", FormValues.MenuBackground, null);
        Backdrop(rt, M.Backdrop);

        var logo = Ui("Logo", rt);
        Centre(logo, M.LogoSize, M.LogoOffset);
        var image = logo.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(FormValues.LogoSprite);
        image.preserveAspect = true;
        image.raycastTarget = false;

        // LabelledButton places the button at the panel's centre, and the next statement moves it
        // to PlayOffset.
        var play = LabelledButton("BtnPlay", rt, M.SpriteGreen, Color.white, M.PlaySize, M.IconPlay, M.PlayIconSize, TextKeys.menu_play, M.PlayFontSize);
        ((RectTransform)play.transform).anchoredPosition = M.PlayOffset;
        play.onClick.AddListener(formManager.OnClickPlay);

        var row = Ui("Buttons", rt);
        // The width is 0 because the anchors below span the panel: the size is added to that span,
        // so the row is as wide as the panel and one button high.
        Centre(row, new Vector2(0f, M.MenuButtonSize.Y), new Vector2(0f, M.MenuRowY));
        row.anchorMin = new Vector2(0f, 0.5f);
        row.anchorMax = new Vector2(1f, 0.5f);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = M.MenuRowSpacing;

        // Has to exist before the row's buttons, whose listeners are its methods. Play is the
        // exception, as it goes to formManager.
        var menu = rt.gameObject.AddComponent<MenuInicialForm>();
        menu.linkQuillon_android = M.QuillonAndroid;
        menu.linkQuillon_ios = M.QuillonIos;
        MenuButton(row, "BtnShop", M.SpriteOrange, Color.white, M.IconShop, TextKeys.menu_shop).onClick.AddListener(menu.OnClickShop);
        MenuButton(row, "BtnShare", M.SpriteBlue, Color.white, M.IconShare, TextKeys.menu_share).onClick.AddListener(menu.OnClickShare);
        MenuButton(row, "BtnQuillon", M.SpriteBlue, Color.white, M.IconQuillon, TextKeys.menu_quillon).onClick.AddListener(menu.OnClickQuillon);
        // The form keeps a reference to this button, so it can reach it later; the other buttons
        // in the row are only wired.
        menu.btnLevelCreator = MenuButton(row, "BtnLevelCreator", M.SpriteButton, M.LevelCreatorTint, M.IconCreate, TextKeys.menu_level_creator);
        menu.btnLevelCreator.onClick.AddListener(menu.OnClickLevelCreator);
        return menu;
    }

    /// <summary>
    /// Fixes size, icon size and font size so that the row stays even. The row's layout group sets
    /// the positions.
    /// </summary>
    private Button MenuButton(RectTransform row, string name, string sprite, Color tint, string icon, string key)
        => LabelledButton(name, row, sprite, tint, M.MenuButtonSize, icon, M.MenuButtonIconSize, key, M.MenuButtonFontSize);

    /// <summary>A nine-sliced button with an icon on the left and a dictionary label beside it.</summary>
    private Button LabelledButton(string name, Transform parent, string sprite, Color tint, Vector2 size, string icon, float iconSize, string key, int fontSize)
    {
        var rt = Ui(name, parent);
        Centre(rt, size, Vector2.Zero);
        var face = rt.gameObject.AddComponent<Image>();
        face.sprite = SceneSprites.Sliced(sprite, M.ButtonBorder);
        face.type = Image.Type.Sliced;
        face.color = tint;
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = HudValues.ButtonTints;
        // Registered here, ahead of the action that the caller adds to the returned button.
        button.onClick.AddListener(soundClick.OnClick);

        // The art's lip sits at the bottom: contents ride a little above the middle.
        float left = size.Y * 0.32f;
        var iconRect = Ui("Icon", rt);
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(0f, 0.5f);
        iconRect.sizeDelta = new Vector2(iconSize, iconSize);
        // The left margin is 0.32 of the height. For a height of 100 and an icon of 50, the icon's
        // centre is at 32 + 25 = 57, so it spans 32 to 82.
        iconRect.anchoredPosition = new Vector2(left + iconSize / 2f, 4f);
        var iconImage = iconRect.gameObject.AddComponent<Image>();
        iconImage.sprite = Resources.Load<Sprite>(icon);
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var label = Ui("Label", rt);
        Stretch(label);
        // Continuing with 100 and 50, the label starts at 94, which is 12 after the icon, and
        // stops 19.2 before the right edge. The 8 at the bottom lifts the text off the lip.
        label.offsetMin = new Vector2(left + iconSize + 12f, 8f);
        label.offsetMax = new Vector2(-left * 0.6f, 0f);
        var text = Localised(label, key, fontSize, FormValues.ButtonTextColor, TextAnchor.MiddleCenter);
        // Long translations shrink to fit, down to 20. A fontSize below 20 would put the minimum
        // above the maximum.
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = fontSize;
        text.resizeTextMinSize = 20;
        return button;
    }

    // ---- world chooser ----

    private WorldsForm BuildWorldsForm(Transform root)
    {
        var rt = BuildPanel(root, "WorldsForm", M.WorldsBackground, null);
        Backdrop(rt, M.NightBackdrop);
        Title(rt, TextKeys.worlds_title);
        // Added before the back button and the cards, because their listeners need it.
        var form = rt.gameObject.AddComponent<WorldsForm>();
        BackButton(rt).onClick.AddListener(form.OnClickClose);
        form.starsUI = BuildTotalStars(rt);

        var row = Ui("Worlds", rt);
        // Left and right anchors differ, so a width of 0 means the full width of the panel; the
        // layout group then centres the cards in it.
        row.anchorMin = new Vector2(0f, 0.5f);
        row.anchorMax = new Vector2(1f, 0.5f);
        row.sizeDelta = new Vector2(0f, M.CardSize.Y);
        row.anchoredPosition = new Vector2(0f, M.CardsY);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = M.CardSpacing;

        // Cards appear in the order of M.CardWorlds, and form.worlds keeps that same order.
        var cards = new List<WorldUI>();
        foreach (var world in M.CardWorlds)
        {
            cards.Add(BuildWorldCard(row, world));
        }
        form.worlds = cards.ToArray();
        // Created last, so it stands at the end of the row. It is not part of form.worlds, so code
        // that walks that array does not meet it.
        BuildNewLevelsCard(row, M.ComingWorld).onClick.AddListener(form.OnClickNewLevels);
        return form;
    }

    /// <summary>
    /// The pill is pinned by its top right corner, so TotalOffset is measured from the panel's own
    /// top right corner. The count reads "0" until txtStars is written again.
    /// </summary>
    private StarsUI BuildTotalStars(RectTransform parent)
    {
        var pill = Ui("TotalStars", parent);
        pill.anchorMin = pill.anchorMax = pill.pivot = new Vector2(1f, 1f);
        pill.sizeDelta = M.TotalSize;
        pill.anchoredPosition = M.TotalOffset;
        Pill(pill, M.PillDark);
        var star = Ui("Star", pill);
        star.anchorMin = star.anchorMax = new Vector2(0f, 0.5f);
        star.sizeDelta = new Vector2(M.TotalStarSize, M.TotalStarSize);
        star.anchoredPosition = new Vector2(24f + M.TotalStarSize / 2f, 2f);
        Decor(star, M.StarIcon);
        var label = Ui("Stars", pill);
        Stretch(label);
        // With a star of 40, the star spans 24 to 64 and the label starts at 72. It ends 24 before
        // the right edge, the same margin as on the star's side.
        label.offsetMin = new Vector2(24f + M.TotalStarSize + 8f, 0f);
        label.offsetMax = new Vector2(-24f, 0f);
        var ui = pill.gameObject.AddComponent<StarsUI>();
        ui.txtStars = Plain(label, M.TotalFontSize, Color.white, TextAnchor.MiddleCenter);
        ui.txtStars.text = "0";
        return ui;
    }

    /// <summary>A card: the world's picture, its name and the stars pill; a band and padlock while locked.</summary>
    private WorldUI BuildWorldCard(RectTransform row, GameManager.Worlds world)
    {
        // CardBase has already built the panel, picture and title and added the click sound; only
        // the world's own parts are added here.
        var card = CardBase(row, "Card_" + world, world, Color.white, out var button);
        var ui = card.gameObject.AddComponent<WorldUI>();
        ui.world = world;
        button.onClick.AddListener(ui.OnClick);

        // The band and padlock are built for any world, locked or not, and handed to WorldUI.
        // PictureRect gives the band exactly the picture's area, and with raycasts off a press
        // still reaches the card.
        var band = Ui("Band", card);
        PictureRect(band);
        var bandImage = band.gameObject.AddComponent<Image>();
        bandImage.color = M.BandColor;
        bandImage.raycastTarget = false;
        ui.recBand = band.gameObject;
        var lockRect = Ui("Lock", card);
        PictureRect(lockRect);
        lockRect.sizeDelta = new Vector2(M.LockSize, M.LockSize);
        // PictureRect pins the padlock to the picture's top, and this shift centres it. For a
        // picture height of 300 and a lock of 100 it moves down by 100 and covers 100 to 200.
        // Adding to the position keeps the card's inset.
        lockRect.anchoredPosition += new Vector2(0f, -(M.CardPictureSize.Y - M.LockSize) / 2f);
        ui.iconLock = Decor(lockRect, M.SpriteLock);

        var pill = CardPill(card, "PanelStars", GameManagerColor(world));
        ui.recPanelStars = pill.gameObject;
        var star = Ui("Star", pill);
        star.anchorMin = star.anchorMax = new Vector2(0f, 0.5f);
        star.sizeDelta = new Vector2(M.CardStarSize, M.CardStarSize);
        star.anchoredPosition = new Vector2(22f + M.CardStarSize / 2f, 2f);
        Decor(star, M.StarSmall);
        var label = Ui("Stars", pill);
        Stretch(label);
        // For a star of 40 the label begins at 62, exactly where the star ends, and its centred
        // text supplies the gap.
        label.offsetMin = new Vector2(22f + M.CardStarSize, 4f);
        label.offsetMax = new Vector2(-16f, 0f);
        ui.txtStars = Plain(label, M.CardStarsFontSize, Color.white, TextAnchor.MiddleCenter);
        return ui;
    }

    /// <summary>The world still to come: its picture under a "coming soon" ribbon, and a new-levels pill.</summary>
    private Button BuildNewLevelsCard(RectTransform row, GameManager.Worlds world)
    {
        // No WorldUI is attached to this card. The button is returned instead, and the caller
        // decides what a press does.
        var card = CardBase(row, "Card_" + world, world, M.ComingSoonPicture, out var button);
        var ribbon = Ui("Ribbon", card);
        PictureRect(ribbon);
        // Only the size is replaced; the ribbon keeps the picture's top edge as its starting
        // point.
        ribbon.sizeDelta = M.RibbonSize;
        Decor(ribbon, M.SpriteRibbon);
        var soon = Ui("ComingSoon", ribbon);
        Stretch(soon);
        // Offsets are measured inwards from the ribbon's corners, hence the negative maximum. With
        // 30 free below and 14 above, the text's centre lies 8 above the ribbon's.
        soon.offsetMin = new Vector2(60f, 30f);
        soon.offsetMax = new Vector2(-60f, -14f);
        var soonText = Localised(soon, TextKeys.worlds_coming_soon, M.ComingSoonFontSize, Color.white, TextAnchor.MiddleCenter);
        soonText.resizeTextForBestFit = true;
        soonText.resizeTextMaxSize = M.ComingSoonFontSize;
        soonText.resizeTextMinSize = 18;

        var pill = CardPill(card, "NewLevels", GameManagerColor(world));
        var plus = Ui("Plus", pill);
        plus.anchorMin = plus.anchorMax = new Vector2(0f, 0.5f);
        // The plus is smaller than the star on the other cards but shares its centre. For a star
        // of 40 that centre is 42, and the plus, 32 wide, spans 26 to 58.
        plus.sizeDelta = new Vector2(M.CardStarSize * 0.8f, M.CardStarSize * 0.8f);
        plus.anchoredPosition = new Vector2(22f + M.CardStarSize / 2f, 2f);
        Decor(plus, M.IconPlus);
        var label = Ui("Label", pill);
        Stretch(label);
        label.offsetMin = new Vector2(22f + M.CardStarSize, 4f);
        label.offsetMax = new Vector2(-16f, 0f);
        var text = Localised(label, TextKeys.worlds_new_levels, M.CardStarsFontSize - 8, Color.white, TextAnchor.MiddleCenter);
        text.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = M.CardStarsFontSize - 6;
        text.resizeTextMinSize = 18;
        return button;
    }

    /// <summary>
    /// The base common to both kinds of card. The panel itself is the pressable surface, as the
    /// picture ignores the pointer. The button is passed out so that the caller can add its action
    /// after the sound.
    /// </summary>
    private RectTransform CardBase(RectTransform row, string name, GameManager.Worlds world, Color pictureTint, out Button button)
    {
        var card = Ui(name, row);
        // Only the size is set, since the row's layout group decides the position.
        card.sizeDelta = M.CardSize;
        var face = card.gameObject.AddComponent<Image>();
        face.sprite = SceneSprites.Sliced(M.SpritePanelWhite, M.PanelBorder);
        face.type = Image.Type.Sliced;
        button = card.gameObject.AddComponent<Button>();
        button.colors = HudValues.ButtonTints;
        button.onClick.AddListener(soundClick.OnClick);

        var picture = Ui("Picture", card);
        PictureRect(picture);
        // The tint multiplies the picture's colours: white leaves them as they are, a darker tint
        // dims them.
        Decor(picture, M.WorldPicture(world)).color = pictureTint;

        var title = Ui("Title", card);
        title.anchorMin = new Vector2(0f, 1f);
        title.anchorMax = new Vector2(1f, 1f);
        // The anchors span the card's width, so this leaves one inset at either side: a card of
        // 400 with an inset of 20 gives a title 360 wide.
        title.sizeDelta = new Vector2(-2f * M.CardInset, 80f);
        title.anchoredPosition = new Vector2(0f, M.CardTitleY);
        // The lunar world takes its key directly and is not looked up in the game manager. For the
        // others a null answer becomes an empty key, so Localised is not handed null.
        var key = world == GameManager.Worlds.lunar ? TextKeys.world_lunar : gameManager.getIdTitleWorld(world) ?? "";
        Localised(title, key, M.CardTitleFontSize, M.TextDark, TextAnchor.MiddleCenter);
        return card;
    }

    /// <summary>
    /// Pins a rectangle to the middle of the card's top edge, one inset down. Callers that want
    /// another size or place must change it after this call, which overwrites both.
    /// </summary>
    private static void PictureRect(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = M.CardPictureSize;
        rt.anchoredPosition = new Vector2(0f, -M.CardInset);
    }

    /// <summary>
    /// Pinned to the card's lower edge, where y grows upwards, so a larger CardPillBottom raises
    /// the pill.
    /// </summary>
    private static RectTransform CardPill(RectTransform card, string name, Color color)
    {
        var pill = Ui(name, card);
        pill.anchorMin = pill.anchorMax = new Vector2(0.5f, 0f);
        pill.pivot = new Vector2(0.5f, 0f);
        pill.sizeDelta = M.CardPillSize;
        pill.anchoredPosition = new Vector2(0f, M.CardPillBottom);
        Pill(pill, color);
        return pill;
    }

    /// <summary>
    /// Asks the game manager, so a card's pill has the colour the game itself gives that world.
    /// </summary>
    private Color GameManagerColor(GameManager.Worlds world) => gameManager.getColorWorldUI(world);

    // ---- level selection ----

    private LevelForm BuildLevelForm(Transform root)
    {
        var rt = BuildPanel(root, "LevelForm", M.WorldsBackground, null);
        Backdrop(rt, M.NightBackdrop);
        var form = rt.gameObject.AddComponent<LevelForm>();

        var title = Ui("Title", rt);
        TopBand(title, M.TitleTop, M.TitleHeight);
        // Created without text, because the title depends on the chosen world and is left to the
        // form; the subtitle below has a fixed key.
        form.txtTitle = Plain(title, M.TitleFontSize, FormValues.TitleColor, TextAnchor.MiddleCenter);
        var subtitle = Ui("Subtitle", rt);
        TopBand(subtitle, M.SubtitleY, 60f);
        Localised(subtitle, TextKeys.levels_choose, M.SubtitleFontSize, M.TextLight, TextAnchor.MiddleCenter);

        BackButton(rt).onClick.AddListener(form.OnClickBack);

        var create = LabelledButton("BtnCreateLevel", rt, M.SpriteButton, M.LevelCreatorTint, M.CreateSize, M.IconCreate, M.MenuButtonIconSize, TextKeys.levels_create_level, M.MenuButtonFontSize);
        var createRect = (RectTransform)create.transform;
        // Moves the button from the centre to the panel's top right corner. It must follow
        // LabelledButton, which places the button itself.
        createRect.anchorMin = createRect.anchorMax = createRect.pivot = new Vector2(1f, 1f);
        createRect.anchoredPosition = M.CreateOffset;
        create.onClick.AddListener(form.OnClickCreateLevel);
        form.btnCreateLevel = create;

        var pagesRect = Ui("Pages", rt);
        Centre(pagesRect, M.PagesSize, M.PagesOffset);
        // The form receives this empty rectangle as the place for its pages.
        form.container_pages = pagesRect;

        // The arrows mirror each other at -ArrowX and +ArrowX and share the pages' height, so
        // moving PagesOffset.Y moves them too.
        form.btnPrior = RoundIconButton("BtnPrior", rt, M.IconPrior, new Vector2(-M.ArrowX, M.PagesOffset.Y));
        form.btnPrior.onClick.AddListener(form.OnClickPrior);
        form.btnNext = RoundIconButton("BtnNext", rt, M.IconNext, new Vector2(M.ArrowX, M.PagesOffset.Y));
        form.btnNext.onClick.AddListener(form.OnClickNext);

        var pageLabel = Ui("PageLabel", rt);
        pageLabel.anchorMin = pageLabel.anchorMax = pageLabel.pivot = new Vector2(0.5f, 0f);
        pageLabel.sizeDelta = M.PageLabelSize;
        pageLabel.anchoredPosition = new Vector2(0f, M.PageLabelBottom);
        // The pill's image goes on this object and the text on a child, which is stretched over
        // it.
        Pill(pageLabel, M.PillDark);
        var pageText = Ui("Text", pageLabel);
        Stretch(pageText);
        form.txtPagesDisplay = Plain(pageText, M.PageLabelFontSize, Color.white, TextAnchor.MiddleCenter);

        // Templates stay hidden; the form copies them at every opening.
        var templates = Ui("Templates", rt);
        // Only the parent is switched off. The templates are themselves active, so a copy placed
        // under an active container shows at once.
        templates.gameObject.SetActive(false);
        // The inner call runs first: the page template needs a finished level button to refer to.
        form.pref_pageModel = BuildPageTemplate(templates, BuildLevelButtonTemplate(templates));

        var swipe = rt.gameObject.AddComponent<SwipeTouch>();
        // Swiping left brings the next page, as if the pages were pushed along by the finger. The
        // handlers are the arrows' own, but no click sound is wired to a swipe.
        swipe.onSwipeLeft.AddListener(form.OnClickNext);
        swipe.onSwipeRight.AddListener(form.OnClickPrior);
        return form;
    }

    /// <summary>
    /// The page is its own levelsContainer: buttons added to it become direct children, and the
    /// grid on the same object places them.
    /// </summary>
    private static PageUI BuildPageTemplate(Transform parent, ButtonLevelUI button)
    {
        var rt = Ui("Page", parent);
        Stretch(rt);
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = M.LevelCell;
        grid.spacing = M.LevelSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // The column count is fixed and the rows grow with the number of buttons: twelve levels
        // fill rows of 5, 5 and 2.
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.UpperCenter;
        var page = rt.gameObject.AddComponent<PageUI>();
        page.levelsContainer = rt;
        page.pref_buttonLevel = button;
        return page;
    }

    private static ButtonLevelUI BuildLevelButtonTemplate(Transform parent)
    {
        var rt = Ui("LevelButton", parent);
        // The same size as the grid's cell, so the offsets below still fit once the grid has sized
        // a copy.
        rt.sizeDelta = M.LevelCell;
        var bg = rt.gameObject.AddComponent<Image>();
        bg.sprite = Resources.Load<Sprite>(M.SpriteLevelButton);
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = HudValues.ButtonTints;
        button.targetGraphic = bg;
        var ui = rt.gameObject.AddComponent<ButtonLevelUI>();
        ui.bg = bg;

        var number = Ui("Number", rt);
        Stretch(number);
        // Set after Stretch, this moves the whole text box up or down without changing its size.
        number.anchoredPosition = new Vector2(0f, M.LevelNumberY);
        ui.txtLevel = Plain(number, M.LevelFontSize, Color.white, TextAnchor.MiddleCenter);
        ui.txtLevel.text = "0";

        var stars = Ui("Stars", rt);
        // Wide enough for three stars and two gaps: with stars of 30 and gaps of 5 it is 100.
        Centre(stars, new Vector2(3f * M.LevelStarSize + 2f * M.LevelStarSpacing, M.LevelStarSize), new Vector2(0f, M.LevelStarsY));
        ui.panelStars = stars.gameObject;
        for (int k = 0; k < 3; k++)
        {
            // Counts from the middle star: with 30 and 5 the centres lie at -35, 0 and 35, which
            // fills the panel from edge to edge.
            float x = (k - 1) * (M.LevelStarSize + M.LevelStarSpacing);
            var off = Ui("Star" + (k + 1), stars);
            Centre(off, new Vector2(M.LevelStarSize, M.LevelStarSize), new Vector2(x, 0f));
            Decor(off, M.StarSmallOff);
            // The lit star is a child that covers the unlit one, so hiding it uncovers the unlit
            // star without a change of sprite.
            var on = Ui("On", off);
            Stretch(on);
            // Writes into an array that ButtonLevelUI must already hold, with room for at least
            // three entries.
            ui.starsActive[k] = Decor(on, M.StarSmall);
        }

        // Created last, so it is drawn over the number and the stars.
        var padlock = Ui("Lock", rt);
        Centre(padlock, new Vector2(M.LevelLockSize, M.LevelLockSize), new Vector2(0f, 6f));
        ui.imgLock = Decor(padlock, M.SpriteLock);
        return ui;
    }

    // ---- shared pieces ----

    private Button BackButton(RectTransform parent)
    {
        var rt = Ui("BtnBack", parent);
        // Anchors and pivot share the top left corner, so BackOffset needs a positive x and a
        // negative y to lie inside the panel.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(M.BackSize, M.BackSize);
        rt.anchoredPosition = M.BackOffset;
        return IconFace(rt, M.IconBack, M.BackIconSize);
    }

    /// <summary>
    /// Differs from BackButton in being placed from the panel's centre, not from a corner.
    /// </summary>
    private Button RoundIconButton(string name, RectTransform parent, string icon, Vector2 offset)
    {
        var rt = Ui(name, parent);
        Centre(rt, new Vector2(M.ArrowSize, M.ArrowSize), offset);
        return IconFace(rt, icon, M.ArrowIconSize);
    }

    /// <summary>
    /// Turns a rectangle that is already placed into a round button with the click sound. The
    /// caller adds the action, which then comes after the sound.
    /// </summary>
    private Button IconFace(RectTransform rt, string icon, float iconSize)
    {
        var face = rt.gameObject.AddComponent<Image>();
        face.sprite = Resources.Load<Sprite>(M.SpriteRoundBlue);
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = HudValues.ButtonTints;
        button.onClick.AddListener(soundClick.OnClick);
        var iconRect = Ui("Icon", rt);
        Centre(iconRect, new Vector2(iconSize, iconSize), new Vector2(0f, 3f));
        // Decor switches raycasts off, so a press on the icon lands on the button's face.
        Decor(iconRect, icon);
        return button;
    }

    private static void Title(RectTransform parent, string key)
    {
        var title = Ui("Title", parent);
        TopBand(title, M.TitleTop, M.TitleHeight);
        Localised(title, key, M.TitleFontSize, FormValues.TitleColor, TextAnchor.MiddleCenter, true);
    }

    /// <summary>
    /// The band spans the panel less 600, so a panel of 1920 leaves a band of 1320 with 300 free at
    /// either side, where the corner controls sit. y is measured from the top edge, so negative
    /// values go down.
    /// </summary>
    private static void TopBand(RectTransform rt, float y, float height)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-600f, height);
        rt.anchoredPosition = new Vector2(0f, y);
    }

    private static void Backdrop(RectTransform panel, string sprite)
    {
        var art = Resources.Load<Sprite>(sprite);
        // Without the art no child is made, and the panel's own background stays visible.
        if (art is null)
        {
            return;
        }
        var rt = Ui("Backdrop", panel);
        Stretch(rt);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = art;
        image.raycastTarget = false;
    }

    /// <summary>
    /// The image goes on the given object itself, so stars and labels belong on its children. With
    /// raycasts off, a press on a card's pill reaches the card.
    /// </summary>
    private static void Pill(RectTransform rt, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SceneSprites.Sliced(M.SpritePanelWhite, M.PanelBorder);
        image.type = Image.Type.Sliced;
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>A picture that lets the pointer through to the control under it.</summary>
    private static Image Decor(RectTransform rt, string sprite)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// For texts without a dictionary key, such as numbers and titles written at run time. It
    /// starts without content of its own.
    /// </summary>
    private static Text Plain(RectTransform rt, int size, Color color, TextAnchor alignment)
        => AddText(rt, Resources.Load<Font>(FormValues.BoldFont), size, color, alignment);

    /// <summary>
    /// Creates the text first, then lets Localise bind it to the key. upper is passed on to
    /// Localise and is true unless the caller says otherwise. The Text is returned so that callers
    /// can still set best fit.
    /// </summary>
    private static Text Localised(RectTransform rt, string key, int size, Color color, TextAnchor alignment, bool upper = true)
    {
        var text = Plain(rt, size, color, alignment);
        Localise(text, key, upper);
        return text;
    }
}
