/*
 * Checks the level creator and its undo history, mostly by calling their methods directly rather
 * than through scripted input. The constructor moves the content root to a private copy and
 * switches the creator on, so every scene test starts with an editable level and may overwrite
 * level files. Tests place pieces through the game manager, then save either to an in-memory level
 * copy, which the caller must discard, or to a JSON file that is read back and compared. The panel
 * tests read the texts and sizes the creator's UI ends up with, and step the host where layout,
 * input or the background check needs frames to pass. The history tests at the end use plain
 * strings and need no scene.
 */
using System.Globalization;
using Veltrano.Game;
using Veltrano.Tests.play;

namespace Veltrano.Tests.authoring;

/// <summary>
/// The level creator over a private copy of the content (its levels copied, the rest linked), so
/// saving never touches the repository's levels.
/// </summary>
public sealed class LevelCreatorTests : PlaySceneTest
{
    private readonly TempDir _content = new();

    public LevelCreatorTests()
    {
        // The source is the root in force at this moment, so the copy has to be made before
        // SetRoot; afterwards Resources.Root would no longer name the source.
        ContentCopy.Into(_content, Resources.Root);
        Resources.SetRoot(_content.Path);
        // The creator is switched on only once the root points at the copy, so the levels it reads
        // and writes from here on resolve there.
        Creator.gameObject.SetActive(true);
        Host.Step(1);
    }

    private LevelCreator Creator => Scene.levelCreator;

    private LevelCreatorUI Ui => Scene.levelCreatorUi;

    /// <summary>
    /// The base class is torn down first, while the content folder still exists; the folder is
    /// deleted last.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Takes one piece of the kind from the level's inventory and sets its local pose directly. It
    /// doesn't ask for a history step, so a test that needs one calls Ui.recordNow() afterwards.
    /// </summary>
    private Puzzle Place(Puzzle.TYPE type, float x, float y, float degrees)
    {
        var piece = Gm.createPuzzle(type)!;
        piece.transform.localPosition = new Vector3(x, y, 0f);
        piece.transform.localRotation = Mathf.RotationZ(degrees);
        return piece;
    }

    /// <summary>
    /// Counts levels on active objects only. The copy that save() returns is inactive and so is not
    /// counted; a test that must see it too passes includeInactive.
    /// </summary>
    private int LiveLevels() => Object.FindObjectsOfType<Level>().Count;

    [Fact]
    public void A_new_level_offers_every_kind_100_times_and_placing_one_leaves_99()
    {
        var level = Creator.getLevel()!;
        Assert.True(LevelCreator.isActive());
        Assert.True(level.isEditingMode());
        // One entry per kind, in enum order, is what lets other code reach a kind's entry with
        // (int)type, as the tire lookup below does.
        Assert.Equal(Enum.GetValues<Puzzle.TYPE>(), level.puzzles.Select(p => p.type));
        Assert.All(level.puzzles, p => Assert.Equal((100, 100), (p.count, p.avaliable)));
        Assert.Equal(12, Scene.hud.slotsUi!.transform.GetComponentsInChildren<SlotPuzzle>().Count());

        Gm.createPuzzle(Puzzle.TYPE.tire);
        Assert.Equal(99, level.puzzles[(int)Puzzle.TYPE.tire].avaliable);
    }

