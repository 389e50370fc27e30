/*
 * Builds the level report's object tree in code and returns the ReportForm with its references
 * filled in. Build makes the dimmed root, then a main form holding the panel, and last the banner
 * as the main form's sibling; private helpers make the repeated pieces. The main form and the
 * banner are each left inactive, with a reference kept in the ReportForm. Node names matter beyond
 * this class: ScreenAnimations addresses the panel and the stars by path, so names here and paths
 * there must change together.
 */
using Translator;
using R = Veltrano.Game.ReportValues;

namespace Veltrano.Game;

/// <summary>
/// The level report over the dimmed level: a panel under a ribbon with the level number, the stars,
/// the coin line (the panel closes up when it is hidden) and five round buttons; and the cheer banner.
/// </summary>
internal static class ReportScreen
{
    /// <summary>
    /// Relative to the main form, which carries the Animator, and used both to name the node and to
    /// address it in the clips.
    /// </summary>
    public const string PanelPath = "Panel";
    /// <summary>
    /// Must stay PanelPath plus the name of the star row's node in Build, or the star pops find no
    /// target.
    /// </summary>
    public const string StarsPath = "Panel/Stars";
    /// <summary>
    /// Left to right. StarRow names its nodes from this and the report and banner clips loop over
    /// it, while the loops in this class run to a fixed 3, so a change in length must reach them
    /// too.
    /// </summary>
    public static readonly string[] StarNames = { "Star1", "Star2", "Star3" };

    /// <summary>
    /// Rows are added to the panel in the order they appear from top to bottom, so moving a block
    /// here moves it on screen. With the coin line the column adds up to 881 units; without it and
    /// its gap, 763.
    /// </summary>
    public static ReportForm Build(ScreenKit kit, Transform root)
    {
        // The dim lets the finished level show through and keeps the pointer off the play screen.
        var rt = root.Node("ReportForm").Fill().FitChildren((int)MenuValues.Margin);
        // No sprite, only the backdrop colour.
        rt.Face(null, FormValues.ReportBackdrop);
        rt.Add<AudioSource>().playOnAwake = false;
        var report = rt.Add<ReportForm>();
        report.clip_won = Resources.Load<AudioClip>(R.FanfareSound);
        report.starActive = ScreenKit.Sprite(R.StarActiveSprite);
        report.starInactive = ScreenKit.Sprite(R.StarInactiveSprite);
        report.colorStarActive = R.StarActiveColor;
        report.colorStarInactive = R.StarInactiveColor;

        // The main form is as tall as the panel and the ribbon's upper half; both grow and shrink with the coin line.
        var main = rt.Node("MainForm").Centre(new Vector2(R.PanelWidth, 0f), new Vector2(0f, R.PanelCentreY + R.RibbonSize.Y / 4f)).Column(0f);
        // The top padding is half the ribbon, 124, so the form is 124 taller than the panel and
        // its middle lies 62 above the panel's. The RibbonSize.Y / 4 in the position makes up for
        // that: -50 + 62 = 12 for the form leaves the panel centred at -50.
        Fit(main, (int)(R.RibbonSize.Y / 2f), 0);
        // The report clips fade alpha on the Animator's own object, so the group has to sit here
        // beside it.
        main.Add<CanvasGroup>();
        report.mainForm = main.gameObject;

        var panel = main.Node(PanelPath).Sized(new Vector2(R.PanelWidth, 0f)).Column(R.RowGap);
        Fit(panel, R.PanelTopRoom, R.PanelBottomRoom);
        panel.Face(ScreenKit.Sliced(R.PanelSprite, R.PanelBorder));
        // Kept out of the column and raised by half its height, 124, so that its middle lies on
        // the panel's top edge.
        var ribbon = panel.Node("Ribbon").Free().Pin(new Vector2(0.5f, 1f), R.RibbonSize, new Vector2(0f, R.RibbonSize.Y / 2f));
        ShadowedText(kit, Ribbon(ribbon), "Title", R.RibbonTitleSize, R.RibbonTitleRaise, R.RibbonTitleFontSize, R.RibbonTitleMinFontSize, TextKeys.report_completed);

        var caption = kit.Localised(panel.Node("LevelCaption").Sized(R.CaptionSize), TextKeys.report_level, R.LevelCaptionFontSize, R.CaptionColor);
        caption.characterSpacing = 4f;
        report.txtNumber = kit.Bold(panel.Node("LevelNumber").Sized(R.NumberSize), R.LevelNumberFontSize, R.NumberColor);

        // Wide enough for the outer centres plus one middle star, 2 × 230 + 220 = 680, and tall
        // enough for the raised one, 220 + 28 = 248.
        var stars = panel.Node("Stars").Sized(new Vector2(R.StarSpacing * 2f + R.MiddleStarSize, R.MiddleStarSize + R.MiddleStarRaise));
        var starImages = StarRow(stars, report.starInactive, R.StarSize, R.MiddleStarSize, R.MiddleStarRaise, R.StarSpacing);
        for (int i = 0; i < 3; i++)
        {
            // The row is built with the unlit sprite, so the tint has to be the unlit one too.
            // Slot i of report.stars is the star at position i from the left, which makes slot 1
            // the large one.
            starImages[i].color = R.StarInactiveColor;
            report.stars[i] = starImages[i];
        }

        // Added between the stars and the buttons' room because sibling order sets its place in
        // the column.
        report.coinsReport = CoinLine(kit, panel);

        // The buttons hang from the panel's bottom edge over the room the column keeps for them.
        var row = panel.Node("ButtonsRoom").Sized(R.ButtonsRowSize);
        float s = R.ButtonSpacing;
        // Centres run from -380 to 380 in steps of 190, with Next at 0. This button gets a second
        // listener below, so one press runs both OnClickLevels and openLevelSelection.
        var levels = RoundButton(kit, row, "Levels", -2f * s, R.ButtonSize, R.RoundBlue, Color.white, R.IconLevels, TextKeys.report_levels, report.OnClickLevels);
        levels.onClick.AddListener(report.openLevelSelection);
        RoundButton(kit, row, "Repeat", -s, R.ButtonSize, R.RoundOrange, Color.white, R.IconRepeat, TextKeys.report_repeat, report.OnClickRepeatLevel);
        RoundButton(kit, row, "Next", 0f, R.NextButtonSize, R.RoundGreen, Color.white, R.IconNext, TextKeys.report_next, report.OnClickNextLevel);
        RoundButton(kit, row, "Shop", s, R.ButtonSize, R.RoundWhite, R.ShopFace, R.IconShop, TextKeys.report_shop, report.OnClickShop);
        var share = RoundButton(kit, row, "Share", 2f * s, R.ButtonSize, R.RoundWhite, R.ShareFace, R.IconShareSprite, TextKeys.report_share, report.OnClickShare);
        var rateShare = share.gameObject.AddComponent<ButtonRateShare>();
        // Looks up the children by the names RoundButton gives them; after a rename there, the
        // null-conditional calls would leave these fields null without an error.
        rateShare.icon = share.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        rateShare.txt = share.transform.Find("Label")?.gameObject.GetComponent<Text>();
        report.btnRateShare = rateShare;

        main.Add<Animator>().runtimeAnimatorController = ScreenAnimations.Report();
        // Hidden only once everything is attached; report.mainForm is the handle for showing it
        // again.
        main.gameObject.SetActive(false);

        // Parented to the root rather than to the main form, so it can show while the main form is
        // inactive, and added later so it draws on top.
        report.congratsForm = Banner(kit, rt);
        return report;
    }

