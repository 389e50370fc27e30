/*
 * Checks the tutorial that lies over the HUD on earth level 1, which goes from the slot page to
 * the piece page to the play page and then hides. ReachPiecePage is the common way to the second
 * page; from there a test moves the piece onto the ghost, deletes it or starts the level. The
 * tutorial notices such changes while the host steps, so a step has to come between a change and
 * reading the page. The other tests cover the colours, levels without a tutorial and pointer
 * presses passing through the overlay.
 */
using Veltrano.Game;

namespace Veltrano.Tests.interaction;

/// <summary>The tutorial of earth level 1: its pages, their goals and the overlay over the HUD.</summary>
public class TutorialTests : HudSceneTest
{
    /// <summary>
    /// The property shares its type's name, so Tutorial.steps reads this instance while
    /// Tutorial.PageSlot still resolves to the type's constant.
    /// </summary>
    private Tutorial Tutorial => Scene.tutorial;

    private TutorialStepPuzzle PiecePage => (TutorialStepPuzzle)Tutorial.steps[Tutorial.PagePuzzle];

    private PuzzleSolution Ghost => Level.getPuzzlesSolution()[0];

    private Vector2 PageAt(int page) => new(Tutorial.steps[page].transform.position.X, Tutorial.steps[page].transform.position.Y);

    /// <summary>
    /// The tolerance of 0.01 absorbs float rounding from turning world and rectangle positions into
    /// screen points.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    private Puzzle ReachPiecePage()
    {
        var piece = TakeFromSlot();
        Host.Step(1);
        // Asserting the page here makes a failed start show up in the setup and not as a puzzling
        // failure later in the calling test.
        Assert.Equal(Tutorial.PagePuzzle, Tutorial.getIndexCurrent());
        return piece;
    }

    [Fact]
    public void The_first_page_points_at_the_first_slot_and_taking_a_piece_turns_to_the_ghost()
    {
        Assert.True(Tutorial.isShowing());
        Assert.Equal(Tutorial.PageSlot, Tutorial.getIndexCurrent());
        Assert.False(Level.isShowingSolution());
        Assert.False(Hud.btnSolution!.interactable);
        AssertNear(CentreOf(Slots[0]), PageAt(Tutorial.PageSlot));
        Assert.Equal(new[] { true, false, false }, Tutorial.steps.Select(s => s.gameObject.activeSelf));

        ReachPiecePage();

        Assert.True(Level.isShowingSolution());
        Assert.Same(Ghost, PiecePage.puzzleSolution);
        AssertNear(ScreenOf(Ghost.transform.position), PageAt(Tutorial.PagePuzzle));
        Assert.Equal(new[] { false, true, false }, Tutorial.steps.Select(s => s.gameObject.activeSelf));
    }

    /// <summary>
    /// The range is a circle, not a square: 0.3 on both axes is about 0.42 away and ends the page,
    /// while 0.36 on both is about 0.51 away and does not, though each axis is below 0.5. Exactly
    /// 0.5 is already outside.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, 0f, true)]
    [InlineData(0f, -0.49f, 0f, true)]
    [InlineData(0.3f, 0.3f, 0f, true)]
    [InlineData(0.5f, 0f, 0f, false)]
    [InlineData(0f, 0.5f, 0f, false)]
    [InlineData(0.36f, 0.36f, 0f, false)]
    [InlineData(0f, 0f, 3f, true)] // depth does not count
    public void The_piece_page_ends_only_when_the_piece_lies_strictly_within_half_a_unit_of_its_ghost(float dx, float dy, float dz, bool ends)
    {
        var piece = ReachPiecePage();
        var g = Ghost.transform.position;
        // The position is set directly because a drag goes through screen points and could not
        // place the piece exactly on the tested offset.
        piece.transform.position = new Vector3(g.X + dx, g.Y + dy, g.Z + dz);
        Host.Step(2);
        Assert.Equal(ends ? Tutorial.PagePlay : Tutorial.PagePuzzle, Tutorial.getIndexCurrent());
    }

    [Fact]
    public void Play_ends_the_tutorial_and_stop_does_not_bring_it_back()
    {
        var piece = ReachPiecePage();
        piece.transform.position = Ghost.transform.position;
        Host.Step(2);
        AssertNear(CentreOf(Hud.buttonAction!), PageAt(Tutorial.PagePlay));

        Tap(CentreOf(Hud.buttonAction!));
        Host.Step(1);
        Assert.False(Tutorial.isShowing());

        // The end holds for as long as the level stays loaded. Loading level 1 again does restart
        // the tutorial, as An_ordinary_level_hides_the_overlay_and_keeps_its_solution_button
        // shows.
        Gm.Stop();
        Host.Step(2);
        Assert.False(Tutorial.isShowing());
    }

