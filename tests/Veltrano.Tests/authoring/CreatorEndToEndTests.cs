using Veltrano;
using Veltrano.Game;

namespace Veltrano.Tests.authoring;

/// <summary>
/// A level made the way an author makes it, with presses, drags and keys only: main menu → Level
/// creator → New → blocks, a star and the flag dragged out of the palette → two planks from the
/// bar → Verify → Save → undo and redo. It saves into a private copy of the content.
/// </summary>
public sealed class CreatorEndToEndTests : EngineTest
{
    private readonly TempDir _data = new();
    private readonly TempDir _content = new();
    private readonly PlayScene _scene;

    public CreatorEndToEndTests()
    {
        ContentCopy.Into(_content);
        Resources.SetRoot(_content.Path);
        Prefs.Open(_data.Path);
        // A returning player: the start opens on the main menu.
        Persistence.saveLevel(new Persistence.Level { id = 1, idWorld = 0, strs = 3, ok = true, lkd = false });
        _scene = PlayScene.Build();
        Host.Step(3);
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
        _content.Dispose();
    }

    private ScriptedInput In => Host.Input;

    private LevelCreatorUI Ui => _scene.levelCreatorUi;

    private Vector2 ScreenOf(float x, float y)
    {
        var s = _scene.camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>check-levels on the content copy, as an author runs it.</summary>
    private (int code, string output) CheckLevels(params string[] args)
    {
        var output = new StringWriter();
        int code = CheckLevelsCommand.Run(CommandLine.Parse(["check-levels", "--content", _content.Path, .. args]), output, output);
        return (code, output.ToString());
    }

    private static Vector2 CentreOf(Component ui) => ((RectTransform)ui.transform).GetScreenRect().center;

    private T Named<T>(Component root, string name) where T : Component
        => root.GetComponentsInChildren<T>(true).Single(c => c.gameObject.name == name);

    private void Tap(Component ui)
    {
        In.Tap(CentreOf(ui));
        Host.Step(3);
    }

    /// <summary>Lets the edit settle into the history, as a pause between two moves does.</summary>
    private void Settle() => Host.RunFor(LevelCreatorUI.RecordDelay + 0.1);

    private void Drag(Vector2 from, Vector2 to)
    {
        In.Drag(from, to, 10);
        Host.Step(12);
        Settle();
    }

    private void Keys(KeyCode key, int times)
    {
        for (int i = 0; i < times; i++)
        {
            In.PressKey(key);
            Host.Step(2);
        }
        Settle();
    }

    /// <summary>Drags palette item <paramref name="label"/> (on page <paramref name="page"/>) to a point of the level.</summary>
    private GameObject DragOut(string label, float x, float y)
    {
        int index = Ui.palette.FindIndex(p => LevelCreatorUI.tr(p.label) == label);
        Assert.Equal(0, Ui.palette[index].page);
        var button = Ui.paletteButtons[index];
        Assert.True(button.activeInHierarchy, $"{label} is not on the palette's page");
        Drag(CentreOf(button.transform), ScreenOf(x, y));
        Assert.Equal(label + " added.", Ui.txtStatus!.text);
        var held = Assert.IsAssignableFrom<Selectable>(_scene.editorGame.getSelectableCurrent());
        Assert.Equal(x, held.transform.position.X, 2);
        Assert.Equal(y, held.transform.position.Y, 2);
        return held.gameObject;
    }

    private void AssertAt(Component c, float x, float y, float degrees = 0f)
    {
        var p = c.transform.position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(0f, Mathf.DeltaAngle(degrees, c.transform.eulerAngles.Z), 1);
    }

    [Fact]
    public void An_author_builds_verifies_saves_and_walks_the_history_with_scripted_input_only()
    {
        var forms = _scene.formManager;
        Assert.True(forms.menuInicialForm!.gameObject.activeInHierarchy);
        Tap(Named<Button>(forms.menuInicialForm, "BtnLevelCreator"));
        Assert.True(LevelCreator.isActive());
        Assert.False(forms.menuInicialForm.gameObject.activeInHierarchy);

        Tap(Named<Button>(Ui, "BtnNew"));
        var creator = Ui.creator!;
        Assert.Equal((GameManager.Worlds.earth, 46), (creator.world, creator.ID));
        Assert.Equal("46", Ui.txtNumber!.text);

        // A ramp: a stone block widened to 4 with the arrow keys, turned 15° down by its widget with Shift.
        var ramp = DragOut("Stone", -4.36f, 3.485f).GetComponent<SceneElement>()!;
        Keys(KeyCode.RightArrow, 3);
        Assert.Equal(new Vector2(4f, 1f), ramp.size);
        var rotate = CentreOf(_scene.editorGame.editorSelectableUi!.btnRotation!);
        var centre = ScreenOf(-4.36f, 3.485f);
        var arm = rotate - centre;
        float turn = -16f * Mathf.Deg2Rad;
        var to = centre + new Vector2(arm.X * MathF.Cos(turn) - arm.Y * MathF.Sin(turn), arm.X * MathF.Sin(turn) + arm.Y * MathF.Cos(turn));
        In.KeyDown(KeyCode.LeftShift);
        Drag(rotate, to);
        In.KeyUp(KeyCode.LeftShift);
        Host.Step(1);
        AssertAt(ramp, -4.36f, 3.485f, -15f);

        // Three pillars three high, the last one six wide; the star over the first gap, the flag on the last pillar.
        DragOut("Stone", -2.3f, 1.5f);
        Keys(KeyCode.UpArrow, 2);
        DragOut("Stone", 0.7f, 1.5f);
        Keys(KeyCode.UpArrow, 2);
        var platform = DragOut("Stone", 6.2f, 1.5f).GetComponent<SceneElement>()!;
        Keys(KeyCode.RightArrow, 5);
        Keys(KeyCode.UpArrow, 2);
        Assert.Equal(new Vector2(6f, 3f), platform.size);
        var level = creator.getLevel()!;
        var star = DragOut("Star", -0.8f, 3.9f);
        Assert.Contains(star.GetComponent<Star>()!, level.starsLevel!.stars);
        DragOut("Flag", 5.5f, 3.8f);
        AssertAt(level.flagLevel!, 5.5f, 3.8f);

        // The ball starts at the ramp's top.
        Drag(ScreenOf(-7.5f, 1f), ScreenOf(-5.6f, 4.9f));
        AssertAt(level.ballGuide!, -5.6f, 4.9f);

        // Two planks from the bar, each laid across a gap.
        var slot = _scene.hud.slotsUi!.getSlotsPuzzles()[(int)Puzzle.TYPE.wood];
        foreach (float x in new[] { -0.8f, 2.22f })
        {
            Tap(slot);
            var plank = Assert.IsType<Puzzle>(_scene.editorGame.getSelectableCurrent(), exactMatch: false);
            var from = plank.transform.position;
            Drag(ScreenOf(from.X, from.Y + 0.1f), ScreenOf(x, 3.175f + 0.1f));
            AssertAt(plank, x, 3.175f);
        }
        Assert.Equal(98, level.puzzles[(int)Puzzle.TYPE.wood].avaliable);

        // Verify runs off the window's thread and passes.
        Tap(Named<Button>(Ui, "BtnVerify"));
        Assert.True(Ui.isVerifying);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Ui.isVerifying && waited.Elapsed.TotalSeconds < 120)
        {
            Host.Step(1);
            Thread.Sleep(5);
        }
        Assert.True(Ui.lastVerify!.Passed, LevelCreatorUI.describe(Ui.lastVerify));
        Assert.Equal("Verify passed", Ui.txtVerifyProgress!.text);
        Tap(Named<Button>(Ui, "BtnVerifyClose"));
        Assert.False(Ui.panelVerify!.activeSelf);

        // Saved as earth 46, it passes the level checker as a shipped level does.
        string path = LevelCreator.filePath(GameManager.Worlds.earth, 46);
        Assert.StartsWith(_content.Path, path, StringComparison.Ordinal);
        Tap(Named<Button>(Ui, "BtnSave"));
        Assert.True(File.Exists(path));
        Assert.Equal("Saved earth 46.", Ui.txtStatus!.text);
        // A new level has no pinned state hash yet: the author pins it, as for any new level, and checks again.
        var (code, output) = CheckLevels("--world", "earth", "--level", "46");
        Assert.True(code == 1 && output.Contains("NEW", StringComparison.Ordinal), output);
        string pin = _content.File("pin.json");
        Assert.Equal(0, CheckLevels("--world", "earth", "--level", "46", "--hashes", pin).code);
        string pinned = LevelHashes.PathIn(_content.Path);
        LevelHashes.Write(pinned, LevelHashes.Read(pinned)!.Concat(LevelHashes.Read(pin)!));
        (code, output) = CheckLevels("--world", "earth", "--level", "46");
        Assert.True(code == 0, output);
        Assert.Contains("1 levels checked: 1 passed, 0 failed", output, StringComparison.Ordinal);

        // Three steps back (each plank, taken and laid in one go, then the ball's start), then forward again.
        string saved = creator.levelText()!;
        int steps = Ui.history.undoSteps;
        In.KeyDown(KeyCode.LeftControl);
        Keys(KeyCode.Z, 3);
        In.KeyUp(KeyCode.LeftControl);
        Host.Step(1);
        Assert.Equal(steps - 3, Ui.history.undoSteps);
        Assert.Empty(_scene.sandbox.getListPuzzles());
        AssertAt(creator.getLevel()!.ballGuide!, -7.5f, 1f);
        Assert.Equal(100, creator.getLevel()!.puzzles[(int)Puzzle.TYPE.wood].avaliable);

        In.KeyDown(KeyCode.LeftControl);
        Keys(KeyCode.Y, 3);
        In.KeyUp(KeyCode.LeftControl);
        Host.Step(1);
        Assert.Equal(steps, Ui.history.undoSteps);
        Assert.Equal(saved, creator.levelText());
        Assert.Equal(new[] { -0.8f, 2.22f }, _scene.sandbox.getListPuzzles().Select(p => MathF.Round(p.transform.position.X, 2)).Order());
        Assert.Single(Object.FindObjectsOfType<Level>());
    }
    [Fact]
    public void Swaying_seaweed_is_copied_as_placed_so_undo_and_redo_survive_its_motion()
    {
        Tap(Named<Button>(_scene.formManager.menuInicialForm!, "BtnLevelCreator"));
        Tap(Named<Button>(Ui, "BtnNew"));
        var creator = Ui.creator!;
        var seaweed = Ui.OnClickPalette(Ui.palette.FindIndex(p => p.template == "Templates/seaweed"))!;
        Settle();
        // Mid-sway the live weed leans; the copy holds it as placed, at any moment.
        Host.RunFor(0.7);
        Assert.NotEqual(0f, Mathf.DeltaAngle(0f, seaweed.transform.eulerAngles.Z), 1);
        string first = creator.levelText()!;
        Host.RunFor(0.9);
        Assert.Equal(first, creator.levelText());
        Assert.DoesNotContain("\"rotation\"", first.Split("Templates/seaweed")[1].Split('}')[0], StringComparison.Ordinal);

        DragOut("Stone", 3f, 1.5f);
        string withStone = creator.levelText()!;
        Tap(Named<Button>(Ui, "BtnUndo"));
        Settle();
        Assert.Equal(first, creator.levelText());
        Tap(Named<Button>(Ui, "BtnRedo"));
        Settle();
        Assert.Equal(withStone, creator.levelText());
    }
}
