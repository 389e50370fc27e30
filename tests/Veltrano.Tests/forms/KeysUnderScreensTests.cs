/*
 * Repeats one scenario with the level bare and under different screens: a piece is placed, Cover
 * opens the screen, and Backspace and then Space are pressed. With nothing in front the piece
 * disappears and play starts; under a screen both keys must leave the level as it was.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>The level's own keys act only while the level is the screen in front.</summary>
public class KeysUnderScreensTests : FormsSceneTest
{
    private void Cover(string screen)
    {
        switch (screen)
        {
            case "nothing":
                break;
            case "dialog":
                Dialog.tell("over the level");
                break;
            case "report":
                Forms.reportForm!.show(Gm.getMatchInfo());
                break;
            case "worlds":
                Forms.showWorlds();
                break;
            case "levels":
                Forms.levelForm!.show(GameManager.Worlds.earth);
                break;
            case "menu":
                Forms.showInicialMenu();
                break;
            case "shop":
                Forms.storeForm!.show();
                break;
            // A mistyped screen name throws here; otherwise nothing would cover the level and the
            // row would test the wrong thing.
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, null);
        }
        Host.Step(1);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("dialog", false)]
    [InlineData("report", false)]
    [InlineData("worlds", false)]
    [InlineData("levels", false)]
    [InlineData("menu", false)]
    [InlineData("shop", false)]
    public void Space_and_backspace_act_on_the_level_only_with_nothing_over_it(string screen, bool acts)
    {
        Assert.NotNull(Gm.getLevel());
        var piece = Gm.createPuzzle(Puzzle.TYPE.wood)!;
        Host.Step(1);
        Cover(screen);

        Host.Input.PressKey(KeyCode.Backspace);
        Host.Step(2);
        // A destroyed piece converts to false, so !piece becomes true once Backspace has deleted
        // it.
        Assert.Equal(acts, !piece);

        Host.Input.PressKey(KeyCode.Space);
        Host.Step(2);
        Assert.Equal(acts, Gm.isOnPlay());
    }
}
