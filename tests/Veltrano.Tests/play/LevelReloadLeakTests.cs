/*
 * Loads four levels in rotation a thousand times in one engine and compares a census of live
 * bodies, links, roots and behaviours after each load. The first census of each level is its
 * baseline, since different levels hold different numbers of objects.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>Loading levels over and over leaves nothing behind: bodies, physics links, objects and behaviours stay level.</summary>
public sealed class LevelReloadLeakTests : PlaySceneTest
{
    private readonly record struct Census(int Bodies, int Links, int Roots, int Behaviours);

    private Census Count()
    {
        var physics = Host.Engine.GetModule<PhysicsModule>();
        var (roots, behaviours) = Host.Engine.LiveCounts;
        return new Census(physics.World.BodyList.Count, physics.LinkCount, roots, behaviours);
    }

    [Fact]
    public void A_thousand_loads_leave_the_same_census_as_the_first()
    {
        Scene.formManager.keepLoadedLevel();
        // Earth and space levels (meteors, planets), some of them played a moment with their solution.
        (GameManager.Worlds world, int number)[] levels =
            [(GameManager.Worlds.earth, 1), (GameManager.Worlds.earth, 3), (GameManager.Worlds.space, 1), (GameManager.Worlds.space, 4)];
        var first = new Dictionary<int, Census>();
        for (int load = 0; load < 1000; load++)
        {
            int which = load % levels.Length;
            LoadLevel(levels[which].world, levels[which].number);
            var census = Count();
            // TryAdd stores the baseline on the first visit, loads 0 to 3, and returns false
            // afterwards, which leads to the comparison.
            if (!first.TryAdd(which, census))
            {
                Assert.True(first[which] == census, $"load {load} of {levels[which].world}/{levels[which].number}: {census}, first {first[which]}");
            }
            // Loads 3, 13, 23 and 33 give indexes 3, 1, 3 and 1, so earth 3 and space 4 are
            // played. Anything a play leaves behind shows up in a later census.
            if (load % 10 == 3)
            {
                Gm.createPuzzleFromPuzzlesSolution();
                Gm.Play();
                Host.Step(20);
                Gm.Stop();
                Host.Step(1);
            }
        }
        Assert.Empty(Errors);
    }
}
