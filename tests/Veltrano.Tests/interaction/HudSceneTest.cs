using Veltrano.Game;
using Veltrano.Tests.play;

namespace Veltrano.Tests.interaction;

/// <summary>The play scene on earth level 1, driven by scripted presses at screen points.</summary>
public abstract class HudSceneTest : PlaySceneTest
{
    protected HudSceneTest()
    {
        Level = LoadLevel(GameManager.Worlds.earth, 1);
    }

    protected Level Level { get; }

    protected EditorGame Editor => Scene.editorGame;

    protected EditorSelectable Widget => Editor.editorSelectableUi!;

    protected HUD Hud => Scene.hud;

    protected ScriptedInput In => Host.Input;

    protected Vector2 ScreenOf(Vector3 world)
    {
        var s = Scene.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected Vector2 ScreenOf(float x, float y) => ScreenOf(new Vector3(x, y, 0f));

    protected static Vector2 CentreOf(Component ui) => ((RectTransform)ui.transform).GetScreenRect().center;

    protected List<SlotPuzzle> Slots => Hud.slotsUi!.getSlotsPuzzles();

    /// <summary>Gives the level a new inventory and rebuilds the bar from it.</summary>
    protected void SetInventory(params (Puzzle.TYPE type, int count)[] entries)
    {
        Level.puzzles = entries.Select(e => new Level.PuzzleLevel { type = e.type, count = e.count, avaliable = e.count }).ToList();
        Hud.buildPuzzles(Level.puzzles);
        Hud.OnReset();
        Host.Step(1);
    }

    protected void Tap(Vector2 at)
    {
        In.Tap(at);
        Host.Step(2);
    }

    /// <summary>A click on the slot, then a frame for the piece and its widget to settle.</summary>
    protected Puzzle TakeFromSlot(int index = 0)
    {
        Tap(CentreOf(Slots[index]));
        Host.Step(1);
        return Editor.getSelectableCurrent() as Puzzle ?? throw new Xunit.Sdk.XunitException("the slot gave no selected piece");
    }

    protected void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        In.Drag(from, to, frames);
        Host.Step(frames + 2);
    }
}
