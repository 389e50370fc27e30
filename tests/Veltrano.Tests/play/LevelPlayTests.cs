/*
 * Drives the play scene through a player's attempts on earth level 1: placing pieces, Play, Stop,
 * completing the level and loading another. Each test loads its level through the base class, acts
 * on the game manager, and lets simulated time pass with RunFor or RunUntil before reading the
 * scene, the match info or the stored record. Completion has two stages, the flag being reached
 * and the report shown after CompletionWait, and several tests act in the gap between them.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

public class LevelPlayTests : PlaySceneTest
{
    [Fact]
    public void Earth_1_with_its_solution_completes_and_runs_the_completion_sequence()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        // RunUntil gives up after 20 simulated seconds and its result is asserted, so a solution
        // that misses the flag fails here and not in the later checks.
        Assert.True(Host.RunUntil(Gm.isCompleted, 20));
        // Reaching the flag only starts the wait; the extra 0.1 s carries the run just past it, so
        // the report and the stored record can be checked.
        Host.RunFor(GameManager.CompletionWait + 0.1);
        Assert.True(Gm.isCompleted());
        Assert.Equal(1, Gm.getMatchInfo().completeCount);
        Assert.True(Scene.formManager.reportForm!.isShowing());
        Assert.NotNull(Persistence.loadLevel(0, 1));
    }

    [Theory]
    [InlineData(false)] // Stop during the wait: no report, the record is still stored (with 0 stars)
    [InlineData(true)] // Stop then Play again during the wait: the new attempt calls the completion off
    public void Stop_during_the_completion_wait_and_a_new_play_after_it(bool playAgain)
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        Assert.True(Host.RunUntil(Gm.isCompleted, 20));
        // Stop comes after the flag but before CompletionWait has passed, which is the only window
        // in which the completion can still be called off.
        Gm.Stop();
        if (playAgain)
        {
            Gm.Play();
        }
        Host.RunFor(GameManager.CompletionWait + 0.2);

        Assert.False(Scene.formManager.reportForm!.isShowing());
        Assert.Equal(playAgain, Gm.isOnPlay());
        var stored = Persistence.loadLevel(0, 1);
        if (playAgain)
        {
            // Playing again leaves no trace of the earlier completion: nothing is stored and the
            // count stays at zero, although the flag had been reached.
            Assert.Null(stored);
            Assert.Equal(0, Gm.getMatchInfo().completeCount);
        }
        else
        {
            Assert.Equal(0, stored!.strs);
        }
    }

    [Fact]
    public void The_attempt_after_a_called_off_completion_completes_and_reports_on_its_own()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        Assert.True(Host.RunUntil(Gm.isCompleted, 20));
        Gm.Stop();
        Gm.Play();
        // Waits for the report instead of isCompleted, because the report appears only once the
        // wait is over. A count of 1 then shows that the called-off completion was not added to
        // this one.
        Assert.True(Host.RunUntil(() => Scene.formManager.reportForm!.isShowing(), 20));
        Assert.Equal(1, Gm.getMatchInfo().completeCount);
        Assert.True(Persistence.loadLevel(0, 1)!.strs > 0);
    }

    [Fact]
    public void A_piece_moved_in_play_returns_to_its_pre_play_pose_and_a_second_play_stores_the_new_one()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        var plank = Gm.createPuzzle(Puzzle.TYPE.wood)!;
        // The depth of 0.7 is deliberate: after Stop the piece is expected back at the same x and
        // y but at depth 0.
        plank.transform.position = new Vector3(2f, 3f, 0.7f);
        plank.transform.rotation = Mathf.RotationZ(30f);
        Gm.Play();
        Host.RunFor(1.0); // it falls and turns
        // Compared to two decimals. Without proof that the piece really moved, the pose check
        // after Stop would pass even if nothing were restored.
        Assert.NotEqual(3f, plank.transform.position.Y, 2);
        Gm.Stop();
        Assert.Equal(new Vector3(2f, 3f, 0f), plank.transform.position);
        Assert.Equal(30f, plank.transform.eulerAngles.Z, 3);
        Assert.Equal(RigidbodyType2D.Static, plank.getRig()!.bodyType);

        // Moved while stopped, so the next Play has to store this pose; returning to (2, 3) would
        // mean the first stored pose was reused.
        plank.transform.position = new Vector3(-3f, 2f, 0f);
        Gm.Play();
        Host.RunFor(0.5);
        Gm.Stop();
        Assert.Equal(new Vector3(-3f, 2f, 0f), plank.transform.position);
    }

    [Fact]
    public void Each_new_piece_draws_over_the_ones_before()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        var orders = Enumerable.Range(0, 3)
            .Select(_ => Gm.createPuzzle(Puzzle.TYPE.wood)!.GetComponent<SpriteRenderer>()!.sortingOrder)
            .ToArray();
        Assert.Equal(new[] { 2, 3, 4 }, orders); // template order 1: 2 × 1 + counter
    }

    [Fact]
    public void The_inventory_stays_between_zero_and_count_and_only_the_first_entry_of_a_kind_counts()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        // Two entries of the same kind, with different counts, show which one is used: the second
        // must still read 5 at the end.
        level.puzzles = new List<Level.PuzzleLevel>
        {
            new() { type = Puzzle.TYPE.wood, count = 2, avaliable = 2 },
            new() { type = Puzzle.TYPE.wood, count = 5, avaliable = 5 },
        };
        var seen = new List<int>();
        level.minusInventary(Puzzle.TYPE.wood);
        seen.Add(level.puzzles[0].avaliable);
        level.minusInventary(Puzzle.TYPE.wood);
        seen.Add(level.puzzles[0].avaliable);
        // A third removal from a stock of two: the value goes 2, 1, 0 and then stays at 0 instead
        // of turning negative.
        level.minusInventary(Puzzle.TYPE.wood);
        seen.Add(level.puzzles[0].avaliable);
        level.addInventary(Puzzle.TYPE.wood);
        seen.Add(level.puzzles[0].avaliable);
        level.addInventary(Puzzle.TYPE.wood);
        // The earlier add brought the stock to 1, so these two would make 3; the entry's count of
        // 2 caps it.
        level.addInventary(Puzzle.TYPE.wood);
        seen.Add(level.puzzles[0].avaliable);
        level.addInventary(Puzzle.TYPE.tire); // not offered: nothing changes
        Assert.Equal(new[] { 1, 0, 0, 1, 2 }, seen);
        Assert.Equal(5, level.puzzles[1].avaliable);
    }

    [Fact]
    public void A_level_that_does_not_exist_leaves_the_sandbox_empty()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        // A piece is placed first so that the zero counts below show the failed load cleared the
        // sandbox.
        Gm.createPuzzle(Puzzle.TYPE.wood);
        // Called on the manager directly, because the LoadLevel helper throws when no level
        // results.
        Gm.loadLevel(GameManager.Worlds.lunar, 1);
        Assert.Null(Gm.getLevel());
        Assert.Equal(0, Scene.sandbox.level!.childCount);
        Assert.Equal(0, Scene.sandbox.getPuzzlesCountInScene());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_ball_slows_at_the_flag_and_the_next_reset_frees_it()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        var ball = level.ballGuide!.getBall()!;
        // The trigger callback is called by hand with the flag's collider, so the drag change is
        // tested without having to roll the ball there.
        ball.OnTriggerEnter2D(level.flagLevel!.GetComponent<Collider2D>()!);
        Assert.Equal((10f, 10f), (ball.getRig()!.drag, ball.getRig()!.angularDrag));
        Gm.Reset();
        Assert.Equal((0f, 0f), (ball.getRig()!.drag, ball.getRig()!.angularDrag));
    }

    [Fact]
    public void Play_and_stop_put_the_ball_back_on_its_guide_and_static()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        var ball = level.ballGuide!.getBall()!;
        var start = ball.transform.localPosition;
        Gm.Play();
        Host.RunFor(1.0);
        // Shows the ball left its start, so that finding it on the guide after Stop means it was
        // put back.
        Assert.NotEqual(start, ball.transform.localPosition);
        Gm.Stop();
        Assert.Equal(level.ballGuide.transform.localPosition, ball.transform.localPosition);
        Assert.Equal(RigidbodyType2D.Static, ball.getRig()!.bodyType);
    }

    [Fact]
    public void The_guide_is_invisible_and_unpickable_in_play()
    {
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        // The components must be absent altogether; one that was merely disabled would still be
        // found and fail the test.
        Assert.Null(level.ballGuide!.GetComponent<SpriteRenderer>());
        Assert.Null(level.ballGuide.GetComponent<CircleCollider2D>());
    }
}
