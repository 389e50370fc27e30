/*
 * Checks which screen follows which: the first run, the back key, the exit question, and the way
 * from menu to level and back. Screens() turns the visible forms and the dialog into one string,
 * so a single comparison catches both a missing screen and one that should have closed. An empty
 * string means that no listed form covers the level. Tests open screens through Forms or Gm, act,
 * and compare that string.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public class NavigationTests : FormsSceneTest
{
    /// <summary>Which forms are active, in a fixed order, and what the dialog asks.</summary>
    private string Screens()
    {
        var shown = new List<string>();
        void Add(string name, Behaviour? form)
        {
            // The reference is tested first, then the object's own conversion to bool, and only
            // then is gameObject read. activeInHierarchy also leaves out a form whose parent is
            // switched off.
            if (form is not null && form && form.gameObject.activeInHierarchy)
            {
                shown.Add(name);
            }
        }
        Add("menu", Forms.menuInicialForm);
        Add("worlds", Forms.worldsForm);
        Add("levels", Forms.levelForm);
        Add("report", Forms.reportForm);
        Add("shop", Forms.storeForm);
        Add("loading", Forms.loadingForm);
        // The dialog goes last, whatever it covers, so expected strings end with its question, as
        // in "menu dialog:...".
        if (Dialog.isShowing())
        {
            shown.Add("dialog:" + Dialog.txtMessage!.text);
        }
        return string.Join(" ", shown);
    }

    [Fact]
    public void A_first_run_goes_straight_into_level_1_of_earth()
    {
        // Nothing is opened by the test: the level must already be loaded when the scene has
        // started.
        var level = Gm.getLevel();
        Assert.NotNull(level);
        Assert.Equal((GameManager.Worlds.earth, 1), (level!.world, level.ID));
        Assert.Equal("", Screens());
    }

    private void CompleteTheLevel()
    {
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        // Asserting the wait makes an unsolved level fail here, not later as a puzzling wrong
        // screen.
        Assert.True(Host.RunUntil(() => Forms.reportForm!.isShowing(), 20));
    }

    /// <summary>
    /// With two screens open the upper one does not always react first: over a report the shop or
    /// dialog stays and the report closes, and over the level list the dialog stays while the list
    /// gives way to the worlds.
    /// </summary>
    [Theory]
    [InlineData("levels", "worlds")]
    [InlineData("report", "")] // the level is repeated
    [InlineData("dialog", "")]
    [InlineData("menu", "menu dialog:Do you really want to quit the game?")]
    [InlineData("worlds", "worlds")]
    [InlineData("play", "")]
    [InlineData("shop over menu", "menu shop dialog:Do you really want to quit the game?")]
    [InlineData("shop over report", "shop")]
    [InlineData("dialog over report", "dialog:Rate us?")]
    [InlineData("dialog over levels", "worlds dialog:Rate us?")]
    public void The_back_key_acts_on_the_first_screen_that_matches(string screen, string after)
    {
        Device.systemLanguage = "English";
        Translator.Translator.reset();
        var answers = new List<Dialog.Return>();
        // "play" has no case on purpose of the data: nothing is opened, and the key meets the bare
        // level.
        switch (screen)
        {
            case "levels":
                Forms.openLevelForm(GameManager.Worlds.space);
                break;
            case "report":
                CompleteTheLevel();
                break;
            case "dialog":
                Dialog.showDialog("Rate us?", answers.Add);
                break;
            case "menu":
                Forms.showInicialMenu();
                break;
            case "worlds":
                Forms.showWorlds();
                break;
            case "shop over menu":
                Forms.showInicialMenu();
                Forms.storeForm!.show();
                break;
            case "shop over report":
                CompleteTheLevel();
                Forms.storeForm!.show();
                break;
            case "dialog over report":
                CompleteTheLevel();
                Dialog.showDialog("Rate us?", answers.Add);
                break;
            case "dialog over levels":
                Forms.openLevelForm(GameManager.Worlds.earth);
                Dialog.showDialog("Rate us?", answers.Add);
                break;
        }
        Host.Step(1);

        PressBack();

        Assert.Equal(after, Screens());
        // Back may close the dialog, but its callback must receive neither OK nor CANCEL.
        Assert.Empty(answers);
        Assert.False(Application.isQuitting);
        // Covers the three rows with a report: closing it leaves the level loaded but stopped.
        if (screen.Contains("report"))
        {
            Assert.False(Gm.isOnPlay());
            Assert.NotNull(Gm.getLevel());
        }
    }

    [Theory]
    [InlineData(Dialog.Return.OK, true, "menu")]
    [InlineData(Dialog.Return.CANCEL, false, "menu")]
    public void The_exit_question_quits_only_on_OK(Dialog.Return answer, bool quits, string after)
    {
        int quitCalls = 0;
        Application.QuitHandler = () => quitCalls++;
        Forms.showInicialMenu();
        Host.Step(1);
        PressBack();

        Click(answer == Dialog.Return.OK ? Dialog.btnOk! : Dialog.btnCancel!);

        Assert.Equal(quits, Application.isQuitting);
        // Counts calls, so quitting twice on one OK would fail too.
        Assert.Equal(quits ? 1 : 0, quitCalls);
        Assert.Equal(after, Screens());
    }

    [Fact]
    public void The_forms_lead_from_the_menu_to_a_level_and_back_to_its_world()
    {
        Forms.showInicialMenu();
        Assert.Equal("menu", Screens());
        Forms.OnClickPlay();
        Assert.Equal("worlds", Screens());
        Forms.openLevelForm(GameManager.Worlds.space);
        // The test hides the world chooser itself, so the next check does not show that
        // openLevelForm does it.
        Forms.worldsForm!.hide();
        Assert.Equal("levels", Screens());

        // The list was opened for space but the level is from earth, so the return below must
        // follow the level's world, not the last list shown.
        Forms.levelForm!.OnClickLevel(GameManager.Worlds.earth, 1);
        Assert.Equal("", Screens());
        Assert.Equal(1, Gm.getLevel()!.ID);

        Gm.OnClickLevels(); // the in-level menu, answered OK
        Assert.Equal("levels", Screens());
        Assert.Equal(GameManager.Worlds.earth, Forms.levelForm.currentWorld);
        Assert.Null(Gm.getLevel());

        Forms.levelForm.OnClickBack();
        Assert.Equal("worlds", Screens());
        Forms.worldsForm.OnClickClose();
        Assert.Equal("menu", Screens());
    }

    [Fact]
    public void The_loading_form_counts_its_dots_every_half_second()
    {
        var form = Forms.getLoadingForm()!;
        var seen = new List<string>();

        form.show("Loading");
        for (int i = 0; i < 4; i++)
        {
            // The text is read before the wait, so the first entry is what show() wrote at once:
            // two dots, then three, one and two again.
            seen.Add(form.txt!.text);
            Host.RunFor(LoadingForm.DotSeconds);
        }
        form.hide();

        Assert.Equal(new[] { "Loading ..", "Loading ...", "Loading .", "Loading .." }, seen);
        Assert.False(form.isShowing() || form.gameObject.activeSelf);
    }
}
