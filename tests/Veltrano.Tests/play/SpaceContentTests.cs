/*
 * Checks the space templates and levels as shipped, so a content edit that breaks a mechanic fails
 * here. Planets are tested both as bare templates and as placed in each level, where scaling can
 * change their reach, and both go through AssertCatchesWithinReach. The level tests get their
 * numbers from the content itself, so a new space level is covered without changing the code.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>The shipped space content keeps the rules its mechanics rely on.</summary>
public class SpaceContentTests : PlaySceneTest
{
    private const float BallRadius = 0.35f;

    public static TheoryData<int> SpaceLevels()
    {
        var data = new TheoryData<int>();
        foreach (int n in LevelChecker.FindEntries(Resources.DefaultRoot, GameManager.Worlds.space).Where(e => e.Level > 0).Select(e => e.Level))
        {
            data.Add(n);
        }
        return data;
    }

    /// <summary>A ball caught at the trigger's edge must be within reach, or it would be caught and let go in one step.</summary>
    private static void AssertCatchesWithinReach(SpacePlanet planet, string where)
    {
        var collider = planet.getCollider();
        Assert.True(collider is not null, $"{where}: {planet.name} has no circle collider");
        var s = planet.transform.lossyScale;
        // The ball's centre is this far away when its edge first touches the trigger, taking the
        // larger scale axis. Radius 2 at scale (1.5, 1) gives 3 + 0.35 = 3.35, so getRadius must
        // be at least 1.35 to keep the ball within reach.
        float capture = collider!.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + BallRadius;
        float reach = planet.getRadius() + 2f;
        Assert.True(collider.isTrigger, $"{where}: {planet.name}'s circle is not a trigger");
        Assert.True(capture <= reach, $"{where}: {planet.name} catches at {capture} but lets go beyond {reach}");
    }

    [Fact]
    public void Every_planet_template_catches_within_reach()
    {
        var files = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Templates"), "planet*.json");
        // Without this, a renamed folder pattern or missing templates would leave the loop with
        // nothing to check and the test would pass.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            string path = "Templates/" + Path.GetFileNameWithoutExtension(f);
            var go = Object.Instantiate(Resources.Load<Template>(path)!);
            AssertCatchesWithinReach(go.GetComponent<SpacePlanet>()!, path);
        }
    }

    [Theory]
    [MemberData(nameof(SpaceLevels))]
    public void Every_space_level_has_reachable_planets_paired_holes_and_a_dark_sky(int number)
    {
        var level = LoadLevel(GameManager.Worlds.space, number);
        string where = level.getReferencePath();
        foreach (var planet in level.GetComponentsInChildren<SpacePlanet>(true))
        {
            AssertCatchesWithinReach(planet, where);
        }
        foreach (var hole in level.GetComponentsInChildren<BlackHole>(true))
        {
            Assert.True(hole.another is not null && hole.another, $"{where}: {hole.name} has no partner");
            // The link must run both ways: if A leads to B but B leads to C, A fails here.
            Assert.Same(hole, hole.another!.another);
        }
        var settings = level.getLevelSettings()!;
        // Sums three channels: a sky below 0.9 averages under 0.3 per channel, and text above 2
        // averages over two thirds.
        float sky = settings.skyColor.r + settings.skyColor.g + settings.skyColor.b;
        float text = settings.textColor.r + settings.textColor.g + settings.textColor.b;
        Assert.True(sky < 0.9f && text > 2f, $"{where}: the sky should be dark and its text light");
        // The world and ID held in the level must match the ones it was loaded by.
        Assert.Equal(GameManager.Worlds.space, level.world);
        Assert.Equal(number, level.ID);
    }

    [Fact]
    public void The_starry_backdrop_is_one_object_drawn_behind_the_level()
    {
        var go = Object.Instantiate(Resources.Load<Template>("Templates/space_backdrop")!);
        var field = go.GetComponent<StarField>()!;

        Assert.Equal(0, go.transform.childCount); // a saved level carries no generated dots
        Assert.Equal(field.count, field.dotCount);
        Assert.Equal("Background", field.sortingLayerName);
    }
}
