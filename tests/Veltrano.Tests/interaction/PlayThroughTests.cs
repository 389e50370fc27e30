using Veltrano.Game;

namespace Veltrano.Tests.interaction;

/// <summary>Earth level 1 solved the way a player does it: only presses, drags and key taps, no calls into the game.</summary>
public class PlayThroughTests : HudSceneTest
{
    [Theory]
    [InlineData(ScriptedInput.PointerKind.Mouse)]
    [InlineData(ScriptedInput.PointerKind.Touch)]
    public void Take_the_plank_drop_it_on_its_marker_play_complete_and_stop_puts_it_back(ScriptedInput.PointerKind pointer)
    {
        In.Pointer = pointer;
        var marker = Level.getPuzzlesSolution()[0].transform;
        var goal = new Vector2(marker.position.X, marker.position.Y);
        float goalAngle = marker.eulerAngles.Z;

        Tap(CentreOf(Slots[0]));
        Host.Step(1);
        var piece = Scene.sandbox.getListPuzzles().Single();
        Assert.Same(piece, Editor.getSelectableCurrent());

        // Grab it off centre and let go where the marker is.
        var grabAt = new Vector2(0.8f, 0f);
        var start = piece.transform.position;
        Drag(ScreenOf(start.X + grabAt.X, start.Y + grabAt.Y), ScreenOf(goal.X + grabAt.X, goal.Y + grabAt.Y), 10);

        // Quarter turns until it matches the marker: four of them on a level marker, so every turn is exercised.
        int turns = (int)MathF.Round(Mathf.Repeat360(goalAngle - piece.transform.eulerAngles.Z) / 90f) % 4;
        if (turns == 0)
        {
            turns = 4;
        }
        for (int i = 0; i < turns; i++)
        {
            Tap(CentreOf(Widget.btnRotation!));
            Host.RunFor(EditorGame.QuarterTurnSeconds + 0.05);
        }
        var dropped = piece.transform.position;
        Assert.Equal(goal.X, dropped.X, 2);
        Assert.Equal(goal.Y, dropped.Y, 2);
        Assert.Equal(0f, Mathf.DeltaAngle(goalAngle, piece.transform.eulerAngles.Z), 2);

        Tap(CentreOf(Hud.buttonAction!));
        Assert.True(Host.RunUntil(Gm.isCompleted, 20), "the ball never reached the flag");
        Host.RunFor(GameManager.CompletionWait + 0.1);
        Assert.True(Scene.formManager.reportForm!.isShowing());

        // The report covers the screen; the back key is its "repeat", which stops the level.
        In.PressKey(KeyCode.Escape);
        Host.Step(3);
        Assert.False(Scene.formManager.reportForm.isShowing());
        Assert.False(Gm.isOnPlay());
        Assert.Equal(dropped, piece.transform.position);
        Assert.Equal("PLAY", Hud.buttonAction!.text!.text);
    }
}