    /// <summary>
    /// Makes a column take its height from its rows plus the given padding, which is why callers
    /// pass a height of 0. The object must already have its StackLayoutGroup from Column, or this
    /// throws.
    /// </summary>
    private static void Fit(RectTransform column, int top, int bottom)
    {
        var stack = column.gameObject.GetComponent<StackLayoutGroup>()!;
        stack.fitHeight = true;
        stack.scaleToFit = false;
        stack.padding = new RectOffset(0, 0, top, bottom);
    }

    /// <summary>
    /// The coin spans -134 to -50 from the pill's middle and the number starts at -30, leaving a
    /// gap of 20. The number's width, 190 + 30 = 220, takes it exactly to the pill's right edge.
    /// </summary>
    private static CoinsReport CoinLine(ScreenKit kit, RectTransform panel)
    {
        var line = panel.Node("Coins").Sized(R.CoinsPillSize);
        line.Face(ScreenKit.Sliced(R.PillSprite, R.PanelBorder), R.CoinsPillColor).raycastTarget = false;
        line.Node("Coin").Centre(new Vector2(R.CoinSize, R.CoinSize), new Vector2(R.CoinX, 0f)).Picture(ScreenKit.Sprite(R.CoinSprite));
        // Left-aligned from a fixed point, so the number grows to the right without the coin moving.
        var countRect = line.Node("Count").Pin(new Vector2(0.5f, 0.5f), new Vector2(R.CoinsPillSize.X / 2f - R.CoinsTextX, R.CoinsPillSize.Y));
        countRect.pivot = new Vector2(0f, 0.5f);
        countRect.anchoredPosition = new Vector2(R.CoinsTextX, 0f);
        var count = countRect.Label(kit.bold, R.CoinsFontSize, R.CoinsTextColor, TextFit.ShrinkLine, TextAnchor.MiddleLeft);
        count.text = "+ 0";

        var source = line.Add<AudioSource>();
        source.playOnAwake = false;
        source.clip = Resources.Load<AudioClip>(R.CoinSound);
        var coins = line.Add<CoinsReport>();
        coins.txtCoins = count;
        coins.tickSeconds = R.CoinTickSeconds;
        // Sits on the line itself, so the coin clips use an empty path and scale the whole pill.
        line.Add<Animator>().runtimeAnimatorController = ScreenAnimations.Coins();
        return coins;
    }

