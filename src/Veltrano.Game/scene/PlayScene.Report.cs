/*
 * Builds the level report as a tree of UI objects, together with the animation clips that show it.
 * BuildReport makes the root and the panel, passes the coin line and the banner to their own
 * builders, and stores the resulting components in fields of ReportForm, which drives them
 * afterwards. Buttons, texts and ribbons come from small shared helpers. The clips find their
 * targets by object name along a path from the object that holds the Animator, so names used while
 * building and paths used in the clips must stay equal. Panel and banner are both left inactive,
 * ready to be switched on.
 */
using Translator;
using R = Veltrano.Game.ReportValues;

namespace Veltrano.Game;

/// <summary>The level report: the dimmed level behind, the panel with ribbon, number, stars, coins and buttons, and the cheer banner.</summary>
public sealed partial class PlayScene
{
    /// <summary>
    /// This path is relative to MainForm, which holds the Animator. The panel object is named with
    /// the same constant, but the "Stars" part of the next path is repeated as a literal in
    /// BuildReport and has to be changed in both places.
    /// </summary>
    private const string PanelPath = "Panel";
    private const string StarsPath = "Panel/Stars";
    /// <summary>
    /// Shared by the panel's row and the banner's row. The building loops count to 3 while the clip
    /// loops run to the array's length, so a change in length must be made in those loops too.
    /// </summary>
    private static readonly string[] StarNames = { "Star1", "Star2", "Star3" };

    /// <summary>
    /// Expects soundClick to be set, since ReportButton hooks its handler to the buttons. The root
    /// should be inactive during the build: Localise assigns the key after adding the translator,
    /// and on an active object the translator would already have woken without it.
    /// </summary>
    private ReportForm BuildReport(Transform root)
    {
        var bold = Resources.Load<Font>(FormValues.BoldFont);
        var rt = Ui("ReportForm", root);
        Stretch(rt);
        // The dim lets the finished level show through and keeps the pointer off the play screen.
        rt.gameObject.AddComponent<Image>().color = FormValues.ReportBackdrop;
        var source = rt.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var report = rt.gameObject.AddComponent<ReportForm>();
        report.clip_won = Resources.Load<AudioClip>(R.FanfareSound);
        report.starActive = Resources.Load<Sprite>(R.StarActiveSprite);
        report.starInactive = Resources.Load<Sprite>(R.StarInactiveSprite);
        report.colorStarActive = R.StarActiveColor;
        report.colorStarInactive = R.StarInactiveColor;

        // MainForm sits between the root and the panel so that it can be switched off while the
        // root, with its sound source and ReportForm, stays on. Its CanvasGroup gives the show
        // clip one alpha that fades the whole panel.
        var main = Ui("MainForm", rt);
        Stretch(main);
        main.gameObject.AddComponent<CanvasGroup>();
        report.mainForm = main.gameObject;

        var panel = Ui(PanelPath, main);
        Centre(panel, R.PanelSize, R.PanelOffset);
        var frame = panel.gameObject.AddComponent<Image>();
        frame.sprite = SceneSprites.Sliced(R.PanelSprite, R.PanelBorder);
        frame.type = Image.Type.Sliced;
        // Centre measures from the middle of the parent, so half the height is the panel's upper
        // edge. With a height of 800, top is 400: the ribbon centred there straddles the edge, and
        // a caption with a top distance of 120 lands at 280.
        float top = R.PanelSize.Y / 2f;

        var ribbon = Ui("Ribbon", panel);
        Centre(ribbon, R.RibbonSize, new Vector2(0f, top));
        RibbonPicture(ribbon);
        ShadowedText(ribbon, "Title", R.RibbonTitleSize, R.RibbonTitleRaise, bold, R.RibbonTitleFontSize, R.RibbonTitleMinFontSize, TextKeys.report_completed);

        var caption = ReportText(panel, "LevelCaption", new Vector2(600f, 44f), new Vector2(0f, top - R.LevelCaptionTop), bold, R.LevelCaptionFontSize, R.CaptionColor);
        caption.characterSpacing = 4f;
        Localise(caption, TextKeys.report_level);
        // This text gets no translation key; it is handed to ReportForm, which holds it as
        // txtNumber.
        report.txtNumber = ReportText(panel, "LevelNumber", new Vector2(600f, 100f), new Vector2(0f, top - R.LevelNumberTop), bold, R.LevelNumberFontSize, R.NumberColor);

        var starsRow = Ui("Stars", panel);
        Centre(starsRow, new Vector2(R.StarSpacing * 2f + R.MiddleStarSize, R.MiddleStarSize + R.MiddleStarRaise), new Vector2(0f, R.StarsCentreY));
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? R.MiddleStarSize : R.StarSize;
            var star = Ui(StarNames[i], starsRow);
            // The index maps to -1, 0 and 1 spacings from the centre. Half the raise goes up for
            // the middle star and half goes down for the outer two, so a raise of 30 puts them at
            // 15 and -15 and the row stays balanced around its own centre.
            Centre(star, new Vector2(size, size), new Vector2((i - 1) * R.StarSpacing, middle ? R.MiddleStarRaise / 2f : -R.MiddleStarRaise / 2f));
            var image = star.gameObject.AddComponent<Image>();
            image.sprite = report.starInactive;
            image.color = R.StarInactiveColor;
            image.preserveAspect = true;
            image.raycastTarget = false;
            // Stored by index from left to right, so ReportForm has to come with at least three
            // slots in stars.
            report.stars[i] = image;
        }