    [Fact]
    public void Saving_turns_the_placed_pieces_into_inventory_and_markers_and_leaves_one_live_level()
    {
        // Wood is placed twice with a tire between, so the test can tell grouping by kind (the
        // inventory) from placing order (the markers).
        var placed = new[]
        {
            Place(Puzzle.TYPE.wood, -3f, 1f, 0f),
            Place(Puzzle.TYPE.tire, 0.5f, -1f, 30f),
            Place(Puzzle.TYPE.wood, 2f, 2f, 90f),
            Place(Puzzle.TYPE.rocket, 4f, 0f, 45f),
        };
        Creator.ID = 7;
        var copy = Creator.save()!;
        try
        {
            // The four pieces collapse to three entries in order of first appearance: wood 2, tire
            // 1, rocket 1. The kinds that were never placed drop out, and nothing is available
            // because each counted piece is laid out in the solution.
            Assert.Equal(new[] { (Puzzle.TYPE.wood, 2, 0), (Puzzle.TYPE.tire, 1, 0), (Puzzle.TYPE.rocket, 1, 0) },
                copy.puzzles.Select(p => (p.type, p.count, p.avaliable)));
            var markers = copy.getPuzzlesSolution();
            // Markers are not grouped: there is one per piece, in the order placed, so markers[i]
            // can be compared with placed[i] below.
            Assert.Equal(new[] { "wood", "tire", "wood", "rocket" }, markers.Select(m => m.gameObject.name));
            for (int i = 0; i < placed.Length; i++)
            {
                // Local poses are compared because marker and piece hang under different parents.
                Assert.Equal(placed[i].transform.localPosition, markers[i].transform.localPosition);
                Assert.Equal(placed[i].transform.localRotation, markers[i].transform.localRotation);
                Assert.Same(copy.solution, markers[i].transform.parent);
            }
            Assert.Equal(("level_7", 7), (copy.gameObject.name, copy.ID));
            // The saved copy carries the ball's start but no ball; the search includes inactive
            // children, so a hidden ball would fail as well.
            Assert.Null(copy.ballGuide!.GetComponentInChildren<Ball>(true));
            // Being inactive keeps the copy out of the running scene, which is why the next line
            // still counts one live level.
            Assert.False(copy.gameObject.activeInHierarchy);
            Assert.Equal(1, LiveLevels());
            // The live level keeps its ball.
            Assert.NotNull(Creator.getLevel()!.ballGuide!.getBall());
        }
        finally
        {
            // The caller owns the copy. Discarding it in a finally block keeps a failed assertion
            // from leaving a second level behind.
            LevelCreator.discard(copy);
        }
        // Inactive levels count here, so this proves that the copy was destroyed and not merely
        // hidden.
        Assert.Single(Object.FindObjectsOfType<Level>(includeInactive: true));
    }

    [Fact]
    public void Saving_with_no_pieces_gives_an_empty_inventory_and_solution()
    {
        // The live level offers 100 of each kind, yet the saved inventory is empty: it is built
        // from the pieces placed, not from what was on offer.
        var copy = Creator.save()!;
        Assert.Empty(copy.puzzles);
        Assert.Empty(copy.getPuzzlesSolution());
        LevelCreator.discard(copy);
    }

    [Fact]
    public void Clear_leaves_no_level_no_pieces_and_number_0()
    {
        Place(Puzzle.TYPE.metal, 1f, 1f, 0f);
        Creator.isTutorial = true;
        Creator.clear();
        Assert.Null(Scene.sandbox.getLevel());
        Assert.Equal(0, Scene.sandbox.getPuzzlesCountInScene());
        Assert.Equal((0, false, (Template?)null), (Creator.ID, Creator.isTutorial, Creator.levelCarregar));
        // The search includes inactive objects, so a level that was only switched off would fail.
        Assert.Empty(Scene.sandbox.level!.GetComponentsInChildren<Level>(true));
    }

    [Fact]
    public void Saving_while_playing_stores_the_poses_from_before_play()
    {
        Place(Puzzle.TYPE.wood, 0f, 3f, 0f);
        Gm.Play();
        // Half a second of play gives the piece time to leave the pose it was placed in.
        Host.RunFor(0.5);
        // The test never stops play itself, so the two assertions below rest on save() doing it
        // and putting the pieces back at (0, 3, 0) before it copies them.
        var copy = Creator.save()!;
        Assert.False(Gm.isOnPlay());
        Assert.Equal(new Vector3(0f, 3f, 0f), copy.getPuzzlesSolution()[0].transform.localPosition);
        LevelCreator.discard(copy);
    }

    [Fact]
    public void Opening_a_level_lays_out_its_solution_and_a_level_without_markers_opens_without_pieces()
    {
        Assert.True(Creator.open(GameManager.Worlds.earth, 3));
        var shipped = Resources.Load<Template>("Levels/earth/level_3")!;
        // Level 3 has two solution markers, and opening it in the creator turns each into a placed
        // piece.
        Assert.Equal(2, Scene.sandbox.getPuzzlesCountInScene());
        Assert.Equal((3, GameManager.Worlds.earth), (Creator.ID, Creator.world));
        Assert.True(Creator.getLevel()!.isEditingMode());

        var empty = Creator.save()!;
        empty.setPuzzlesSolution(new List<PuzzleSolution>());
        // Writing the stripped level to text and reading it back gives a template that doesn't
        // depend on the copy, so the copy can be discarded before loadLevel() uses levelCarregar.
        Creator.levelCarregar = TemplateReader.Read(TemplateWriter.Write(Template.CaptureLinked(empty.gameObject)), "no markers");
        LevelCreator.discard(empty);
        Assert.NotNull(Creator.loadLevel());
        Assert.Equal(0, Scene.sandbox.getPuzzlesCountInScene());
        Assert.NotNull(shipped);
    }