    [Fact]
    public void Deleting_the_piece_on_the_piece_page_keeps_that_page_and_the_level_stays_playable()
    {
        ReachPiecePage();
        Tap(CentreOf(Widget.btnDelete!));
        Host.Step(1);
        Assert.Empty(Scene.sandbox.getListPuzzles());

        // A new piece is not picked up, even right on the ghost.
        var again = TakeFromSlot();
        again.transform.position = Ghost.transform.position;
        Host.Step(3);
        Assert.Equal(Tutorial.PagePuzzle, Tutorial.getIndexCurrent());

        Tap(CentreOf(Hud.buttonAction!));
        // RunUntil gives false when the limit of 20 runs out, so a level that never completes
        // fails with this message and does not hang.
        Assert.True(Host.RunUntil(Gm.isCompleted, 20), "the level could not be completed under the tutorial");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_text_and_image_takes_the_levels_text_colour_hidden_pages_too_and_bubbles_stay_readable()
    {
        var settings = Level.getLevelSettings()!;
        settings.textColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        // The colour must be in the settings before start, the call that hands them to the
        // overlay.
        Tutorial.start(settings, Tutorial.hide);

        var texts = Tutorial.GetComponentsInChildren<Text>(true);
        Assert.Equal(Tutorial.steps.Count, texts.Length);
        Assert.All(texts, t => Assert.Equal(settings.textColor, t.color));
        var images = Tutorial.GetComponentsInChildren<Image>(true);
        // Backdrops are left out because they take a contrasting colour; in the text colour
        // itself, the text on them could not be read.
        Assert.All(images.Where(i => i.GetComponent<TutorialBackdrop>() is null), i => Assert.Equal(settings.textColor, i.color));
        Assert.All(images.Where(i => i.GetComponent<TutorialBackdrop>() is not null), i => Assert.Equal(Tutorial.backdropFor(settings.textColor), i.color));
        // Proves that texts on hidden pages were among those checked; otherwise the colour checks
        // might have covered visible ones only.
        Assert.Contains(texts, t => !t.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(1f, 0.9f, 0.2f, false)]
    [InlineData(0.2f, 0.2f, 0.6f, true)]
    public void A_bubble_is_light_behind_dark_text_and_dark_behind_light_text(float r, float g, float b, bool light)
    {
        var backdrop = Tutorial.backdropFor(new Color(r, g, b, 1f));
        // The red channel stands in for lightness. Yellow text of 1, 0.9, 0.2 expects a dark
        // backdrop, so its red must be 0.5 or less.
        Assert.Equal(light, backdrop.r > 0.5f);
    }

    [Fact]
    public void An_ordinary_level_hides_the_overlay_and_keeps_its_solution_button()
    {
        LoadLevel(GameManager.Worlds.earth, 2);
        Assert.False(Tutorial.isShowing());
        Assert.True(Hud.btnSolution!.interactable);
        Assert.True(Hud.btnSolution.gameObject.activeInHierarchy);

        // Back on the tutorial level it starts again from the first page.
        LoadLevel(GameManager.Worlds.earth, 1);
        Assert.True(Tutorial.isShowing());
        Assert.Equal(Tutorial.PageSlot, Tutorial.getIndexCurrent());
    }

    [Fact]
    public void Leaving_the_level_takes_the_overlay_away()
    {
        Gm.OnClickLevels();
        Host.Step(2);
        Assert.False(Tutorial.isShowing());
    }

    [Fact]
    public void Nothing_on_the_overlay_catches_the_pointer()
    {
        var ui = Host.Engine.GetModule<UiModule>();
        for (int page = 0; page < Tutorial.steps.Count; page++)
        {
            Tutorial.setPage(page);
            Host.Step(1);
            // The page is set, stepped and prepared before the raycast, so that the hit is tested
            // against the page of this round.
            ui.Prepare();
            var step = Tutorial.steps[page];
            foreach (var part in new[] { step.pointer!, step.bubble! })
            {
                var hit = ui.Raycast(part.GetScreenRect().center);
                // Hitting a control below the overlay is fine; only a hit on an object inside the
                // tutorial's own hierarchy fails.
                Assert.True(hit is null || hit.GetComponentInParent<Tutorial>() is null, $"page {page}: {part.gameObject.name} caught the pointer");
            }
            Assert.True(step.bubble!.GetScreenRect().xMax <= Screen.width && step.bubble.GetScreenRect().xMin >= 0, $"page {page}: the bubble leaves the screen");
        }
    }
}
