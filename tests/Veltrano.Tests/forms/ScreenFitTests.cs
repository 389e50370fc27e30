/*
 * Walks one running scene through its screens for each window size and language, and gathers
 * layout faults instead of stopping at the first. Screens() yields a name and a function that
 * opens the screen and returns its root; the test then runs the clock, lays the text out again and
 * passes the root to Check. The screens share state and are opened one after another, so their
 * order matters. Check compares rectangles in screen space, built by Drawn and ToScreen and judged
 * by Inside and Overlap.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>
/// Every screen at window sizes from 800×600 to 4K and aspects from 9:16 to 32:9: every button and
/// every drawn text lies inside the window, no text spills out of its box or under a button it
/// does not belong to, and no two buttons overlap. Text is measured as wide as a bold capital font.
/// </summary>
public sealed class ScreenFitTests : FormsSceneTest
{
    /// <summary>
    /// Tolerance in screen units for rounding: a box may stick out by up to 1, and two boxes must
    /// share more than 1 on both axes to overlap.
    /// </summary>
    private const float Slack = 1f;

    public static TheoryData<int, int, string> Windows => new()
    {
        { 800, 600, "English" },
        { 1280, 800, "English" },
        { 1920, 1080, "English" },
        { 2560, 1080, "English" },
        { 3440, 1440, "English" },
        { 1080, 1920, "English" },
        { 3840, 2160, "English" },
        { 3840, 1080, "English" },
        { 500, 780, "English" },
        // The longer words of the other languages on the tightest shapes.
        { 800, 600, "Portuguese" },
        { 1080, 1920, "Portuguese" },
        { 3840, 1080, "Portuguese" },
        { 800, 600, "Spanish" },
        { 1080, 1920, "Spanish" },
        { 3840, 1080, "Spanish" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_fits_the_window(int width, int height, string language)
    {
        Device.systemLanguage = language;
        Translator.Translator.reset();
        // The argument true includes inactive objects, so forms that are still closed also get the
        // new language before they are opened.
        foreach (var tr in Scene.formsCanvas.GetComponentsInChildren<Translator.TranslatorUI>(true))
        {
            tr.translator();
        }
        Host.DrawBackend.CharacterWidth = 0.72f;
        Host.SetScreenSize(width, height);
        var faults = new List<string>();
        // The sequence is lazy: a screen is opened and checked before the next one is asked for,
        // so later entries can rely on what earlier ones left open.
        foreach (var (name, show) in Screens())
        {
            var root = show();
            // Gives timed content a chance to settle, such as the coin count of the report, so
            // that the final text is measured.
            Host.RunFor(1.2);
            // Marks the text for a new layout and then prepares the UI, so that the lines and font
            // sizes read by Check belong to this window and this character width.
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                text.SetLayoutDirty();
            }
            Host.Engine.GetModule<UiModule>().Prepare();
            faults.AddRange(Check(root, width, height).Select(f => $"{width}x{height} {language} {name}: {f}"));
        }
        // One failure lists the faults of all the screens in this window, each with size, language
        // and screen name.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private IEnumerable<(string name, Func<Transform> show)> Screens()
    {
        yield return ("play", () =>
        {
            var level = Gm.getLevel()!;
            // Puts every piece type in the level at once, which makes the palette as full as its
            // types allow.
            level.puzzles = Enum.GetValues<Puzzle.TYPE>().Select(t => new Level.PuzzleLevel { type = t, count = 2, avaliable = 2 }).ToList();
            Scene.hud.buildPuzzles(level.puzzles);
            Scene.hud.OnReset();
            Scene.hud.btnSolution!.transform.Find(HUD.HintChildName)!.gameObject.SetActive(true);
            return Scene.hud.transform;
        }
        );
        yield return ("level creator", () =>
        {
            Scene.levelCreator.gameObject.SetActive(true);
            return Scene.levelCreatorUi.transform;
        }
        );
        // Each palette page shows its own labels.
        yield return ("level creator's space page", () =>
        {
            Scene.levelCreatorUi.OnClickPalettePage(1);
            return Scene.levelCreatorUi.transform;
        }
        );
        // The same call as for the page before leads to another page, so what is shown depends on
        // the calls already made; moving or removing an entry changes the page under test.
        yield return ("level creator's water page", () =>
        {
            Scene.levelCreatorUi.OnClickPalettePage(1);
            return Scene.levelCreatorUi.transform;
        }
        );
        yield return ("level creator's Verify panel", () =>
        {
            var ui = Scene.levelCreatorUi;
            ui.panelVerify!.SetActive(true);
            // The panel is filled by hand, without running a check, so its long rows appear at
            // once and are the same on every run.
            ui.txtVerifyProgress!.text = LevelCreatorUI.tr(Translator.TextKeys.creator_verify_failed);
            ui.txtVerifyRows!.text = LevelCreatorUI.describe(new LevelChecker.Result(GameManager.Worlds.earth, 46, true, false, true, 12.3, 2, 3,
                new ProblemList { { Translator.TextKeys.check_stars, 2, 3 }, { Translator.TextKeys.check_fragile, 11, 20, 0.1f, 3f, 16 } })
            { RobustRuns = 20, RobustCompleted = 11, Pieces = 3, Needed = 2 });
            return ui.transform;
        }
        );
        yield return ("main menu", () =>
        {
            // Closes the Verify panel and the creator opened by the entries above before the forms
            // take over.
            Scene.levelCreatorUi.closeVerify();
            Scene.levelCreator.gameObject.SetActive(false);
            return Show(Forms.showInicialMenu, Forms.menuInicialForm!);
        }
        );
        yield return ("worlds", () => Show(Forms.showWorlds, Forms.worldsForm!));
        yield return ("levels", () => Show(() => Forms.openLevelForm(GameManager.Worlds.space), Forms.levelForm!));
        // Two stars, although it is a first completion: three would bring up the cheer banner in
        // place of the panel to be measured.
        yield return ("report with coins", () => Report(2, first: true, reward: 125));
        yield return ("report of a replay", () => Report(1, first: false, reward: 0));
        yield return ("shop", () => Show(() => Forms.getStoreForm()!.show(), Forms.storeForm!));
        yield return ("settings", () => Show(Forms.showSettings, Forms.settingsForm!));
        // A long question, to make the dialog wrap its text over several lines.
        yield return ("question", () => Show(() => Dialog.ask("Leave this level? The pieces you placed will be lost, and the level starts over from an empty board.", _ => { }), Dialog));
        yield return ("loading", () => Show(() => Forms.getLoadingForm()!.show("Loading"), Forms.loadingForm!));
        // Last: the advertisement covers every screen while it shows.
        yield return ("shop with skins owned and in use", () =>
        {
            // The entry before left the loading form open, and nothing else closes it.
            Forms.loadingForm!.hide();
            Persistence.buyBall(4);
            Persistence.setBallUse(4);
            Forms.getStoreForm()!.show();
            var store = Forms.storeForm!;
            // Sets the item's unlocked and selected look directly, after the purchase has been
            // stored, so that both states are on screen.
            store.itens[4].setIsLocked(false);
            store.select(store.itens[4]);
            return store.transform;
        }
        );
        yield return ("rewarded video", () =>
        {
            // The video can be shown only once it is loaded, so the clock runs until then, with 5
            // as the limit.
            Host.RunUntil(() => App.APP.ads!.isLoadedReward(), 5);
            App.APP.ads!.showRewarded(null, null, null);
            return Scene.adPanel.transform;
        }
        );
    }

    /// <summary>
    /// The form argument is evaluated before show() runs, so the form must already exist at the
    /// call; one created by show itself would arrive here as null.
    /// </summary>
    private static Transform Show(Action show, Component form)
    {
        show();
        return form.transform;
    }

    private Transform Report(int stars, bool first, int reward)
    {
        // Clears a dialog that an earlier screen may have left open.
        Dialog.hide();
        var info = new GameManager.MatchInfo { starsCollected = stars, firstTimeCompleting = first, reward = reward };
        info.setLevel(0, 12);
        Forms.OnLevelCompleted(info);
        return Forms.reportForm!.transform;
    }

    private List<string> Check(Transform root, int width, int height)
    {
        var faults = new List<string>();
        var screen = new Rect(0f, 0f, width, height);
        // Only active buttons count. The boxes list below keeps the same order, so one index
        // serves both lists.
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled).ToList();
        var boxes = buttons.Select(b => ((RectTransform)b.transform).GetScreenRect()).ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!Inside(boxes[i], screen))
            {
                faults.Add($"button {Path(buttons[i].transform)} at {boxes[i]} is off the window");
            }
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                if (Overlap(boxes[i], boxes[j]))
                {
                    faults.Add($"buttons {Path(buttons[i].transform)} and {Path(buttons[j].transform)} overlap");
                }
            }
        }
        // Skips text that draws nothing: disabled, empty or fully transparent.
        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0 && t.drawColor.a > 0f))
        {
            var drawn = Drawn(text, out var box);
            if (!Inside(drawn, screen))
            {
                faults.Add($"text \"{text.text}\" ({Path(text.transform)}) at {drawn} is off the window");
            }
            if (!Inside(drawn, box))
            {
                faults.Add($"text \"{text.text}\" ({Path(text.transform)}) spills out of its box");
            }
            for (int i = 0; i < buttons.Count; i++)
            {
                // A label may cover the button it belongs to, that is, any button above it in the
                // hierarchy; over another button it is a fault.
                if (!text.transform.IsChildOf(buttons[i].transform) && Overlap(drawn, boxes[i]))
                {
                    faults.Add($"text \"{text.text}\" ({Path(text.transform)}) lies under button {Path(buttons[i].transform)}");
                }
            }
        }
        return faults;
    }

    /// <summary>The screen rectangle the laid-out lines cover, and the text's own box.</summary>
    private Rect Drawn(Text text, out Rect box)
    {
        var lines = text.lines;
        int size = text.usedFontSize;
        // The widest line sets the width; without lines the default of 0 keeps Max from throwing.
        float width = lines.Select(l => Host.DrawBackend.MeasureText(text.font, l, size, text.characterSpacing).X).DefaultIfEmpty(0f).Max();
        float height = lines.Count * size * text.lineSpacing;
        var r = text.rectTransform.rect;
        int a = (int)text.alignment;
        // Reads the alignment as three rows of three, from upper left to lower right. Value 5
        // gives 5 % 3 = 2, so fx is 1 (right), and 5 / 3 = 1 in whole numbers, so fy is 0.5
        // (middle).
        float fx = (a % 3) * 0.5f, fy = 1f - (a / 3) * 0.5f;
        // Spare room is shared out by fx and fy, and it turns negative when the text is too big. A
        // centred line of 120 in a box of 100 starts at -10 and sticks out by 10 on both sides,
        // which Check reports as a spill.
        var local = new Rect(r.xMin + (r.width - width) * fx, r.yMin + (r.height - height) * fy, width, height);
        box = ToScreen(text.transform, r);
        return ToScreen(text.transform, local);
    }

    private static Rect ToScreen(Transform t, Rect local)
    {
        var a = t.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var b = t.TransformPoint(new Vector3(local.xMax, local.yMax, 0f));
        // Orders the two corners again, so a transform that mirrors an axis still gives a
        // rectangle with min below max.
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static bool Inside(Rect inner, Rect outer)
        => inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    /// <summary>
    /// The shared length on an axis is the smaller max minus the larger min; it is 0 for touching
    /// edges and negative for boxes apart, so neighbours pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > Slack;

    /// <summary>
    /// Climbs to the root and joins the names on the way back, so a fault names the object by its
    /// full place in the scene.
    /// </summary>
    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
