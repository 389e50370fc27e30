/*
 * Checks the ghost sprites that mark a level's solution: the fallback sprite for a kind, the tint
 * per world, the draw order, how a marker copies a piece, and when its look is set up. The tests
 * load earth level 5, take its markers and show them through the game manager, the level or the
 * HUD button. The look is applied at the first display, so a test that wants to influence it has
 * to change the world, the sprite or the prefs object before that display.
 */
using Veltrano.Game;
using Veltrano.Tests.play;

namespace Veltrano.Tests.interaction;

/// <summary>Ghost markers: how they are written, placed and set up the first time they are shown.</summary>
public class SolutionDisplayTests : PlaySceneTest
{
    private SolutionsPrefs Prefs => SolutionsPrefs.getInstance()!;

    /// <summary>
    /// A null path stands for a kind without a silhouette. The row cast from 99 expects the same
    /// null, not an exception.
    /// </summary>
    public static TheoryData<Puzzle.TYPE, string?> Fallbacks => new()
    {
        { Puzzle.TYPE.wood, SolutionValues.Wood },
        { Puzzle.TYPE.metal, SolutionValues.Metal },
        { Puzzle.TYPE.triangle_wood, SolutionValues.Triangle },
        { Puzzle.TYPE.tire, SolutionValues.Tire },
        { Puzzle.TYPE.trunk, SolutionValues.Trunk },
        { Puzzle.TYPE.impulse, SolutionValues.Impulse },
        { Puzzle.TYPE.gravityChanger, SolutionValues.GravityChanger },
        { Puzzle.TYPE.rocket, SolutionValues.Rocket },
        { Puzzle.TYPE.anchor, null },
        { Puzzle.TYPE.submarine, null },
        { Puzzle.TYPE.tapWater, null },
        { Puzzle.TYPE.fluxWater, null },
        { (Puzzle.TYPE)99, null },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Each_kind_falls_back_to_its_own_silhouette_and_the_water_and_anchor_kinds_to_none(Puzzle.TYPE type, string? sprite)
    {
        var got = Prefs.getSpriteByType(type);
        if (sprite is null)
        {
            Assert.Null(got);
        }
        else
        {
            Assert.NotNull(got);
            Assert.Equal(sprite, got!.ResourcePath);
        }
    }

    [Theory]
    [InlineData(GameManager.Worlds.earth, false)]
    [InlineData(GameManager.Worlds.space, true)]
    [InlineData(GameManager.Worlds.water, false)]
    [InlineData(GameManager.Worlds.lunar, false)]
    public void Ghosts_take_the_space_tint_in_space_and_the_earth_tint_everywhere_else(GameManager.Worlds world, bool space)
    {
        var level = LoadLevel(GameManager.Worlds.earth, 5);
        // The world is overwritten after loading but before the ghosts are first shown, so the
        // same markers can be tinted for four worlds without loading a level of each.
        level.world = world;
        Gm.showSolution();
        var expected = space ? SolutionValues.SpaceTint : SolutionValues.EarthTint;
        var markers = level.getPuzzlesSolution();
        // Assert.All passes on an empty list, so without this line a level with no markers would
        // let the colour checks succeed.
        Assert.NotEmpty(markers);
        Assert.All(markers, m =>
        {
            Assert.Equal(expected, m.getSprite()!.color);
            Assert.Equal(SolutionValues.SortingLayer, m.getSprite()!.sortingLayerName);
            Assert.Equal(SolutionValues.SortingOrder, m.getSprite()!.sortingOrder);
        });
    }

    [Fact]
    public void Ghosts_draw_under_every_placed_piece()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 5);
        var pieces = Gm.createPuzzleFromPuzzlesSolution();
        Gm.showSolution();
        Host.Step(1);
        var ghost = level.getPuzzlesSolution()[0].getSprite()!;
        foreach (var sr in pieces.SelectMany(p => p.GetComponentsInChildren<SpriteRenderer>(true)))
        {
            // The layer decides first and the order counts only within one layer. A ghost on layer
            // index 1 under a piece on index 2 compares to a negative number and passes whatever
            // the two sorting orders are.
            int byLayer = SortingLayers.IndexOf(ghost.sortingLayerName).CompareTo(SortingLayers.IndexOf(sr.sortingLayerName));
            Assert.True(byLayer < 0 || (byLayer == 0 && ghost.sortingOrder < sr.sortingOrder), $"{sr.gameObject.name} draws under its ghost");
        }
    }

    [Fact]
    public void Build_copies_kind_name_local_pose_and_ghost_sprite_and_placing_keeps_that_pose_under_any_holder()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 5);
        var piece = Scene.sandbox.createPuzzle(Puzzle.TYPE.triangle_wood)!;
        // The position differs per axis and the scale is mirrored on X, so a swapped component or
        // a lost sign shows in the comparisons below.
        piece.transform.localPosition = new Vector3(2.5f, -1.25f, 0f);
        piece.transform.localRotation = Mathf.RotationZ(135f);
        piece.transform.localScale = new Vector3(-1f, 1f, 1f);

        var marker = PuzzleSolution.createInstance();
        Assert.Null(marker.transform.parent);
        // build fills the marker it is called on and returns that same object, so calls can be
        // chained.
        Assert.Same(marker, marker.build(piece));
        Assert.Equal(Puzzle.TYPE.triangle_wood, marker.type);
        Assert.Equal("triangle_wood", marker.gameObject.name);
        Assert.Same(piece.spriteSolution, marker.getSprite()!.sprite);
        Assert.Equal(piece.transform.localPosition, marker.transform.localPosition);
        Assert.Equal(piece.transform.localRotation, marker.transform.localRotation);
        Assert.Equal(piece.transform.localScale, marker.transform.localScale);

        // A level and holder that are themselves moved, turned and scaled.
        level.transform.position = new Vector3(3f, 1f, 0f);
        // If placing kept the world pose instead of the local one, the level's 30 degrees alone
        // would turn the marker's local 135 into 105.
        level.transform.localRotation = Mathf.RotationZ(30f);
        level.getTransformSolution()!.localScale = new Vector3(2f, 2f, 1f);
        level.setPuzzlesSolution(new List<PuzzleSolution> { marker });
        Host.Step(1);

        Assert.Same(marker, Assert.Single(level.getPuzzlesSolution()));
        Assert.Equal(new Vector3(2.5f, -1.25f, 0f), marker.transform.localPosition);
        Assert.Equal(135f, marker.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(-1f, 1f, 1f), marker.transform.localScale);
        // The holder is not shown at this point, so placing a marker under it must not count as
        // its first display.
        Assert.False(marker.isDisplayed());
    }

    [Fact]
    public void The_first_display_runs_when_the_ghost_is_first_shown_and_never_again()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 5);
        var markers = level.getPuzzlesSolution();
        Assert.All(markers, m => Assert.False(m.isDisplayed()));

        // A ghost saved without a sprite falls back to the table; one saved with its own keeps it.
        var bare = markers[0].getSprite()!;
        var own = markers[1].getSprite()!;
        var ownSprite = own.sprite;
        // The sprite has to be cleared before the first showSolution, because only the first
        // display looks for a fallback.
        bare.sprite = null;

        level.showSolution();
        Assert.True(markers[0].isDisplayed());
        Assert.Same(Prefs.getSpriteByType(markers[0].type), bare.sprite);
        Assert.Same(ownSprite, own.sprite);
        Assert.Equal(SolutionValues.EarthTint, bare.color);

        // Shown a second time, a ghost keeps the look it has.
        bare.color = Color.red;
        // If the setup ran again on the second show, it would put the earth tint back over the
        // red.
        level.hideSolution();
        level.showSolution();
        Assert.Equal(Color.red, bare.color);

        // A marker just made is not shown yet: it takes the look when placed under a shown holder.
        var fresh = PuzzleSolution.createInstance();
        fresh.type = Puzzle.TYPE.wood;
        Assert.False(fresh.isDisplayed());
        // No further showSolution call is needed: the one above left the holder shown, so the
        // first display happens inside this call.
        level.setPuzzlesSolution(new List<PuzzleSolution> { fresh });
        Assert.True(fresh.isDisplayed());
        Assert.Same(Prefs.solution_wood, fresh.getSprite()!.sprite);
    }

    [Fact]
    public void Without_a_SolutionsPrefs_ghosts_keep_their_look_and_one_line_is_logged()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 5);
        // DestroyImmediate removes the object at once, so it is already gone when the button is
        // tapped below.
        Object.DestroyImmediate(Prefs.gameObject);
        var markers = level.getPuzzlesSolution();
        // With a single ghost, one log line per ghost would also make one line, and the last
        // assertion could not tell the two apart.
        Assert.True(markers.Count >= 2);
        // ToList takes the snapshot now. Left lazy, the query would run after the tap and compare
        // the ghosts with themselves.
        var before = markers.Select(m => (m.getSprite()!.sprite, m.getSprite()!.color, m.getSprite()!.sortingLayerName)).ToList();

        Tap(Scene.hud.btnSolution!);
        Host.Step(2);

        Assert.True(Gm.isShowingSolution());
        Assert.Equal(before, markers.Select(m => (m.getSprite()!.sprite, m.getSprite()!.color, m.getSprite()!.sortingLayerName)));
        Assert.Single(Errors, e => e.Contains("SolutionsPrefs"));
    }

    private void Tap(Component control)
    {
        // Presses the middle of the control's screen rectangle instead of calling its handler,
        // then steps so that the press has been handled when the caller goes on.
        Host.Input.Tap(((RectTransform)control.transform).GetScreenRect().center);
        Host.Step(2);
    }
}
