/*
 * Builds the level selection as a tree of nodes under the given root and hands back its LevelForm
 * with the fields and handlers wired. Build lays out title, back, create, arrows and page label,
 * then makes two hidden templates: a level button, and a page that refers to it. The form fills
 * the Pages container with copies of them, while LevelPagesShape sets that container's size and
 * column count from the room the row has. Arrows and swipes end in the same two form methods.
 */
using Translator;
using M = Veltrano.Game.MenuValues;

namespace Veltrano.Game;

/// <summary>The level selection: the world's name, back and CREATE LEVEL, pages of level buttons between two arrows, and the page label.</summary>
internal static class LevelsScreen
{
    public static LevelForm Build(ScreenKit kit, Transform root)
    {
        var rt = ScreenKit.Panel(root, "LevelForm", M.WorldsBackground, M.NightBackdrop);
        var form = rt.Add<LevelForm>();
        // The inset of 440 is more than the create button's width plus its offset, 380 + 44 = 424,
        // so a long world name stops short of it.
        form.txtTitle = kit.Bold(rt.Node("Title").Band(1f, M.TitleHeight, M.TitleTop, M.LevelTitleInset), M.TitleFontSize, FormValues.TitleColor);
        kit.Localised(rt.Node("Subtitle").Band(1f, 60f, M.SubtitleY, M.Margin), TextKeys.levels_choose, M.SubtitleFontSize, M.TextLight);
        kit.BackButton(rt, form.OnClickBack);
        var create = rt.Node("BtnCreateLevel").Pin(Vector2.One, M.CreateSize, M.CreateOffset);
        form.btnCreateLevel = kit.LabelledButton(create, M.SpriteButton, M.LevelCreatorTint, M.IconCreate, M.MenuButtonIconSize, TextKeys.levels_create_level, M.MenuButtonFontSize, form.OnClickCreateLevel);

        var browse = rt.Node("Browse").Fill(M.Margin, M.BrowseBottom, M.Margin, M.BrowseTop).Row(M.ArrowGap);
        var arrow = new Vector2(M.ArrowSize, M.ArrowSize);
        form.btnPrior = kit.RoundIcon(browse.Node("BtnPrior").Sized(arrow), M.IconPrior, M.ArrowIconSize, form.OnClickPrior);
        form.container_pages = browse.Node("Pages").Sized(M.PagesSize);
        form.btnNext = kit.RoundIcon(browse.Node("BtnNext").Sized(arrow), M.IconNext, M.ArrowIconSize, form.OnClickNext);

        var pageLabel = rt.Node("PageLabel").Pin(new Vector2(0.5f, 0f), M.PageLabelSize, new Vector2(0f, M.PageLabelBottom));
        ScreenKit.Pill(pageLabel, M.PillDark);
        form.txtPagesDisplay = kit.Bold(pageLabel.Node("Text").Fill(), M.PageLabelFontSize, Color.white);

        // Templates stay hidden; the form copies them at every opening.
        var templates = rt.Node("Templates").Hidden();
        // The argument runs first, so the button template exists before the page template that
        // keeps a reference to it.
        form.pref_pageModel = PageTemplate(templates, LevelButtonTemplate(kit, templates));
        var shape = form.container_pages.gameObject.AddComponent<LevelPagesShape>();
        shape.room = browse;
        // The template sits outside the Pages container, where the search for child grids can't
        // find it. Passing it separately gives pages copied later the current column count too.
        shape.template = form.pref_pageModel.gameObject.GetComponent<GridLayoutGroup>();
        shape.wideSize = M.PagesSize;
        shape.tallSize = M.TallPagesSize;

        // Swiping left pulls the next page in from the right, hence OnClickNext for left and
        // OnClickPrior for right.
        var swipe = rt.Add<SwipeTouch>();
        swipe.onSwipeLeft.AddListener(form.OnClickNext);
        swipe.onSwipeRight.AddListener(form.OnClickPrior);
        return form;
    }

    private static PageUI PageTemplate(Transform parent, ButtonLevelUI button)
    {
        var rt = parent.Node("Page").Fill();
        var grid = rt.Add<GridLayoutGroup>();
        grid.cellSize = M.LevelCell;
        // Five columns need 5 × 180 + 4 × 44 = 1076 of the 1120 units in PagesSize, and three rows
        // 3 × 180 + 2 × 34 = 608 of 640. Check both page sizes when changing cell or spacing.
        grid.spacing = M.LevelSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Only a starting value: LevelPagesShape overwrites it on its first LateUpdate with a room
        // set.
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.UpperCenter;
        var page = rt.Add<PageUI>();
        // The container is the grid's own rect, so buttons placed in it are arranged by the grid.
        page.levelsContainer = rt;
        page.pref_buttonLevel = button;
        return page;
    }

    private static ButtonLevelUI LevelButtonTemplate(ScreenKit kit, Transform parent)
    {
        var rt = parent.Node("LevelButton").Sized(M.LevelCell);
        var bg = rt.Face(ScreenKit.Sprite(M.SpriteLevelButton));
        var button = rt.Clickable(HudValues.ButtonTints);
        button.targetGraphic = bg;
        var ui = rt.Add<ButtonLevelUI>();
        ui.bg = bg;
        // Opposite insets shift the number's box by 16 units and keep its height, leaving space
        // for the stars.
        ui.txtLevel = kit.Bold(rt.Node("Number").Fill(0f, M.LevelNumberY, 0f, -M.LevelNumberY), M.LevelFontSize, Color.white);
        ui.txtLevel.text = "0";

        // Three stars and two gaps: 3 × 44 + 2 × 2 = 136 units wide.
        var stars = rt.Node("Stars").Centre(new Vector2(3f * M.LevelStarSize + 2f * M.LevelStarSpacing, M.LevelStarSize), new Vector2(0f, M.LevelStarsY));
        ui.panelStars = stars.gameObject;
        var star = new Vector2(M.LevelStarSize, M.LevelStarSize);
        for (int k = 0; k < 3; k++)
        {
            // Offsets run -46, 0, 46, so the outer stars end at ±68, the edges of the 136 unit
            // strip.
            var off = stars.Node("Star" + (k + 1)).Centre(star, new Vector2((k - 1) * (M.LevelStarSize + M.LevelStarSpacing), 0f));
            off.Picture(ScreenKit.Sprite(M.StarSmallOff));
            // The lit star is a child covering the unlit one, so toggling it is enough to show
            // either state.
            ui.starsActive[k] = off.Node("On").Fill().Picture(ScreenKit.Sprite(M.StarSmall));
        }
        // Added last so that the lock draws over the number and stars.
        ui.imgLock = rt.Node("Lock").Centre(new Vector2(M.LevelLockSize, M.LevelLockSize), new Vector2(0f, 6f)).Picture(ScreenKit.Sprite(M.SpriteLock));
        return ui;
    }
}