        report.coinsReport = BuildCoinLine(panel, bold);

        // The five buttons stand at -2, -1, 0, 1 and 2 spacings around the larger Next button.
        // With a spacing of 150 that is -300 to 300, so a sixth button would mean shifting the
        // whole row.
        float y = R.ButtonsCentreY;
        float s = R.ButtonSpacing;
        var levels = ReportButton(panel, "Levels", new Vector2(-2f * s, y), R.ButtonSize, R.RoundBlue, Color.white, R.IconLevels, TextKeys.report_levels, bold);
        // Together with the click sound added in ReportButton, this button carries three
        // listeners, registered in the order sound, OnClickLevels, openLevelSelection.
        levels.onClick.AddListener(report.OnClickLevels);
        levels.onClick.AddListener(report.openLevelSelection);
        var repeat = ReportButton(panel, "Repeat", new Vector2(-s, y), R.ButtonSize, R.RoundOrange, Color.white, R.IconRepeat, TextKeys.report_repeat, bold);
        repeat.onClick.AddListener(report.OnClickRepeatLevel);
        var next = ReportButton(panel, "Next", new Vector2(0f, y), R.NextButtonSize, R.RoundGreen, Color.white, R.IconNext, TextKeys.report_next, bold);
        next.onClick.AddListener(report.OnClickNextLevel);
        var shop = ReportButton(panel, "Shop", new Vector2(s, y), R.ButtonSize, R.RoundWhite, R.ShopFace, R.IconShop, TextKeys.report_shop, bold);
        shop.onClick.AddListener(report.OnClickShop);
        var share = ReportButton(panel, "Share", new Vector2(2f * s, y), R.ButtonSize, R.RoundWhite, R.ShareFace, R.IconShareSprite, TextKeys.report_share, bold);
        share.onClick.AddListener(report.OnClickShare);
        var rateShare = share.gameObject.AddComponent<ButtonRateShare>();
        // "Icon" and "Label" are the child names given by ReportButton. If one is renamed there,
        // the lookup yields null and the field stays empty without an error here.
        rateShare.icon = share.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        rateShare.txt = share.transform.Find("Label")?.gameObject.GetComponent<Text>();
        report.btnRateShare = rateShare;

        main.gameObject.AddComponent<Animator>().runtimeAnimatorController = PanelAnimation();
        main.gameObject.SetActive(false);

