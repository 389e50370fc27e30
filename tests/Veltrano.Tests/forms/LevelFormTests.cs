/*
 * Exercises the level selection form: how it splits a world's levels into pages of fifteen, which
 * page it opens on, how paging wraps, and what a level button shows and does. Stored progress,
 * window size and platform are set before Open, so that the form already meets them when it builds
 * its pages. Open then steps a frame before the label, pages and buttons are read.
 */
using Veltrano.Game;
using W = Veltrano.Game.GameManager.Worlds;

namespace Veltrano.Tests.forms;

public class LevelFormTests : MenusSceneTest
{
    private LevelForm Form => Forms.levelForm!;

    private string Label => Form.txtPagesDisplay!.text;

    private void Open(W world)
    {
        Forms.openLevelForm(world);
        Host.Step(1);
    }

    /// <summary>The level numbers on the page shown.</summary>
    private int[] ShownLevels()
    {
        // The form keeps its pages in one list and activates one of them, so the visible page is
        // found by its active flag; Single also fails when no page is active, as in a world
        // without levels.
        var shown = Form.pages.Where(p => p.gameObject.activeSelf).ToList();
        Assert.Single(shown);
        return shown[0].buttonsLevelUI.Select(b => b.getIdLevel()).ToArray();
    }

    [Theory]
    [InlineData(1920, 1080, 5)]
    [InlineData(800, 600, 5)]
    [InlineData(1080, 1920, 3)]
    public void A_page_lays_its_levels_in_five_columns_or_three_on_a_tall_window(int width, int height, int columns)
    {
        Host.SetScreenSize(width, height);
        Open(W.earth);
        Host.Step(2);
        var page = Form.pages.Single(p => p.gameObject.activeSelf);
        // Buttons with the same rounded y form a row, so each group's size is the column count:
        // fifteen levels make three rows of five, or five rows of three on the tall window.
        // Rounding absorbs small layout fractions.
        var rows = page.buttonsLevelUI.GroupBy(b => MathF.Round(((RectTransform)b.transform).GetScreenRect().y)).Select(g => g.Count()).ToList();
        Assert.All(rows, n => Assert.Equal(columns, n));
    }

    /// <summary>
    /// The next level is the stored count plus one, and its page is (next - 1) / 15, rounded down,
    /// plus one: 14 stored gives level 15 on page 1, 15 gives level 16 on page 2. With 45 stored,
    /// 46 would fall on page 4, so the last page is used.
    /// </summary>
    [Theory]
    [InlineData(0, "1/3", 1)]
    [InlineData(14, "1/3", 1)] // level 15 is next
    [InlineData(15, "2/3", 16)]
    [InlineData(20, "2/3", 16)]
    [InlineData(44, "3/3", 31)]
    [InlineData(45, "3/3", 31)] // next would be 46: the last page
    public void It_opens_on_the_page_of_the_next_level_with_every_level_open(int stored, string label, int firstShown)
    {
        StoreLevels(W.earth, stored);

        Open(W.earth);

        Assert.Equal(label, Label);
        Assert.Equal(Enumerable.Range(firstShown, 15), ShownLevels());
        Assert.Equal(Enumerable.Range(1, 45), Form.levelsButtonUI.Select(b => b.getIdLevel()));
        Assert.All(Form.levelsButtonUI, b => Assert.False(b.isLocked()));
        Assert.Equal("EARTH", Form.txtTitle!.text);
    }

