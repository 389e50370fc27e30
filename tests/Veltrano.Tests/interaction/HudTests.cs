/*
 * Checks the bar and buttons around the play scene: slot counts and dimming, the play and stop
 * button, the solution hint, the menu dialog, colours and layout. Tests that need certain slots
 * call SetInventory, which replaces the level's entries and rebuilds the bar, so values that the
 * slots are built from must be set before it. Play taps the action button and Look gathers what a
 * slot shows. Plays are counted per loaded level, while the record that the hint was shown
 * outlasts a reload, and several tests depend on that difference.
 */
using Veltrano.Game;

namespace Veltrano.Tests.interaction;

public class HudTests : HudSceneTest
{
    /// <summary>
    /// Joins the three signs of a slot's state so that one assertion checks them together; number,
    /// alpha and enabled flag have to change in step.
    /// </summary>
    private static (string text, float alpha, bool enabled) Look(SlotPuzzle s) => (s.txtCount!.text, s.alpha, s.isEnabled);

    /// <summary>
    /// The button is a toggle: the first call starts play and the next one stops it, so two calls
    /// in a row make one full attempt.
    /// </summary>
    private void Play() => Tap(CentreOf(Hud.buttonAction!));

    [Fact]
    public void Slots_count_down_as_pieces_are_taken_and_light_up_again_when_one_is_deleted()
    {
        SetInventory((Puzzle.TYPE.wood, 2), (Puzzle.TYPE.tire, 1));
        Assert.Equal(new[] { Puzzle.TYPE.wood, Puzzle.TYPE.tire }, Slots.Select(s => s.type));
        Assert.Equal(("2", 1f, true), Look(Slots[0]));
        Assert.Equal(("1", 1f, true), Look(Slots[1]));

        TakeFromSlot(0);
        Assert.Equal(("1", 1f, true), Look(Slots[0]));
        var second = TakeFromSlot(0);
        Assert.Equal(("0", SlotPuzzle.DisabledAlpha, false), Look(Slots[0]));

        // A disabled slot gives nothing.
        Tap(CentreOf(Slots[0]));
        Assert.Equal(2, Scene.sandbox.getListPuzzles().Count);

        // Selects a known piece again, whatever the tap on the disabled slot did to the selection,
        // because the delete control acts on the selected piece.
        Editor.setSelectableCurrent(second);
        Tap(CentreOf(Widget.btnDelete!));
        Host.Step(1);
        // Only the slot of the deleted kind gains one, from 0 to 1; the tire slot keeps its 1.
        Assert.Equal(("1", 1f, true), Look(Slots[0]));
        Assert.Equal(("1", 1f, true), Look(Slots[1]));
    }

    [Fact]
    public void Play_dims_every_slot_and_stop_lights_only_those_with_pieces_left()
    {
        SetInventory((Puzzle.TYPE.wood, 1), (Puzzle.TYPE.tire, 1));
        TakeFromSlot(0);
        Play();
        Assert.True(Gm.isOnPlay());
        Assert.All(Slots, s => Assert.Equal(SlotPuzzle.DisabledAlpha, s.alpha));
        Assert.All(Slots, s => Assert.False(s.isEnabled));

        Play();
        Assert.False(Gm.isOnPlay());
        // Stop does not light up the whole bar. The only wood piece is still placed, so its slot
        // stays dimmed at 0.
        Assert.Equal(("0", SlotPuzzle.DisabledAlpha, false), Look(Slots[0]));
        Assert.Equal(("1", 1f, true), Look(Slots[1]));
    }

    [Fact]
    public void An_entry_with_nothing_available_builds_a_disabled_slot()
    {
        SetInventory((Puzzle.TYPE.wood, 0));
        Assert.Equal(("0", SlotPuzzle.DisabledAlpha, false), Look(Slots[0]));
        Tap(CentreOf(Slots[0]));
        Assert.Empty(Scene.sandbox.getListPuzzles());
    }

    /// <summary>
    /// Freshly built slots show their own numbers, 2 and 5. Taking a piece from the second slot
    /// lowers the first entry from 2 to 1, and both slots then show that 1, so counts go by kind
    /// and not by slot.
    /// </summary>
    [Fact]
    public void Two_entries_of_one_kind_both_show_the_first_entrys_number()
    {
        SetInventory((Puzzle.TYPE.wood, 2), (Puzzle.TYPE.wood, 5));
        Assert.Equal(new[] { "2", "5" }, Slots.Select(s => s.txtCount!.text));
        TakeFromSlot(1);
        Assert.Equal(new[] { "1", "1" }, Slots.Select(s => s.txtCount!.text));
    }

