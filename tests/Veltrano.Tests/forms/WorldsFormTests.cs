/*
 * Checks the world chooser: the stars on its cards, where each card leads, and how the form is
 * left. Progress is stored first and the form opened afterwards, because the counts are refreshed
 * on opening. Cards condenses every card into one string, so a single comparison covers the
 * worlds, their order and their totals.
 */
using Veltrano.Game;
using W = Veltrano.Game.GameManager.Worlds;

namespace Veltrano.Tests.forms;

public class WorldsFormTests : MenusSceneTest
{
    private WorldsForm Form => Forms.worldsForm!;

    private string[] Cards() => Form.worlds.Select(c => c.world + " " + c.txtStars!.text).ToArray();

    [Fact]
    public void Without_progress_every_card_offers_three_stars_a_level_and_none_is_taken()
    {
        Forms.showWorlds();

        Assert.Equal("0", Form.starsUI!.txtStars!.text);
        // Three stars a level: 135 stands for 45 levels and 45 for 15.
        Assert.Equal(new[] { "earth 0/135", "space 0/135", "water 0/45" }, Cards());
        Assert.All(Form.worlds, c =>
        {
            Assert.False(c.isLocked());
            Assert.False(c.recBand!.activeSelf || c.iconLock!.gameObject.activeSelf);
            Assert.True(c.recPanelStars!.activeSelf);
        });
    }

    [Fact]
    public void The_cards_and_the_total_count_the_stored_stars_and_follow_new_ones_at_the_next_opening()
    {
        // Twenty levels give 60 stars, so earth has 62 with the 2 from level 21. The one from
        // water brings the total to 63.
        StoreLevels(W.earth, 20);
        Store(W.earth, 21, 2);
        Store(W.water, 4, 1);
        Forms.showWorlds();
        Assert.Equal("63", Form.starsUI!.txtStars!.text);
        Assert.Equal(new[] { "earth 62/135", "space 0/135", "water 1/45" }, Cards());

        Form.OnClickClose();
        Store(W.space, 1, 3);
        // Storing level 21 again replaces its 2 stars with 3, adding one and not three. With 3 new
        // stars in space the total goes from 63 to 67.
        Store(W.earth, 21, 3);
        Forms.OnClickPlay();

        Assert.Equal("67", Form.starsUI.txtStars.text);
        Assert.Equal(new[] { "earth 63/135", "space 3/135", "water 1/45" }, Cards());
    }

    [Fact]
    public void A_card_of_a_world_without_levels_offers_0_of_0_and_is_opened_by_the_refresh()
    {
        var go = new GameObject("Card_lunar");
        var text = go.AddComponent<Text>();
        var card = go.AddComponent<WorldUI>();
        card.world = W.lunar;
        card.txtStars = text;
        Assert.True(card.isLocked());
        // The new card starts locked and has to be in the form's list before opening, since the
        // refresh works through that list.
        Form.worlds = Form.worlds.Append(card).ToArray();

        Forms.showWorlds();

        Assert.Equal("0/0", text.text);
        Assert.False(card.isLocked());
    }

    [Fact]
    public void A_card_opens_its_world_and_the_new_levels_card_says_more_are_coming()
    {
        Forms.showWorlds();
        Click(ButtonAt(Form, "Worlds/Card_lunar"));
        Assert.True(Dialog.isShowing());
        Assert.Equal("New levels are on their way. Stay tuned!", Dialog.txtMessage!.text);
        Assert.Equal("OK", Dialog.btnOk!.GetComponentInChildren<Text>()!.text);
        // The dialog is closed first, so that the next press reaches the card beneath it.
        Click(Dialog.btnOk);

        Click(ButtonAt(Form, "Worlds/Card_space"));

        Assert.False(Form.gameObject.activeSelf);
        Assert.True(Forms.levelForm!.gameObject.activeSelf);
        Assert.Equal(W.space, Forms.levelForm.currentWorld);
    }

    [Fact]
    public void The_back_key_leaves_the_chooser_open_and_its_close_button_returns_to_the_main_menu()
    {
        Forms.showWorlds();
        Host.Step(1);
        PressBack();
        // The back key neither closes the chooser nor raises a dialog; the form's own button is
        // the way back.
        Assert.True(Form.gameObject.activeSelf);
        Assert.False(Dialog.isShowing());

        Click(ButtonAt(Form, "BtnBack"));

        Assert.False(Form.gameObject.activeSelf);
        Assert.True(Forms.menuInicialForm!.gameObject.activeSelf);
    }
}