    /// <summary>
    /// Its controller starts in the show state and needs no trigger, so the object must stay
    /// inactive until the banner is wanted. These stars are decoration: they are lit from the start
    /// and no reference to them is kept.
    /// </summary>
    private static CongratsForm Banner(ScreenKit kit, RectTransform parent)
    {
        var rt = parent.Node("CongratsForm").Centre(R.BannerSize);
        rt.Add<CanvasGroup>();
        var stars = rt.Node("Stars").Centre(new Vector2(R.BannerStarSpacing * 2f + R.BannerMiddleStarSize, R.BannerMiddleStarSize + R.BannerMiddleStarRaise), new Vector2(0f, R.BannerStarsY));
        StarRow(stars, ScreenKit.Sprite(R.StarActiveSprite), R.BannerStarSize, R.BannerMiddleStarSize, R.BannerMiddleStarRaise, R.BannerStarSpacing);
        // Added after the stars, so it draws over their lower part: they reach down to 140 while
        // the ribbon's top is at 181.
        var ribbon = Ribbon(rt.Node("Ribbon").Centre(R.BannerRibbonSize, new Vector2(0f, R.BannerRibbonY)));
        var form = rt.Add<CongratsForm>();
        // A null key leaves both texts without a translator. The form therefore holds the front
        // text and its shadow, and the two need the same wording.
        form.txtCongrats = ShadowedText(kit, ribbon, "Text", R.BannerTextSize, R.BannerTextRaise, R.BannerFontSize, R.BannerMinFontSize, null);
        form.txtShadow = ribbon.Find("TextShadow")?.gameObject.GetComponent<Text>();
        rt.Add<Animator>().runtimeAnimatorController = ScreenAnimations.Banner();
        rt.gameObject.SetActive(false);
        return form;
    }

    /// <summary>Three stars, the middle one larger and raised.</summary>
    private static Image[] StarRow(RectTransform row, Sprite? sprite, float size, float middleSize, float raise, float spacing)
    {
        var images = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float edge = middle ? middleSize : size;
            // Offsets of +14 and -14 split the raise of 28 about the row's middle. The large
            // star's top is then 14 + 110 = 124, exactly half the row's height of 248.
            var star = row.Node(StarNames[i]).Centre(new Vector2(edge, edge), new Vector2((i - 1) * spacing, middle ? raise / 2f : -raise / 2f));
            images[i] = star.Picture(sprite);
        }
        return images;
    }

    /// <summary>
    /// Parents the button to the panel, not to the room passed in, which only reserves height in
    /// the column. The room must therefore already have a parent.
    /// </summary>
    private static Button RoundButton(ScreenKit kit, RectTransform room, string name, float x, float size, string face, Color tint, string icon, string labelKey, Action onClick)
    {
        // Every button shares one middle line, and every label hangs below the largest button.
        float middle = R.PanelBottomRoom + R.ButtonsRowSize.Y - R.NextButtonSize / 2f;
        var rt = room.parent!.Node(name).Free();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(size, size);
        rt.anchoredPosition = new Vector2(x, middle);
        var button = kit.Button(rt, ScreenKit.Sprite(face), tint, onClick);
        rt.Node("Icon").Centre(new Vector2(size * 0.52f, size * 0.52f), new Vector2(0f, size * 0.03f)).Picture(ScreenKit.Sprite(icon));
        // Uses the largest button's radius whatever this button's size, so labels line up: -88 - 4
        // - 20 = -112. A label's lower edge is then at 150 - 112 - 20 = 18, just on the panel's
        // bottom room.
        float labelY = -R.NextButtonSize / 2f - R.LabelGap - R.LabelSize.Y / 2f;
        var label = kit.Localised(rt.Node("Label").Centre(R.LabelSize, new Vector2(0f, labelY)), labelKey, R.LabelFontSize, R.LabelColor);
        label.resizeTextMinSize = 14;
        return button;
    }

    private static RectTransform Ribbon(RectTransform ribbon)
    {
        // The ribbon is only decoration, so it must not catch the pointer.
        ribbon.Face(ScreenKit.Sprite(R.RibbonSprite)).raycastTarget = false;
        return ribbon;
    }

    /// <summary>A white title on a ribbon with a soft dark copy under it; returns the front text.</summary>
    private static Text ShadowedText(ScreenKit kit, RectTransform ribbon, string name, Vector2 size, float raise, int fontSize, int minSize, string? key)
    {
        Text Make(string n, Vector2 at, Color color)
        {
            var t = ribbon.Node(n).Centre(size, at).Label(kit.bold, fontSize, color, TextFit.ShrinkWrap, TextAnchor.MiddleCenter, minSize);
            return key is null ? t : ScreenKit.Localise(t, key);
        }
        // The shadow is made first so that it draws behind the front text. Its name, with the
        // suffix, is what Banner searches for.
        Make(name + "Shadow", new Vector2(0f, raise) + R.TextShadowOffset, R.RibbonTextShadow);
        return Make(name, new Vector2(0f, raise), R.RibbonTextColor);
    }
}