    [Fact]
    public void The_action_button_reads_play_or_stop_with_its_colour_and_icon()
    {
        var action = Hud.buttonAction!;
        Assert.Equal(("PLAY", action.colorPlay, action.iconPlay), (action.text!.text, action.bg!.color, action.icon!.sprite));
        Play();
        Assert.Equal(("STOP", action.colorStop, action.iconStop), (action.text.text, action.bg.color, action.icon.sprite));
        // Stops with the key instead of the button, to show that the label follows the play state
        // whichever way it was changed.
        In.PressKey(KeyCode.Space);
        Host.Step(2);
        Assert.False(Gm.isOnPlay());
        Assert.Equal("PLAY", action.text.text);
    }

    [Fact]
    public void Space_does_nothing_while_the_play_button_cannot_be_pressed()
    {
        // The key obeys the button's state, so disabling the button is enough to block both ways
        // of starting.
        Hud.buttonAction!.disable();
        In.PressKey(KeyCode.Space);
        Host.Step(2);
        Assert.False(Gm.isOnPlay());
    }

    [Fact]
    public void From_the_third_play_each_stop_promotes_the_solution_and_the_hint_shows_once_ever()
    {
        var animator = Hud.getSolutionAnimator()!;
        var hint = Hud.getHint()!;
        var promos = new List<bool>();
        var hints = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Play();
            Assert.False(hint.activeSelf); // play hides the bubble
            Play();
            promos.Add(animator.IsInState("Promo"));
            hints.Add(hint.activeSelf);
            // Lets the promo animation run out. If it were still running, the next round would
            // read the state left by this one.
            Host.RunFor(HudValues.PromoLength + 0.1);
        }
        // Rounds one and two stay quiet, and from the third on the promo plays at each stop. The
        // hint joins it in round three only, since showing it sets the stored preference.
        Assert.Equal(new[] { false, false, true, true, true }, promos);
        Assert.Equal(new[] { false, false, true, false, false }, hints);
        Assert.True(GamePrefs.getShowedHintSolution());

