/*
 * Plays one continuous session in which each step depends on the screen the previous one opened.
 * Stored progress makes the game start in the main menu; from there taps lead to level 2, a drag
 * puts its piece on the solution marker, and the run ends in the report. Tap and ScreenOf turn
 * interface elements and world positions into screen points, because the scripted input works in
 * pixels.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>
/// The whole loop as a returning player plays it, with presses and drags only: main menu → world
/// chooser → earth → level 2 → place the solution → Play → report → next level.
/// </summary>
public class WholeLoopTests : EngineTest
{
    private readonly TempDir _data = new();

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void From_the_main_menu_to_the_next_level_with_scripted_input_only()
    {
        // The prefs must be open before progress is stored, and the progress stored before the
        // scene is built, because the start chooses its first screen from it.
        Prefs.Open(_data.Path);
        // A returning player: level 1 of earth is done.
        Persistence.saveLevel(new Persistence.Level { id = 1, idWorld = 0, strs = 3, ok = true, lkd = false });
        var scene = PlayScene.Build();
        Host.Step(3);
        var fm = scene.formManager;
        Assert.True(fm.menuInicialForm!.gameObject.activeInHierarchy);
        Assert.Null(scene.gameManager.getLevel());

        Tap(Named<Button>(fm.menuInicialForm, "BtnPlay"));
        Assert.True(fm.worldsForm!.gameObject.activeInHierarchy);

        var earthCard = fm.worldsForm.worlds.Single(w => w.world == GameManager.Worlds.earth);
        Tap(earthCard.GetComponent<Button>() ?? earthCard.GetComponentInChildren<Button>()!);
        Assert.True(fm.levelForm!.gameObject.activeInHierarchy);
        Assert.Equal("1/3", fm.levelForm.txtPagesDisplay!.text);

        Tap(fm.levelForm.levelsButtonUI.Single(b => b.getIdLevel() == 2).GetComponent<Button>()!);
        var level = scene.gameManager.getLevel()!;
        Assert.Equal(2, level.ID);
        Assert.False(fm.levelForm.gameObject.activeInHierarchy);

        // Take the triangle from the bar and drop it where its ghost marker lies.
        var marker = level.getPuzzlesSolution().Single().transform;
        // Tapping the slot puts the piece into the sandbox, where it is the single entry in the
        // list.
        Tap(scene.hud.slotsUi!.getSlotsPuzzles()[0]);
        Host.Step(1);
        var piece = scene.sandbox.getListPuzzles().Single();
        var from = ScreenOf(scene, piece.transform.position);
        var to = ScreenOf(scene, marker.position);
        Host.Input.Drag(from, to, 8);
        // Ten frames cover the eight-step drag with some to spare, so the piece has been dropped
        // before its position is read.
        Host.Step(10);
        // Compared to one decimal place, since a drop made in screen pixels need not land on the
        // exact world coordinates.
        Assert.Equal(marker.position.X, piece.transform.position.X, 1);
        Assert.Equal(marker.position.Y, piece.transform.position.Y, 1);

        Tap(scene.hud.buttonAction!);
        Assert.True(Host.RunUntil(scene.gameManager.isCompleted, 20), "the ball never reached the flag");
        Assert.True(Host.RunUntil(() => fm.reportForm!.mainForm!.activeInHierarchy, 10), "the report never showed its panel");

        Tap(Named<Button>(fm.reportForm!, "Next"));
        Host.Step(2);
        Assert.Equal(3, scene.gameManager.getLevel()!.ID);
        Assert.False(fm.reportForm!.isShowing());
        // Level 3 is loaded but not completed, so the last level on record is still 2.
        Assert.Equal(2, Persistence.getLastLevelPlayed()!.id);
    }

    /// <summary>
    /// Aims at the centre of the element's screen rectangle, so the element must have a
    /// RectTransform. The three frames let the press and release be read and acted on before the
    /// caller asserts.
    /// </summary>
    private void Tap(Component ui)
    {
        Host.Input.Tap(((RectTransform)ui.transform).GetScreenRect().center);
        Host.Step(3);
    }

    private static Vector2 ScreenOf(PlayScene scene, Vector3 world)
    {
        var s = scene.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Finds inactive children as well, and throws unless exactly one has the name.
    /// </summary>
    private static T Named<T>(Component root, string name) where T : Component
        => root.GetComponentsInChildren<T>(true).Single(c => c.gameObject.name == name);
}
