/*
 * Plays the first level from a fresh start by pressing where the tutorial points, once with a
 * mouse and once by touch. Each action must turn the tutorial to its next page, and a page's
 * position is read only after that page has been reached. The last press hides the tutorial and
 * starts the level, which then has to open the report with no error logged.
 */
using Veltrano.Game;
using Veltrano.Tests.play;

namespace Veltrano.Tests.interaction;

/// <summary>A new player's first minute, by scripted presses only: wherever the tutorial points, they press.</summary>
public class TutorialPlayThroughTests : PlaySceneTest
{
    private Vector2 Pointed(int page)
    {
        // A step's position already is a screen point, while a piece's position is in the world
        // and has to go through ScreenOf first.
        var p = Scene.tutorial.steps[page].transform.position;
        return new Vector2(p.X, p.Y);
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = Scene.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [InlineData(ScriptedInput.PointerKind.Mouse)]
    [InlineData(ScriptedInput.PointerKind.Touch)]
    public void A_fresh_start_follows_the_pointer_from_slot_to_ghost_to_play_and_reaches_the_report(ScriptedInput.PointerKind pointer)
    {
        Host.Input.Pointer = pointer;
        var tutorial = Scene.tutorial;
        Host.Step(2);
        Assert.Equal(1, Gm.getLevel()!.ID);
        Assert.True(tutorial.isShowing());
        Assert.Equal(Tutorial.PageSlot, tutorial.getIndexCurrent());

        Host.Input.Tap(Pointed(Tutorial.PageSlot));
        Host.Step(3);
        Assert.Equal(Tutorial.PagePuzzle, tutorial.getIndexCurrent());

        var piece = Scene.sandbox.getListPuzzles().Single();
        Host.Input.Drag(ScreenOf(piece.transform.position), Pointed(Tutorial.PagePuzzle), 12);
        Host.Step(16);
        Assert.Equal(Tutorial.PagePlay, tutorial.getIndexCurrent());

        Host.Input.Tap(Pointed(Tutorial.PagePlay));
        Host.Step(2);
        Assert.False(tutorial.isShowing());
        Assert.True(Gm.isOnPlay());
        Assert.True(Host.RunUntil(() => Scene.formManager.reportForm!.isShowing(), 20), "the report never opened");
        Assert.Empty(Errors);
    }
}
