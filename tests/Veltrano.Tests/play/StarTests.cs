/*
 * Takes the stars of earth level 1 and checks what follows: the sounds, the match count, the
 * delayed disappearance and the lookup from a child collider. Most tests call hit() directly,
 * which returns true for the first touch and false for a repeat, while the last goes through the
 * ball's trigger handler. Delays are played out with Host.RunFor.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

public class StarTests : PlaySceneTest
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 0, 1 })]
    public void Star_sounds_follow_the_order_taken_not_the_order_of_the_stars(int[] order)
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        var stars = level.starsLevel!.stars;
        foreach (int i in order)
        {
            Assert.True(stars[i].hit());
        }
        // The clip number comes from how many stars are already taken, so indices 2, 0, 1 still
        // give star_1, star_2, star_3.
        var played = Host.AudioBackend.Played.Select(p => p.Clip).Where(c => c.StartsWith("star_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "star_1", "star_2", "star_3" }, played);
        Assert.Equal(3, Gm.getMatchInfo().starsCollected);
    }

    [Fact]
    public void A_star_touched_twice_counts_once()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        Gm.Play();
        var star = level.starsLevel!.stars[0];
        Assert.True(star.hit());
        Assert.False(star.hit());
        Assert.Equal(1, Gm.getMatchInfo().starsCollected);
    }

    [Fact]
    public void A_taken_star_vanishes_after_three_seconds_unless_stop_comes_first()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        var stars = level.starsLevel!.stars;
        // No Play: the rolling ball would take stars of its own.
        stars[0].hit();
        stars[1].hit();
        Assert.False(stars[0].GetComponentInChildren<SpriteRenderer>(true)!.enabled);
        Host.RunFor(1.0);
        Gm.Stop(); // star 0 and 1 come back
        stars[1].hit();
        // Star 0's first countdown would have ended 2 s into this run, so finding it active shows
        // that Stop cancelled it. Star 1 was taken again after Stop, and its new countdown ends
        // within the 3.1 s.
        Host.RunFor(3.1);
        Assert.True(stars[0].gameObject.activeSelf);
        Assert.True(stars[0].GetComponentInChildren<SpriteRenderer>(true)!.enabled);
        Assert.False(stars[1].gameObject.activeSelf);
    }

    [Fact]
    public void A_star_trigger_on_a_child_finds_its_star()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        Gm.Play();
        var star = level.starsLevel!.stars[2];
        var childTrigger = star.GetComponentInChildren<Collider2D>()!;
        Assert.NotSame(star.gameObject, childTrigger.gameObject);
        Assert.Equal("star", childTrigger.gameObject.tag);
        level.ballGuide!.getBall()!.OnTriggerEnter2D(childTrigger);
        Assert.True(star._dead);
    }
}