    [Fact]
    public void Completing_a_level_in_the_creator_stores_no_progress()
    {
        Assert.True(Creator.open(GameManager.Worlds.earth, 1));
        Gm.Play();
        Assert.True(Host.RunUntil(Gm.isCompleted, 20));
        // Runs on past completion, so that progress stored with a delay would also be caught.
        Host.RunFor(1.0);
        Assert.Null(Persistence.loadLevel((int)GameManager.Worlds.earth, 1));
        Assert.Equal(0, Persistence.getCoins());
    }

    public static TheoryData<int> EarthLevels => new() { 1, 3, 6, 9, 12 };

    /// <summary>What a level is, for comparing two of them: objects by path with pose and components, and the level's own fields.</summary>
    private static List<string> Describe(Template template)
    {
        // The holder is inactive before anything is put under it, so the level built for
        // comparison never becomes live beside the one being edited.
        var holder = new GameObject("compare");
        holder.SetActive(false);
        var go = Object.Instantiate(template, holder.transform);
        var lines = new List<string>();
        var level = go.GetComponent<Level>()!;
        lines.Add($"level {level.ID} {level.world} {level.isTutorial} [{string.Join(", ", level.puzzles.Select(p => $"{p.type} {p.count}"))}]");
        // Visits parents before children and children in sibling order, so a changed order shows
        // up as a difference just as a changed pose does.
        void Walk(Transform t, string path)
        {
            // Three decimals in the invariant culture: 1.23449 reads 1.234, so tiny rounding
            // differences from a save and reload mostly vanish and the text is the same on every
            // machine.
            string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
            var p = t.localPosition;
            var types = t.gameObject.GetComponents<Component>().Select(c => c.GetType().Name + (c is SceneElement s ? $"({F(s.size.X)}x{F(s.size.Y)})" : ""));
            // The remainder makes a turn of 360 read the same as 0. The z position is left out and
            // is therefore not compared.
            lines.Add($"{path} ({F(p.X)}, {F(p.Y)}) {F(t.localEulerAngles.Z % 360f)} {t.gameObject.activeSelf} {t.gameObject.layer} {string.Join(" ", types)}");
            for (int i = 0; i < t.childCount; i++)
            {
                Walk(t.GetChild(i), path + "/" + t.GetChild(i).gameObject.name);
            }
        }
        // The root gets an empty path, so its own name is not compared; a child reads as "/name".
        Walk(go.transform, "");
        Object.DestroyImmediate(holder);
        return lines;
    }

    [Theory]
    [MemberData(nameof(EarthLevels))]
    public void Opening_a_shipped_level_and_saving_it_unchanged_gives_the_same_level_in_a_file_as_small(int number)
    {
        string path = LevelCreator.filePath(GameManager.Worlds.earth, number);
        // Read before saving, because the save replaces this same file.
        string before = File.ReadAllText(path);
        Assert.True(Creator.open(GameManager.Worlds.earth, number));
        var result = Creator.saveToFile(overwrite: true);
        Assert.Equal(SaveStatus.Saved, result.Status);
        string after = File.ReadAllText(path);

        var shipped = Describe(TemplateReader.Read(before, "shipped"));
        var saved = Describe(TemplateReader.Read(after, "saved"));
        Assert.Equal(shipped, saved);
        // Blocks must stay links to their templates. Written out in full, they would still
        // describe the same level but make the file much larger.
        Assert.Contains("\"$instance\": \"Templates/block_", after, StringComparison.Ordinal);
        // Allows a tenth more text: a shipped file of 10,000 characters may come back with up to
        // 11,000.
        Assert.True(after.Length <= before.Length * 1.1, $"saved {after.Length} characters, shipped {before.Length}");
        Assert.Equal(1, LiveLevels());
    }