    /// <summary>
    /// Earth has 45 levels on three pages and starts here on page 1, so prior wraps to 3 and three
    /// nexts return to 1; water has one page, where each press leads back to it.
    /// </summary>
    [Theory]
    [InlineData(W.earth, "prior", "3/3")]
    [InlineData(W.earth, "next", "2/3")]
    [InlineData(W.earth, "next next next", "1/3")]
    [InlineData(W.earth, "prior next", "1/3")]
    [InlineData(W.earth, "key-right key-right", "3/3")]
    [InlineData(W.earth, "key-left", "3/3")]
    [InlineData(W.water, "next", "1/1")]
    [InlineData(W.water, "prior prior", "1/1")]
    public void Paging_wraps_around_and_a_single_page_stays(W world, string presses, string label)
    {
        Open(world);
        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                case "next":
                    Click(Form.btnNext!);
                    break;
                case "prior":
                    Click(Form.btnPrior!);
                    break;
                case "key-right":
                    Host.Input.PressKey(KeyCode.RightArrow);
                    Host.Step(2);
                    break;
                case "key-left":
                    Host.Input.PressKey(KeyCode.LeftArrow);
                    Host.Step(2);
                    break;
            }
        }

        Assert.Equal(label, Label);
        // The first character of the label is the page number, which works because the labels here
        // have one digit before the slash. Page 3 then expects levels (3 - 1) * 15 + 1 = 31 to 45.
        int page = int.Parse(label[..1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range((page - 1) * 15 + 1, 15), ShownLevels());
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void A_button_shows_the_stars_stored_for_its_level(int stars, bool[] enabled)
    {
        Store(W.space, 7, stars);

        Open(W.space);

        // Buttons are listed in level order from 1, so level 7 sits at index 6; index 7 is its
        // neighbour, which has no record and must show no stars.
        var button = Form.levelsButtonUI[6];
        Assert.Equal(7, button.getIdLevel());
        Assert.Equal(enabled, button.starsActive.Select(s => s!.enabled));
        Assert.Equal(new[] { false, false, false }, Form.levelsButtonUI[7].starsActive.Select(s => s!.enabled));
    }

    [Fact]
    public void A_record_without_a_button_is_logged_and_the_others_still_show()
    {
        // Read with the world tables the store drops level 40 itself; without them it reaches the form.
        Persistence.useWorldTables(null);
        // The records are saved out of order, 9, 40 and 2, so that the final check proves a sort
        // took place.
        Store(W.water, 9, 1);
        Store(W.water, 40, 3);
        Store(W.water, 2, 2);

        Open(W.water);

        Assert.Equal(new[] { "nao encontrou o botao do level 40" }, Errors);
        Assert.True(Form.levelsButtonUI[1].starsActive[1]!.enabled);
        Assert.True(Form.levelsButtonUI[8].starsActive[0]!.enabled);
        // The stored list is put in level order.
        Assert.Equal(new[] { 2, 9, 40 }, Persistence.loadWorld((int)W.water)!.getList().Select(l => l.id));
    }

    [Fact]
    public void A_world_without_levels_shows_no_page_and_0_of_0()
    {
        Open(W.lunar);
        // With no pages, paging has nothing to wrap around to; both presses must leave the label
        // at 0/0 without an error being logged.
        Click(Form.btnNext!);
        Click(Form.btnPrior!);

        Assert.Equal("0/0", Label);
        Assert.Empty(Form.pages);
        Assert.Equal(0, Form.container_pages!.childCount);
        Assert.Equal("", Form.txtTitle!.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_opening_rebuilds_the_pages_from_nothing()
    {
        Open(W.earth);
        // Opening water over earth's three pages must leave one page and 15 buttons, which fails
        // if the old pages are only hidden or their buttons stay listed.
        Open(W.water);

        Assert.Equal(1, Form.container_pages!.childCount);
        Assert.Equal(15, Form.levelsButtonUI.Count);
        Assert.Equal("WATER", Form.txtTitle!.text);
        Assert.Equal(Gm.getColorWorldUI(W.water), Form.levelsButtonUI[0].bg!.color);
    }

    [Fact]
    public void A_level_button_clicks_and_plays_its_level()
    {
        Open(W.earth);
        int before = Host.AudioBackend.Played.Count(p => p.Clip == "click");

        Click(Form.levelsButtonUI[3].GetComponent<Button>()!);

        var level = Gm.getLevel();
        Assert.Equal((W.earth, 4), (level!.world, level.ID));
        Assert.False(Form.gameObject.activeSelf);
        Assert.Equal(before + 1, Host.AudioBackend.Played.Count(p => p.Clip == "click"));
    }

    [Fact]
    public void A_level_not_shipped_yet_says_so_and_the_selection_stays()
    {
        // Every counted earth level is authored, so the world counts one more than it ships.
        Gm.earth_levels_count = 46;
        Open(W.earth);
        var before = Gm.getLevel();
        Form.OnClickLevel(W.earth, 46); // counted in the world, not authored yet
        Host.Step(1);

        // Same compares references, so reloading an equal level would fail too; the refused click
        // must not touch the current level.
        Assert.Same(before, Gm.getLevel());
        Assert.True(Form.gameObject.activeSelf);
        var dialog = FormManager.instance!.getDialog()!;
        Assert.True(dialog.isShowing());
        Assert.Equal(Translation.text(Translator.TextKeys.levels_coming_soon), dialog.txtMessage!.text);
    }

    [Fact]
    public void A_left_swipe_on_a_phone_screen_shows_the_next_page()
    {
        Host.SetScreenSize(1080, 1920);
        Host.Input.Pointer = ScriptedInput.PointerKind.Touch;
        Open(W.earth);
        Host.Step(1);

        // Across the page label, clear of the level buttons.
        Host.Input.Drag(new System.Numerics.Vector2(900f, 100f), new System.Numerics.Vector2(300f, 110f), 8);
        // The drag ran 600 pixels left with only 10 of vertical drift; the extra frames let the
        // swipe be recognised and the page change.
        Host.Step(12);

        Assert.Equal("2/3", Label);
        Assert.Contains(Logged, l => l.message == "Left Swipe");
        Assert.True(Form.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(W.earth)]
    [InlineData(W.space)]
    [InlineData(W.water)]
    public void Create_level_opens_the_creator_on_a_new_level_of_the_world_shown(W world)
    {
        Open(world);
        Click(Form.btnCreateLevel!);
        var creator = Scene.levelCreator;
        Assert.True(LevelCreator.isActive());
        Assert.False(Form.gameObject.activeSelf);
        // The expected number is asked from nextFreeNumber after the creator has opened, so
        // opening it must not already use that number up.
        Assert.Equal((world, LevelCreatorUI.nextFreeNumber(world)), (creator.world, creator.ID));
        Assert.Equal(world, creator.getLevel()!.world);
        Assert.Equal(world, Scene.levelCreatorUi.openWorld);
        // The palette opens on that world's page.
        Assert.Equal((int)world, Scene.levelCreatorUi.palettePage);
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop, true)]
    [InlineData(DevicePlatform.Android, false)]
    [InlineData(DevicePlatform.IOS, false)]
    public void The_create_level_button_shows_off_phones_and_says_the_creator_is_not_there_yet(DevicePlatform platform, bool shown)
    {
        Device.platform = platform;
        Open(W.earth);

        Assert.Equal(shown, Form.btnCreateLevel!.gameObject.activeSelf);
        if (shown)
        {
            // A build without the creator says so.
            Form.levelCreator = null;
            Click(Form.btnCreateLevel);
            Assert.True(Dialog.isShowing());
            Assert.Equal("This is not available yet.", Dialog.txtMessage!.text);
            Assert.True(Form.gameObject.activeSelf);
        }
    }
}