        // The banner hangs under the root and not under MainForm, so it can be shown while the
        // panel is still off. Being added later, it also draws over the panel.
        report.congratsForm = BuildCongrats(rt, bold);
        return report;
    }

    /// <summary>
    /// The line carries its own sound source, CoinsReport and Animator, so the coins can appear on
    /// a separate trigger from the panel's.
    /// </summary>
    private CoinsReport BuildCoinLine(RectTransform panel, Font? bold)
    {
        var line = Ui("Coins", panel);
        Centre(line, R.CoinsPillSize, new Vector2(0f, R.CoinsCentreY));
        var pill = line.gameObject.AddComponent<Image>();
        // The pill is sliced with the panel's border value, so changing PanelBorder alters both
        // pictures.
        pill.sprite = SceneSprites.Sliced(R.PillSprite, R.PanelBorder);
        pill.type = Image.Type.Sliced;
        pill.color = R.CoinsPillColor;
        pill.raycastTarget = false;

        var coin = Ui("Coin", line);
        Centre(coin, new Vector2(R.CoinSize, R.CoinSize), new Vector2(R.CoinX, 0f));
        var coinImage = coin.gameObject.AddComponent<Image>();
        coinImage.sprite = Resources.Load<Sprite>(R.CoinSprite);
        coinImage.preserveAspect = true;
        coinImage.raycastTarget = false;

        // Left-aligned from a fixed point, so the number grows to the right without the coin moving.
        var count = ReportText(line, "Count", new Vector2(R.CoinsPillSize.X / 2f - R.CoinsTextX, R.CoinsPillSize.Y), Vector2.Zero, bold, R.CoinsFontSize, R.CoinsTextColor);
        var countRect = count.rectTransform;
        // ReportText centres the text; moving the pivot to the left edge makes the next position
        // place that edge instead. With a pill 300 wide and CoinsTextX at -20, the box is 170 wide
        // and runs from -20 to 150, the pill's right end.
        countRect.pivot = new Vector2(0f, 0.5f);
        countRect.anchoredPosition = new Vector2(R.CoinsTextX, 0f);
        count.alignment = TextAnchor.MiddleLeft;
        count.text = "+ 0";

        var source = line.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = Resources.Load<AudioClip>(R.CoinSound);
        var coins = line.gameObject.AddComponent<CoinsReport>();
        coins.txtCoins = count;
        coins.tickSeconds = R.CoinTickSeconds;
        line.gameObject.AddComponent<Animator>().runtimeAnimatorController = CoinsAnimation();
        return coins;
    }

    /// <summary>
    /// Builds the banner with three gold stars that do not depend on the result, so no references
    /// to them are kept. The form receives just the two text copies.
    /// </summary>
    private CongratsForm BuildCongrats(RectTransform parent, Font? bold)
    {
        var rt = Ui("CongratsForm", parent);
        Stretch(rt);
        rt.gameObject.AddComponent<CanvasGroup>();

        var starsRow = Ui("Stars", rt);
        Centre(starsRow, new Vector2(R.BannerStarSpacing * 2f + R.BannerMiddleStarSize, R.BannerMiddleStarSize + R.BannerMiddleStarRaise), new Vector2(0f, R.BannerStarsY));
        var gold = Resources.Load<Sprite>(R.StarActiveSprite);
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? R.BannerMiddleStarSize : R.BannerStarSize;
            var star = Ui(StarNames[i], starsRow);
            Centre(star, new Vector2(size, size), new Vector2((i - 1) * R.BannerStarSpacing, middle ? R.BannerMiddleStarRaise / 2f : -R.BannerMiddleStarRaise / 2f));
            var image = star.gameObject.AddComponent<Image>();
            image.sprite = gold;
            image.preserveAspect = true;
            image.raycastTarget = false;
        }

        var ribbon = Ui("Ribbon", rt);
        Centre(ribbon, R.BannerRibbonSize, new Vector2(0f, R.BannerRibbonY));
        RibbonPicture(ribbon);
        // The null key leaves both copies without a translator, so whoever sets the message must
        // write it to txtCongrats and txtShadow alike.
        var text = ShadowedText(ribbon, "Text", R.BannerTextSize, R.BannerTextRaise, bold, R.BannerFontSize, R.BannerMinFontSize, null);

        var form = rt.gameObject.AddComponent<CongratsForm>();
        form.txtCongrats = text;
        // ShadowedText names the dark copy by adding "Shadow" to the name passed in, here "Text".
        // The two spellings must match or txtShadow becomes null.
        form.txtShadow = ribbon.Find("TextShadow")?.gameObject.GetComponent<Text>();
        rt.gameObject.AddComponent<Animator>().runtimeAnimatorController = BannerAnimation();
        rt.gameObject.SetActive(false);
        return form;
    }

    /// <summary>
    /// Makes a round face with an icon and a label as children, and attaches the click sound before
    /// the caller adds its own action.
    /// </summary>
    private Button ReportButton(RectTransform parent, string name, Vector2 position, float size, string face, Color tint, string icon, string labelKey, Font? bold)
    {
        var rt = Ui(name, parent);
        Centre(rt, new Vector2(size, size), position);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(face);
        image.color = tint;
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = HudValues.ButtonTints;
        button.targetGraphic = image;
        button.onClick.AddListener(soundClick.OnClick);

        var iconRect = Ui("Icon", rt);
        // The icon takes 52 percent of the face and sits 3 percent above its centre, so a button
        // of 100 gets an icon of 52 raised by 3.
        Centre(iconRect, new Vector2(size * 0.52f, size * 0.52f), new Vector2(0f, size * 0.03f));
        var iconImage = iconRect.gameObject.AddComponent<Image>();
        iconImage.sprite = Resources.Load<Sprite>(icon);
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        // Every label hangs below the largest button, so they share one line.
        float labelY = -R.NextButtonSize / 2f - R.LabelGap - R.LabelSize.Y / 2f;
        // The offset ignores the button's own size. With a Next button of 160, a gap of 10 and a
        // label 40 high, it is -80 - 10 - 20 = -110 for small and large buttons alike.
        var label = ReportText(rt, "Label", R.LabelSize, new Vector2(0f, labelY), bold, R.LabelFontSize, R.LabelColor);
        // Translations differ in length, so the text may shrink from its normal size down to 18 to
        // fit the label box.
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = R.LabelFontSize;
        label.resizeTextMinSize = 18;
        Localise(label, labelKey);
        return button;
    }

    private static void RibbonPicture(RectTransform ribbon)
    {
        var image = ribbon.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(R.RibbonSprite);
        image.raycastTarget = false;
    }

    /// <summary>A white title on a ribbon with a soft dark copy under it; returns the front text.</summary>
    private static Text ShadowedText(RectTransform ribbon, string name, Vector2 size, float raise, Font? bold, int fontSize, int minSize, string? key)
    {
        // The shadow is created first because later siblings draw on top; swapping the two lines
        // would put the dark copy over the title.
        var shadow = ReportText(ribbon, name + "Shadow", size, new Vector2(0f, raise) + R.TextShadowOffset, bold, fontSize, R.RibbonTextShadow);
        var text = ReportText(ribbon, name, size, new Vector2(0f, raise), bold, fontSize, R.RibbonTextColor);
        foreach (var t in new[] { shadow, text })
        {
            // Both copies get the same box, limits and key, so best fit settles on the same size
            // for them and the shadow keeps matching the front text.
            t.resizeTextForBestFit = true;
            t.resizeTextMaxSize = fontSize;
            t.resizeTextMinSize = minSize;
            if (key is not null)
            {
                Localise(t, key);
            }
        }
        return text;
    }

    /// <summary>
    /// Centres a new text object in its parent. Callers that need another alignment or pivot change
    /// it on the returned text, as the coin line does.
    /// </summary>
    private static Text ReportText(RectTransform parent, string name, Vector2 size, Vector2 position, Font? font, int fontSize, Color color)
    {
        var rt = Ui(name, parent);
        Centre(rt, size, position);
        return AddText(rt, font, fontSize, color, TextAnchor.MiddleCenter);
    }


    /// <summary>Hidden on entry; "show" fades the panel in as it grows past its size and settles, then pops the stars one by one.</summary>
    private static AnimatorController PanelAnimation()
    {
        float from = R.PanelFromScale, over = R.PanelOvershoot, fade = R.PanelFadeSeconds, end = R.PanelSeconds;
        // A single key at time zero makes this a still pose, which keeps the panel transparent and
        // the stars at scale zero until the trigger arrives.
        var hidden = new AnimationClip { name = "report_hidden" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f))
            .Add(PanelPath, AnimatedProperty.LocalScaleX, (0f, from))
            .Add(PanelPath, AnimatedProperty.LocalScaleY, (0f, from));
        // The overshoot peaks at the moment the fade completes, and the panel settles at full size
        // at the end. The key times must rise, so PanelFadeSeconds has to stay below PanelSeconds.
        var show = new AnimationClip { name = "report_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (fade, 1f))
            .Add(PanelPath, AnimatedProperty.LocalScaleX, (0f, from), (fade, over), (end, 1f))
            .Add(PanelPath, AnimatedProperty.LocalScaleY, (0f, from), (fade, over), (end, 1f));
        for (int i = 0; i < StarNames.Length; i++)
        {
            string path = StarsPath + "/" + StarNames[i];
            hidden.Add(path, AnimatedProperty.LocalScaleX, (0f, 0f)).Add(path, AnimatedProperty.LocalScaleY, (0f, 0f));
            // Pop adds its keys to the clip it is given, so the result can be ignored. With a
            // start of 0.5 and a step of 0.2, the stars begin at 0.5, 0.7 and 0.9 seconds.
            Pop(show, path, R.StarPopStart + i * R.StarPopStep, R.StarPopSeconds, R.StarPopOvershoot);
        }
        return new AnimatorController { name = "report", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(ReportForm.ShowTrigger)
            .AddTransition("", "Show", ReportForm.ShowTrigger);
    }

    /// <summary>
    /// The Animator sits on the coin line itself, hence the empty paths. The pop waits for
    /// PanelFadeSeconds counted from its own trigger, not from the panel's.
    /// </summary>
    private static AnimatorController CoinsAnimation()
    {
        var hidden = new AnimationClip { name = "coins_hidden" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 0f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 0f));
        var show = Pop(new AnimationClip { name = "coins_show" }, "", R.PanelFadeSeconds, R.CoinsPopSeconds, R.PanelOvershoot + 0.08f);
        return new AnimatorController { name = "coins", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(CoinsReport.ShowTrigger)
            .AddTransition("", "Show", CoinsReport.ShowTrigger);
    }

    /// <summary>The banner fades in with the ribbon bursting out and the stars popping, and fades away as it ends.</summary>
    private static AnimatorController BannerAnimation()
    {
        float pop = R.BannerPopSeconds;
        // Taking the length from ReportForm makes the fade-out finish exactly when CongratsSeconds
        // have passed.
        float end = ReportForm.CongratsSeconds;
        var show = new AnimationClip { name = "congrats_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (0.12f, 1f), (end - R.BannerFadeOutSeconds, 1f), (end, 0f))
            .Add("Ribbon", AnimatedProperty.LocalScaleX, (0f, 0.3f), (pop * 0.65f, 1.1f), (pop, 1f))
            .Add("Ribbon", AnimatedProperty.LocalScaleY, (0f, 0.3f), (pop * 0.65f, 1.1f), (pop, 1f));
        for (int i = 0; i < StarNames.Length; i++)
        {
            // The stars start while the ribbon is still growing: with a pop of 0.5 seconds the
            // first begins at 0.3, just before the ribbon's peak at 0.325.
            Pop(show, "Stars/" + StarNames[i], pop * 0.6f + i * R.StarPopStep, R.StarPopSeconds, R.StarPopOvershoot);
        }
        // There is no hidden state or trigger here: the show state is the default, so the inactive
        // object does the hiding and switching it on starts the clip.
        return new AnimatorController { name = "congrats", defaultState = CongratsForm.ShowState }
            .AddState(CongratsForm.ShowState, show);
    }

    /// <summary>Scale 0 until <paramref name="start"/>, then past full size and back to it over <paramref name="length"/>.</summary>
    private static AnimationClip Pop(AnimationClip clip, string path, float start, float length, float overshoot)
    {
        foreach (var axis in new[] { AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY })
        {
            // With a start of 1, a length of 0.5 and an overshoot of 1.2, the scale is 0 until 1,
            // reaches 1.2 at 1.3 and rests at 1 from 1.5. Both axes get equal keys, so the shape
            // is not distorted.
            clip.Add(path, axis, (0f, 0f), (start, 0f), (start + length * 0.6f, overshoot), (start + length, 1f));
        }
        return clip;
    }
}