    [Fact]
    public void Save_refuses_a_number_below_1_asks_before_replacing_and_a_saved_level_plays_at_once()
    {
        Place(Puzzle.TYPE.wood, 0f, 0f, 0f);
        Creator.ID = 0;
        Assert.Equal(SaveStatus.BadNumber, Creator.saveToFile(overwrite: false).Status);
        Assert.False(File.Exists(LevelCreator.filePath(GameManager.Worlds.earth, 0)));

        Creator.ID = 3;
        string shipped = File.ReadAllText(LevelCreator.filePath(GameManager.Worlds.earth, 3));
        // Without overwrite, a taken number is reported and the file left as it was; the next line
        // compares its text to be sure.
        Assert.Equal(SaveStatus.Exists, Creator.saveToFile(overwrite: false).Status);
        Assert.Equal(shipped, File.ReadAllText(LevelCreator.filePath(GameManager.Worlds.earth, 3)));

        int free = LevelCreatorUI.nextFreeNumber(GameManager.Worlds.earth);
        Creator.ID = free;
        Assert.False(GameManager.levelIsAuthored(GameManager.Worlds.earth, free));
        Assert.Equal(SaveStatus.Saved, Creator.saveToFile(overwrite: false).Status);
        Assert.True(GameManager.levelIsAuthored(GameManager.Worlds.earth, free));
        // Looks for leftover temporary files, whose names start with a dot and end in .tmp; a
        // successful save must leave none beside the level.
        Assert.Empty(Directory.GetFiles(System.IO.Path.GetDirectoryName(LevelCreator.filePath(GameManager.Worlds.earth, free))!, ".*.tmp"));

        // The creator goes off before loading, so that the level opens for play and not for
        // editing.
        Creator.gameObject.SetActive(false);
        Assert.True(Gm.loadLevel(GameManager.Worlds.earth, free));
        var played = Gm.getLevel()!;
        Assert.False(played.isEditingMode());
        // The copy that save() makes has 0 available; loaded for play, the same piece is back in
        // the player's hand as 1 of 1.
        Assert.Equal(new[] { (Puzzle.TYPE.wood, 1, 1) }, played.puzzles.Select(p => (p.type, p.count, p.avaliable)));
        Assert.Single(played.getPuzzlesSolution());
    }

