/*
 * Drives earth level 1 from Play to the flag and compares the match info with what the progress
 * store then holds. Complete only starts the sequence: the record and the coins arrive after
 * GameManager.CompletionWait, so each test runs the host past that wait, or stops short of it on
 * purpose. Stars are added through the game manager instead of being touched, which makes their
 * number exact.
 */
using Veltrano.Game;

namespace Veltrano.Tests.progress;

/// <summary>The completion sequence against the progress store: records, best stars, first-completion coins.</summary>
public class CompletionTests : play.PlaySceneTest
{
    /// <summary>Plays earth 1 with the ball held still, takes <paramref name="stars"/> stars and reaches the flag.</summary>
    private void Complete(int stars)
    {
        var level = Gm.getLevel()!;
        Gm.Play();
        level.ballGuide!.getBall()!.getRig()!.bodyType = RigidbodyType2D.Static; // no stars of its own
        for (int i = 0; i < stars; i++)
        {
            Gm.addStarCollected();
        }
        Gm.levelCompleted();
    }

    [Fact]
    public void Three_completions_store_the_best_stars_and_pay_only_the_first()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        var seen = new List<(int reward, int stored, bool firstTimeThreeStars, int coins)>();
        foreach (int stars in new[] { 2, 3, 1 })
        {
            Complete(stars);
            // The extra 0.1 s carries the run past the wait, so the reward, the record and the
            // report form are all in place when read.
            Host.RunFor(GameManager.CompletionWait + 0.1);
            var info = Gm.getMatchInfo();
            seen.Add((info.reward, Persistence.loadLevel(0, 1)!.strs, info.firstTimeCompleting, Persistence.getCoins()));
            Assert.True(Scene.formManager.reportForm!.isShowing());
            Gm.Stop();
        }
        // Two stars first pay 10 coins and store 2. Three stars then pay nothing but raise the
        // record and set the flag, which marks the first three-star result and not the first
        // completion. One star last changes neither record nor coins.
        Assert.Equal(new[] { (10, 2, false, 10), (0, 3, true, 10), (0, 3, false, 10) }, seen);
        Assert.Equal(3, Gm.getMatchInfo().completeCount);
        Assert.Equal(3, Persistence.getLastLevelPlayed()!.strs);
    }

    [Fact]
    public void Nothing_is_stored_before_the_half_second_wait_ends()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Complete(3);
        Host.RunFor(GameManager.CompletionWait - 0.1);
        Assert.True(Gm.isCompleted());
        Assert.Null(Persistence.loadLevel(0, 1));
        // From 0.1 s before the end of the wait to 0.1 s after it.
        Host.RunFor(0.2);
        Assert.Equal(3, Persistence.loadLevel(0, 1)!.strs);
        Assert.Equal(15, Persistence.getCoins());
    }

    [Fact]
    public void Stop_during_the_wait_still_stores_the_record_with_no_stars_and_pays_nothing()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Complete(2);
        Host.RunFor(0.2);
        // Stop clears the collected stars but not the pending completion, so the level is still
        // recorded as done, with 0 stars.
        Gm.Stop();
        Host.RunFor(GameManager.CompletionWait + 0.1);

        var stored = Persistence.loadLevel(0, 1)!;
        Assert.Equal((0, true), (stored.strs, stored.ok));
        Assert.Equal(0, Gm.getMatchInfo().reward);
        Assert.Equal(0, Persistence.getCoins());
        Assert.False(Scene.formManager.reportForm!.isShowing());
    }

    [Fact]
    public void A_level_in_editing_mode_stores_nothing_and_pays_nothing()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        level.setIsEditingMode(true);
        Complete(3);
        Host.RunFor(GameManager.CompletionWait + 0.1);

        Assert.Null(Persistence.loadLevel(0, 1));
        Assert.False(Persistence.playerHasCompletedALevel());
        Assert.Equal(0, Persistence.getCoins());
        Assert.True(Scene.formManager.reportForm!.isShowing()); // the creator still sees the report
    }

    [Fact]
    public void Every_start_of_the_controller_counts_a_session()
    {
        Assert.Equal(1, Persistence.getSessionCount());
        // The old controller must be gone before a second scene is built in the same test.
        Object.DestroyImmediate(Gm.gameObject);
        PlayScene.Build();
        Assert.Equal(2, Persistence.getSessionCount());
    }
}
