/*
 * Checks that undo and redo bring back the exact board and inventory. Do carries out one named
 * edit, and State writes the pieces, the level's counts and the HUD slots into one string. The
 * main test records that string after each edit and compares it again while walking back and
 * forward through the history. An edit counts as one step, while play and stop count as none.
 */
using Veltrano.Game;

namespace Veltrano.Tests.interaction;

/// <summary>Undo and redo of placements: every step back and forward gives the exact board and inventory it had.</summary>
public class UndoRedoTests : HudSceneTest
{
    public UndoRedoTests()
        : base(2)
    {
    }

    private PlacementHistory History => Editor.history;

    /// <summary>The board and the counts, order-free: pieces by kind and exact pose, counts by kind.</summary>
    private string State()
    {
        // Pieces already being destroyed may still be listed, so they are filtered out. Positions
        // are compared by their bits, so even a rounding difference fails, and the sort makes the
        // order of the pieces irrelevant.
        var pieces = Scene.sandbox.getListPuzzles().Where(p => !p.gameObject.IsDestroying)
            .Select(p => $"{p.type}@{BitConverter.SingleToInt32Bits(p.transform.position.X)},{BitConverter.SingleToInt32Bits(p.transform.position.Y)},{p.transform.rotation}")
            .Order(StringComparer.Ordinal);
        // Counts and slots keep their list order, so a change of that order changes the string
        // too.
        var counts = Level.puzzles.Select(e => $"{e.type}:{e.avaliable}");
        var slots = Slots.Select(s => $"{s.type}={s.count}");
        return string.Join(" ", pieces) + " | " + string.Join(" ", counts) + " | " + string.Join(" ", slots);
    }

    /// <summary>
    /// Fails with a clear message when nothing is selected or when the selected object is not a
    /// puzzle piece.
    /// </summary>
    private Puzzle Selected => Editor.getSelectableCurrent() as Puzzle ?? throw new Xunit.Sdk.XunitException("nothing selected");

    private void Do(string op)
    {
        switch (op)
        {
            case "take wood":
                TakeFromSlot(0);
                break;
            case "take metal":
                TakeFromSlot(1);
                break;
            case "move":
                var p = Selected.transform.position;
                Drag(ScreenOf(p), ScreenOf(p.X + 1.5f, p.Y + 0.75f));
                break;
            case "turn":
                Tap(CentreOf(Widget.btnRotation!));
                // Waits slightly longer than the turn lasts; a state read during the turn would
                // record an angle in between.
                Host.RunFor(EditorGame.QuarterTurnSeconds + 0.05);
                break;
            case "free turn":
                Editor.select(Selected);
                In.PressKey(KeyCode.Q);
                Host.Step(2);
                break;
            case "delete":
                Editor.deleteSelectable(Selected);
                Host.Step(1);
                // Selects a remaining piece, or null if none is left, so that the next edit has a
                // target. In "take wood, take wood, delete, delete" the second delete relies on
                // it.
                Editor.setSelectableCurrent(Scene.sandbox.getListPuzzles().LastOrDefault(x => !x.gameObject.IsDestroying));
                break;
            default:
                throw new ArgumentException(op);
        }
    }

    [Theory]
    [InlineData("take wood")]
    [InlineData("take wood", "move", "turn")]
    [InlineData("take wood", "move", "take metal", "move", "free turn", "delete")]
    [InlineData("take wood", "take wood", "delete", "delete", "take metal", "turn", "move")]
    public void Undo_all_the_way_and_redo_all_the_way_pass_through_every_state_exactly(params string[] ops)
    {
        SetInventory((Puzzle.TYPE.wood, 2), (Puzzle.TYPE.metal, 1));
        // states[k] is the board after k edits, with the untouched board at 0. For three edits,
        // the undos must show states 2, 1, 0 and the redos 1, 2, 3.
        var states = new List<string> { State() };
        foreach (var op in ops)
        {
            Do(op);
            Host.Step(1);
            states.Add(State());
        }
        // One step per edit, even for a drag or a turn that runs over several frames.
        Assert.Equal(ops.Length, History.steps.undoCount);

        for (int i = ops.Length - 1; i >= 0; i--)
        {
            Tap(CentreOf(Hud.btnUndo!));
            Assert.Equal(states[i], State());
        }
        Assert.False(Hud.btnUndo!.interactable);
        for (int i = 1; i <= ops.Length; i++)
        {
            // Redo goes through the keyboard and undo through the button, so both ways into the
            // history are used.
            In.KeyDown(KeyCode.LeftControl).PressKey(KeyCode.Y).KeyUp(KeyCode.LeftControl);
            Host.Step(4);
            Assert.Equal(states[i], State());
        }
        Assert.False(History.steps.canRedo);
    }

    [Fact]
    public void Play_and_stop_are_no_step_undo_waits_for_a_stopped_level_and_a_new_edit_drops_the_redo()
    {
        SetInventory((Puzzle.TYPE.wood, 2));
        TakeFromSlot(0);
        var afterTake = State();
        Gm.Play();
        Host.RunFor(0.5);
        // During play undo refuses with false and must leave the step in place; the count is still
        // 1 after the stop.
        Assert.False(History.undo());
        Assert.False(Hud.btnUndo!.interactable);
        Gm.Stop();
        Host.Step(1);
        Assert.Equal(afterTake, State());
        Assert.Equal(1, History.steps.undoCount);

        In.KeyDown(KeyCode.LeftControl).PressKey(KeyCode.Z).KeyUp(KeyCode.LeftControl);
        Host.Step(4);
        Assert.DoesNotContain(Scene.sandbox.getListPuzzles(), p => !p.gameObject.IsDestroying);
        Assert.True(History.steps.canRedo);
        // The steps waiting for redo belong to the board before this take, so a new edit has to
        // discard them.
        TakeFromSlot(0);
        Assert.False(History.steps.canRedo);
    }

    [Fact]
    public void A_hundred_steps_are_kept_and_a_new_level_starts_with_none()
    {
        SetInventory((Puzzle.TYPE.wood, 1));
        TakeFromSlot(0);
        var start = State();
        for (int i = 0; i < 120; i++)
        {
            In.PressKey(i % 2 == 0 ? KeyCode.RightArrow : KeyCode.UpArrow);
            Host.Step(2);
        }
        var end = State();
        // One take and 120 nudges make 121 steps. Only the nudges are undone below, so the piece
        // itself stays on the board and the state matches the one recorded right after the take.
        Assert.Equal(121, History.steps.undoCount);
        for (int i = 0; i < 120; i++)
        {
            Assert.True(History.undo());
        }
        Assert.Equal(start, State());
        for (int i = 0; i < 120; i++)
        {
            Assert.True(History.redo());
        }
        Assert.Equal(end, State());

        LoadLevel(GameManager.Worlds.earth, 3);
        Assert.False(History.steps.canUndo);
        Assert.False(History.steps.canRedo);
        Assert.False(Hud.btnUndo!.interactable);
    }
}
