/*
 * Loads each numbered water level of the shipped content and checks its tide, its puzzles and its
 * identity. WaterLevels reads the numbers from the content folder, so the theory gets one case per
 * level found there. Failure messages start with the level's reference path, because a case number
 * alone does not lead to the content at fault.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>The shipped water content keeps the rules its mechanics rely on.</summary>
public class WaterContentTests : PlaySceneTest
{
    public static TheoryData<int> WaterLevels()
    {
        var data = new TheoryData<int>();
        // Entries numbered 0 or lower are left out.
        foreach (int n in LevelChecker.FindEntries(Resources.DefaultRoot, GameManager.Worlds.water).Where(e => e.Level > 0).Select(e => e.Level))
        {
            data.Add(n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WaterLevels))]
    public void Every_water_level_with_bubbles_a_submarine_or_a_tap_has_one_tide_and_offers_no_flux_water(int number)
    {
        var level = LoadLevel(GameManager.Worlds.water, number);
        string where = level.getReferencePath();
        var tides = level.GetComponentsInChildren<WaterTide>(true);
        bool needsTide = level.GetComponentsInChildren<BubblesParticles>(true).Length > 0
            || level.puzzles.Any(p => p.type is Puzzle.TYPE.submarine or Puzzle.TYPE.tapWater);

        Assert.True(tides.Length <= 1, $"{where}: {tides.Length} tides");
        // Together with the line above, a level that needs a tide must have exactly one, while any
        // other may have none or one.
        Assert.True(!needsTide || tides.Length == 1, $"{where}: bubbles, a submarine or a tap without a tide");
        foreach (var tide in tides)
        {
            // Both marks are checked for null first, since the height comparison below
            // dereferences them.
            Assert.True(tide.max is not null && tide.min is not null, $"{where}: a tide without both marks");
            Assert.True(tide.max!.transform.position.Y > tide.min!.transform.position.Y, $"{where}: the high mark is not above the low one");
            Assert.NotNull(WaterTideCollider.getShallow());
            // The water covers the scenery: the level creator must pick what lies under it, not the water.
            Assert.All(tide.GetComponentsInChildren<Collider2D>(true), c => Assert.Equal(Layers.NotPickable, c.gameObject.layer));
        }
        Assert.DoesNotContain(level.puzzles, p => p.type == Puzzle.TYPE.fluxWater);
        Assert.Equal(GameManager.Worlds.water, level.world);
        Assert.Equal(number, level.ID);
    }
}