        // Another level starts counting again, and the bubble never comes back.
        LoadLevel(GameManager.Worlds.earth, 1);
        // Three rounds reach the threshold again, so the promo returns, while the stored
        // preference keeps the bubble hidden.
        for (int i = 0; i < 3; i++)
        {
            Play();
            Play();
        }
        Assert.True(animator.IsInState("Promo"));
        Assert.False(hint.activeSelf);
    }

    [Theory]
    [InlineData("English", "Stuck? Peek at the solution!")]
    [InlineData("Portuguese", "Empacou? Espie a solução!")]
    [InlineData("Spanish", "¿Atascado? ¡Echa un vistazo a la solución!")]
    public void The_hint_bubble_speaks_the_device_language(string language, string expected)
    {
        Device.systemLanguage = language;
        // Must come after the language is set, so that the translator picks up the new one and not
        // what it had loaded earlier.
        Translator.Translator.reset();
        for (int i = 0; i < 3; i++)
        {
            Play();
            Play();
        }
        var hint = Hud.getHint()!;
        Assert.True(hint.activeSelf);
        // Single also fails if the bubble holds no text or more than one.
        Assert.Equal(expected, hint.GetComponentsInChildren<Text>().Single().text);
    }

    [Fact]
    public void The_solution_button_shows_the_solution_resets_the_count_and_then_cannot_be_pressed()
    {
        for (int i = 0; i < 3; i++)
        {
            Play();
            Play();
        }
        Assert.True(Hud.getHint()!.activeSelf);
        Tap(CentreOf(Hud.btnSolution!));
        Assert.True(Gm.isShowingSolution());
        Assert.False(Hud.btnSolution!.interactable);
        Assert.False(Hud.getHint()!.activeSelf);
        Assert.Equal(0, Hud.attemptsCountSolution);

        // With the solution shown, stops draw no attention to the button.
        Host.RunFor(HudValues.PromoLength + 0.1);
        // Three more rounds would be enough to reach the promo again from a count of 0, so its
        // absence is due to the solution being shown.
        for (int i = 0; i < 3; i++)
        {
            Play();
            Play();
        }
        Assert.False(Hud.getSolutionAnimator()!.IsInState("Promo"));

        // Loading a level makes the button usable again, even when it is the same level.
        LoadLevel(GameManager.Worlds.earth, 1);
        Assert.True(Hud.btnSolution.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorial_level_hides_the_solution_and_next_buttons(bool tutorial)
    {
        Level.isTutorial = tutorial;
        // Called directly so that the HUD reads the changed flag without a reload of the level.
        Hud.OnLoadLevel(Level);
        Assert.Equal(!tutorial, Hud.btnSolution!.gameObject.activeSelf);
        Assert.Equal(!tutorial, Hud.btnNext!.gameObject.activeSelf);
        Assert.True(Hud.btnMenu!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(GameManager.Worlds.space, true)]
    [InlineData(GameManager.Worlds.earth, false)]
    [InlineData(GameManager.Worlds.water, false)]
    public void Slot_backgrounds_are_dark_in_space_and_only_kinds_from_impulse_on_are_tinted(GameManager.Worlds world, bool dark)
    {
        // Set before SetInventory, because the slots take their background from the level's world
        // when they are built.
        Level.world = world;
        SetInventory((Puzzle.TYPE.wood, 1), (Puzzle.TYPE.trunk, 1), (Puzzle.TYPE.impulse, 1), (Puzzle.TYPE.fluxWater, 1));
        var bar = Hud.slotsUi!;
        Assert.All(Slots, s => Assert.Equal(dark ? bar.backgroundDark : bar.backgroundLigth, s.bg!.color));
        // In the order of the inventory: wood and trunk keep a white icon, impulse and fluxWater
        // get the bar's tint.
        Assert.Equal(new[] { Color.white, Color.white, bar.color, bar.color }, Slots.Select(s => s.icon!.color));
        Assert.All(Slots, s => Assert.Same(bar.getSprite(s.type), s.icon!.sprite));
        // Needed beside the check above, which would also pass if both sprites were null.
        Assert.All(Slots, s => Assert.NotNull(s.icon!.sprite));
    }

    [Fact]
    public void Without_a_level_the_slot_background_is_light()
    {
        Gm.clear();
        Assert.Equal(Hud.slotsUi!.backgroundLigth, Hud.slotsUi.getColorBg());
        // 42 stands for a kind the bar has no entry for: it yields no sprite and an untinted white
        // instead of an exception.
        Assert.Null(Hud.slotsUi.getSprite((Puzzle.TYPE)42));
        Assert.Equal(Color.white, Hud.slotsUi.getColor((Puzzle.TYPE)42));
    }

    [Theory]
    [InlineData(Dialog.Return.CANCEL)]
    [InlineData(Dialog.Return.OK)]
    public void The_menu_button_stops_play_then_asks_to_leave(Dialog.Return answer)
    {
        Play();
        Tap(CentreOf(Hud.btnMenu!));
        var dialog = Scene.formManager.getDialog()!;
        Assert.True(dialog.isShowing());
        Assert.Equal(Translation.text("leaveLevel"), dialog.txtMessage!.text);
        Assert.False(Gm.isOnPlay()); // stopped before asking
        if (answer == Dialog.Return.OK)
        {
            dialog.OnClickOk();
        }
        else
        {
            dialog.OnClickCancel();
        }
        // Neither answer resumes play. OK unloads the level and opens the level form; Cancel keeps
        // the level loaded but stopped.
        Assert.False(Gm.isOnPlay());
        var levels = Scene.formManager.levelForm!;
        Assert.Equal(answer == Dialog.Return.OK, levels.gameObject.activeInHierarchy);
        Assert.Equal(answer == Dialog.Return.CANCEL, Gm.getLevel() is not null);
    }

    [Fact]
    public void A_menu_button_that_cannot_be_pressed_still_stops_play_but_asks_nothing()
    {
        Play();
        Hud.btnMenu!.interactable = false;
        // Called directly, since a tap would not get through to a button that is not interactable.
        // The handler stops play first and only then looks at the button.
        Hud.OnClickMenu();
        Assert.False(Gm.isOnPlay());
        Assert.False(Scene.formManager.getDialog()!.isShowing());
    }

    [Fact]
    public void A_slot_click_plays_the_click_sound()
    {
        TakeFromSlot();
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "click");
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1366, 768)]
    [InlineData(2560, 1600)]
    public void Every_control_fits_on_screen_without_overlapping_another(int width, int height)
    {
        Host.SetScreenSize(width, height);
        // Six slots and the four buttons below make ten controls to fit.
        SetInventory((Puzzle.TYPE.wood, 1), (Puzzle.TYPE.metal, 1), (Puzzle.TYPE.triangle_wood, 1), (Puzzle.TYPE.tire, 1), (Puzzle.TYPE.trunk, 1), (Puzzle.TYPE.impulse, 1));
        // Gives the layout a frame to settle at the new size before the rectangles are read.
        Host.Step(1);
        var controls = Slots.Select(s => (Component)s).Concat(new Component[] { Hud.buttonAction!, Hud.btnMenu!, Hud.btnSolution!, Hud.btnNext! })
            .Select(c => (c.gameObject.name, rect: ((RectTransform)c.transform).GetScreenRect())).ToList();
        foreach (var (name, r) in controls)
        {
            Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= width && r.yMax <= height, $"{name} {r} leaves the {width}x{height} screen");
            Assert.True(r.width >= 40 && r.height >= 40, $"{name} is too small to press: {r}");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself: 45 pairs for
            // ten controls.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{controls[i].name} overlaps {controls[j].name}");
            }
        }
        // The bar stays within the strip the levels keep free at the bottom.
        float barTop = Hud.slotsUi!.GetComponent<RectTransform>()!.GetScreenRect().yMax;
        // Levels are laid out in world units, so the bar's top edge is turned from pixels into a
        // world height before it is compared.
        float freeWorldY = Scene.camera.ScreenToWorldPoint(new Vector3(0f, barTop, 0f)).Y;
        Assert.True(freeWorldY <= -4.2f + 0.05f, $"the bar reaches y {freeWorldY} at {width}x{height}");
    }
}