    [Fact]
    public void A_write_that_fails_says_why_and_keeps_the_old_file()
    {
        Creator.ID = 5;
        string path = LevelCreator.filePath(GameManager.Worlds.earth, 5);
        string old = File.ReadAllText(path);
        // A folder where the temporary file would go makes the write fail.
        var dir = System.IO.Path.GetDirectoryName(path)!;
        // On Unix this removes write permission from the folder, so no new file can be created in
        // it, while the level inside can still be read.
        File.SetAttributes(dir, FileAttributes.ReadOnly);
        try
        {
            // Probes whether the attribute has any effect for this user and system. If writing
            // still works, the failure can't be provoked and the test ends early.
            if (AtomicFile.CanWriteIn(dir, out _))
            {
                return; // running as a user whom permissions do not stop (root)
            }
            var result = Creator.saveToFile(overwrite: true);
            Assert.Equal(SaveStatus.Failed, result.Status);
            Assert.StartsWith("Not saved: ", result.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Also runs on the early return. The folder must be writable again before Dispose
            // deletes the content copy.
            File.SetAttributes(dir, FileAttributes.Normal);
        }
        Assert.Equal(old, File.ReadAllText(path));
    }

    [Fact]
    public void Undo_and_redo_walk_the_edits_back_and_forth()
    {
        Ui.OnClickPalette(0);
        Place(Puzzle.TYPE.wood, 1f, 1f, 0f);
        Ui.recordNow();
        Place(Puzzle.TYPE.tire, 2f, 1f, 0f);
        Ui.recordNow();
        // Three steps: the palette element, the wood and the tire. The states behind them are the
        // new level, +element, +wood and +tire.
        Assert.Equal(3, Ui.history.undoSteps);

        Ui.OnClickUndo();
        // The first undo removes the tire and leaves the wood; the next two remove the wood and
        // then the element.
        Assert.Equal(1, Scene.sandbox.getPuzzlesCountInScene());
        Ui.OnClickUndo();
        Ui.OnClickUndo();
        Assert.Equal(0, Scene.sandbox.getPuzzlesCountInScene());
        // A new level already holds two elements, so 2 means the palette's element is gone, and
        // the first redo brings the count to 3.
        Assert.Equal(2, Creator.getLevel()!.getElements()!.childCount);
        Ui.OnClickRedo();
        Assert.Equal(3, Creator.getLevel()!.getElements()!.childCount);
        Ui.OnClickRedo();
        Ui.OnClickRedo();
        Assert.Equal(2, Scene.sandbox.getPuzzlesCountInScene());
        // Each undo or redo must replace the live level, not add another beside it.
        Assert.Equal(1, LiveLevels());
    }

    [Theory]
    [InlineData("English", "Stone", "Stone added.", "Undone.", "ok    loads without problems", "FAILED")]
    [InlineData("Portuguese", "Pedra", "Adicionado: Pedra.", "Desfeito.", "ok     carrega sem problemas", "REPROVADO")]
    [InlineData("Spanish", "Piedra", "Añadido: Piedra.", "Deshecho.", "ok     carga sin problemas", "NO SUPERADO")]
    public void The_creator_speaks_the_players_language(string language, string label, string added, string undone, string firstRow, string verdict)
    {
        Device.systemLanguage = language;
        // Order matters: the language is set, the translator is reset, and only then are the texts
        // already on screen translated again.
        Translator.Translator.reset();
        foreach (var t in Ui.GetComponentsInChildren<Translator.TranslatorUI>(true))
        {
            t.translator();
        }
        // Found by template path, because the label changes with the language.
        int stone = Ui.palette.FindIndex(p => p.template == "Templates/block_stone");
        Assert.Equal(label, Ui.paletteButtons[stone].GetComponentInChildren<Text>()!.text);
        Ui.OnClickPalette(stone);
        Assert.Equal(added, Ui.txtStatus!.text);
        Ui.OnClickUndo();
        Assert.Equal(undone, Ui.txtStatus!.text);

        var rows = LevelCreatorUI.describe(new LevelChecker.Result(GameManager.Worlds.earth, 3, true, true, false, 0, 0, 1, new[] { "why" }));
        // The load check is the first row and the verdict the last. The gap after "ok" belongs to
        // the expected text: the first column is 6 characters wide in English and 7 in the other
        // two.
        Assert.StartsWith(firstRow + "\n", rows, StringComparison.Ordinal);
        Assert.EndsWith("\n" + verdict, rows, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("English", "fragile: only 11 of 20 runs complete with every piece up to 0.1 off and 3° turned (needs 16)", "piece 2 (tire at (1.5, -2) 90°) is not needed")]
    [InlineData("Portuguese", "frágil: só 11 de 20 repetições completam com cada peça até 0.1 fora do lugar e girada 3° (precisa de 16)", "a peça 2 (tire at (1.5, -2) 90°) não é necessária")]
    [InlineData("Spanish", "frágil: solo 11 de 20 repeticiones lo completan con cada pieza hasta 0.1 desplazada y girada 3° (hacen falta 16)", "la pieza 2 (tire at (1.5, -2) 90°) no es necesaria")]
    public void The_Verify_panel_words_the_checkers_problems_in_the_players_language(string language, string fragile, string notNeeded)
    {
        Device.systemLanguage = language;
        Translator.Translator.reset();
        var piece = new PiecePose(Puzzle.TYPE.tire, new Vector3(1.5f, -2f, 0f), Mathf.RotationZ(90f), Vector3.One);
        // Each problem is kept as a text key with its values, so it can be worded later in any
        // language; a logged message goes in as finished text.
        var problems = new ProblemList
        {
            { Translator.TextKeys.check_fragile, 11, 20, LevelChecker.JitterOffset, LevelChecker.JitterDegrees, 16 },
            { Translator.TextKeys.check_not_needed, 2, piece },
            CheckProblem.Logged("Levels/earth/level_3.json: unknown piece 'plank'"),
        };
        var rows = LevelCreatorUI.describe(new LevelChecker.Result(GameManager.Worlds.earth, 3, true, false, true, 4, 1, 1, problems)).Split('\n');

        // Rows are trimmed so that their indent doesn't matter. The next check compares only the
        // start, since that row may go on after the given words.
        Assert.Contains(rows, r => r.Trim() == fragile);
        Assert.Contains(rows, r => r.Trim().StartsWith(notNeeded, StringComparison.Ordinal));
        // What the level's loading logged is shown as it was logged, and the command line reads English whatever the player's language.
        Assert.Contains(rows, r => r.Trim() == "Levels/earth/level_3.json: unknown piece 'plank'");
        // Read as a plain string, a problem is English even though the device language is still
        // the one set above; only describe() words it for the player.
        Assert.StartsWith("fragile: only 11 of 20", problems[0], StringComparison.Ordinal);
        Assert.StartsWith("piece 2 (tire at (1.5, -2) 90°) is not needed", problems[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Stone added.", false)]
    [InlineData("Not saved: the disk is full, and this reason goes on and on well past the width of any window the creator opens in, so it must shrink.", true)]
    public void The_status_line_sits_on_a_pill_as_wide_as_its_text_that_the_pointer_passes_through(string message, bool capped)
    {
        Host.Step(1);
        Ui.status(message);
        Host.Step(1);
        var pill = Ui.statusBacking!;
        float strip = ((RectTransform)pill.parent!).rect.width;
        // The text's natural width plus the padding on both sides, before any limit by the strip.
        float wanted = Ui.txtStatus!.preferredWidth + 2f * CreatorValues.StatusPadding;

        Assert.True(pill.gameObject.activeInHierarchy);
        // The pill is as wide as the smaller of the two: the wanted width for the short message,
        // the strip for the long one.
        Assert.Equal(capped ? strip : wanted, pill.rect.width, 2);
        // Guards the test data: it fails if the short message outgrows the strip or the long one
        // fits, since the width check would then no longer cover its case.
        Assert.True(wanted > strip == capped, $"wanted {wanted}, strip {strip}");
        // If the pill or its text were a raycast target, it would catch presses meant for what
        // lies under it.
        Assert.False(pill.GetComponent<Image>()!.raycastTarget);
        Assert.False(Ui.txtStatus.raycastTarget);

        // A narrower window narrows the strip; the pill keeps within it.
        Host.SetScreenSize(800, 600);
        // The new strip width reaches the pill through layout, which needs frames to run.
        Host.Step(2);
        float narrow = ((RectTransform)pill.parent!).rect.width;
        Assert.True(pill.rect.width <= narrow + 0.01f, $"{pill.rect.width} in {narrow}");

        Ui.status("");
        Assert.False(pill.gameObject.activeSelf);
    }

    [Fact]
    public void Every_palette_item_adds_its_element_and_each_page_shows_only_its_own()
    {
        var water = new[] { "water_tide", "water_area", "water_float", "water_float_crate", "bubbles", "seaweed", "block_water", "block_water_waves" };
        Assert.All(water, t => Assert.Contains(Ui.palette, p => p.template == "Templates/" + t));
        var elements = Creator.getLevel()!.getElements()!;
        for (int i = 0; i < Ui.palette.Count; i++)
        {
            int before = elements.childCount;
            Assert.True(Ui.OnClickPalette(i) is not null, $"{Ui.palette[i].label} added nothing");
            // Only items of kind element go under the level's elements; the other kinds also
            // return an object but must leave this count alone.
            Assert.Equal(Ui.palette[i].kind == LevelCreatorUI.PaletteKind.element ? before + 1 : before, elements.childCount);
        }
        Assert.Empty(Errors);

        for (int page = 0; page < Ui.paletteGroups.Count; page++)
        {
            Assert.Equal(page, Ui.palettePage);
            // paletteButtons and palette run in parallel, so a button's index finds its item and
            // that item's page.
            var shown = Ui.paletteButtons.Select((b, i) => (b, i)).Where(x => x.b.activeSelf).Select(x => Ui.palette[x.i].page).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, p => Assert.Equal(page, p));
            // Moves one page on and wraps after the last. With three pages the loop goes 0, 1, 2
            // and ends on 0, as asserted after it.
            Ui.OnClickPalettePage(1);
        }
        Assert.Equal(0, Ui.palettePage);
        Ui.OnClickPaletteFold();
        Assert.False(Ui.paletteBody!.activeSelf);
        Ui.OnClickPaletteFold();
        Assert.True(Ui.paletteBody.activeSelf);
    }

    [Fact]
    public void An_item_dragged_out_of_the_palette_lands_under_the_pointer_once_in_one_step_and_stays_held()
    {
        var input = Host.Input;
        var elements = Creator.getLevel()!.getElements()!;
        int before = elements.childCount, steps = Ui.history.undoSteps;
        var item = (RectTransform)Ui.paletteButtons[Ui.palette.FindIndex(p => LevelCreatorUI.tr(p.label) == "Stone")].transform;
        var drop = Scene.camera.WorldToScreenPoint(new Vector3(2f, 3f, 0f));
        input.Drag(item.GetScreenRect().center, new Vector2(drop.X, drop.Y), 8);
        Host.Step(10);
        // An edit enters the history only after RecordDelay, so the step count is read a little
        // later than that.
        Host.RunFor(LevelCreatorUI.RecordDelay + 0.1);

        Assert.Equal(before + 1, elements.childCount);
        // A new element is added as the last child.
        var stone = elements.GetChild(elements.childCount - 1);
        Assert.Equal(2f, stone.position.X, 2);
        Assert.Equal(3f, stone.position.Y, 2);
        Assert.Same(stone.gameObject, Scene.editorGame.getSelectableCurrent()?.gameObject);
        Assert.Equal(steps + 1, Ui.history.undoSteps);

        // Let go over the item it came from: that is still one element, not a click's second one.
        input.Drag(item.GetScreenRect().center, item.GetScreenRect().center + new Vector2(0f, 30f), 4).Release(item.GetScreenRect().center);
        // The steps let the queued drag and release play out. The count is then the start plus 2,
        // one element for each drag.
        Host.Step(8);
        Assert.Equal(before + 2, elements.childCount);
    }

    [Fact]
    public void Verify_runs_off_the_main_thread_and_reports_each_check()
    {
        Assert.True(Creator.open(GameManager.Worlds.earth, 3));
        Ui.OnClickVerify();
        Assert.True(Ui.isVerifying);
        Assert.True(Ui.panelVerify!.activeSelf);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is 60 seconds of real time, so a check that hangs fails the test instead of
        // blocking it. Stepping the host lets the UI pick up the result, and the short sleep
        // leaves time for the worker.
        while (Ui.isVerifying && waited.Elapsed.TotalSeconds < 60)
        {
            Host.Step(1);
            Thread.Sleep(5);
        }
        var result = Ui.lastVerify!;
        Assert.True(result.Passed, LevelCreatorUI.describe(result));
        Assert.EndsWith("PASSED", Ui.txtVerifyRows!.text, StringComparison.Ordinal);

        // With its pieces gone, the placed pieces no longer complete it.
        Scene.sandbox.deleteAllPuzzles();
        Ui.OnClickVerify();
        // The clock restarts so that the second check gets its own full minute.
        waited.Restart();
        while (Ui.isVerifying && waited.Elapsed.TotalSeconds < 60)
        {
            Host.Step(1);
            Thread.Sleep(5);
        }
        Assert.False(Ui.lastVerify!.SolutionCompletes);
        // Folders other than Levels are symbolic links in the content copy, so a deletion that
        // followed one would hit the real folder; the default content must still have its Sprites.
        Assert.True(Directory.Exists(System.IO.Path.Combine(Resources.DefaultRoot, "Sprites")));
    }
}

/// <summary>
/// Covers the history alone: a line of text states with a current position, where undo and redo
/// return the state they move to.
/// </summary>
public sealed class CreatorHistoryTests
{
    [Fact]
    public void Records_only_changes_drops_the_redo_branch_and_keeps_at_most_its_capacity()
    {
        // The capacity counts states, including the current one, so 101 states give at most 100
        // undo steps.
        var h = new CreatorHistory(capacity: 101);
        h.reset("a");
        // Recording the text that is already current adds no step and returns false.
        Assert.False(h.record("a"));
        Assert.True(h.record("b"));
        h.record("c");
        Assert.Equal("b", h.undo());
        // After undoing from c to b, recording d discards c, so the states are a, b, d and there
        // is nothing to redo.
        Assert.True(h.record("d"));
        Assert.False(h.canRedo);
        Assert.Equal("b", h.undo());
        Assert.Equal("a", h.undo());
        // At the oldest state undo returns null and stays put, which is why the next redo gives b.
        Assert.Null(h.undo());
        Assert.Equal("b", h.redo());

        // The current state is b, so s0 replaces d. That makes 302 states with a and b; the oldest
        // 201 are dropped, leaving s199 to s299.
        for (int i = 0; i < 300; i++)
        {
            h.record("s" + i);
        }
        Assert.Equal(100, h.undoSteps);
        Assert.Equal("s299", h.current);
    }
}
