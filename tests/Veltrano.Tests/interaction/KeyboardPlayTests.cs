/*
 * Plays through levels with keys alone and checks the angle steps and the play shortcuts. For each
 * stored solution marker the main test focuses a slot, takes its piece, moves and turns it onto
 * the marker, and then starts play and waits for completion. Press sends a key and steps the
 * frames it needs, and Move turns a distance into a number of presses.
 */
using Veltrano.Game;

namespace Veltrano.Tests.interaction;

/// <summary>Levels solved with the keyboard alone: Tab to a slot, Enter, arrows and Q/E onto the stored solution, Space.</summary>
public class KeyboardPlayTests : HudSceneTest
{
    private KeyboardPlay Keys => Hud.GetComponent<KeyboardPlay>()!;

    /// <summary>
    /// All the events are handed over before any frame runs. A shifted press has two more of them,
    /// Shift down and up, and so gets four frames instead of two.
    /// </summary>
    private void Press(KeyCode key, bool shift = false)
    {
        if (shift)
        {
            In.KeyDown(KeyCode.LeftShift);
        }
        In.PressKey(key);
        if (shift)
        {
            In.KeyUp(KeyCode.LeftShift);
        }
        Host.Step(shift ? 4 : 2);
    }

    /// <summary>Presses for one axis: the big steps first, then the small ones.</summary>
    private void Move(float by, KeyCode plus, KeyCode minus)
    {
        // The distance in whole nudges, and a shifted press covers ten. For 23 nudges that makes
        // two big presses and three small ones. Rounding leaves up to half a nudge of error, which
        // the position tolerance in the test must cover.
        int small = (int)MathF.Round(MathF.Abs(by) / KeyboardPlay.Nudge);
        int big = small / 10;
        small -= big * 10;
        var key = by >= 0 ? plus : minus;
        for (int i = 0; i < big; i++)
        {
            Press(key, shift: true);
        }
        for (int i = 0; i < small; i++)
        {
            Press(key);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Keyboard_only_solves_the_level(int number)
    {
        LoadLevel(GameManager.Worlds.earth, number);
        // The Level property still holds the level loaded by the constructor, so the current one
        // is asked of the game manager.
        var level = Gm.getLevel()!;
        foreach (var marker in level.getPuzzlesSolution())
        {
            // Tab round the focus until it rests on the slot of the marker's kind.
            for (int i = 0; i < 10 && Keys.focusedSlot?.type != marker.type; i++)
            {
                // Stops after ten presses, so a missing slot fails the next assertion instead of
                // looping forever.
                Press(KeyCode.Tab);
            }
            Assert.Equal(marker.type, Keys.focusedSlot?.type);
            Assert.True(Hud.focusRing!.gameObject.activeSelf, "no focus ring on the slot");
            Press(KeyCode.Return);
            var piece = Assert.IsAssignableFrom<Puzzle>(Editor.getSelectableCurrent());
            var goal = marker.transform.position;
            Move(goal.X - piece.transform.position.X, KeyCode.RightArrow, KeyCode.LeftArrow);
            Move(goal.Y - piece.transform.position.Y, KeyCode.UpArrow, KeyCode.DownArrow);
            // Repeat360 makes the difference positive, so a piece at 0 and a marker at 270 need
            // three turns. A difference of 359.99 rounds to 4, which the remainder turns into
            // none.
            int quarters = (int)MathF.Round(Mathf.Repeat360(marker.transform.eulerAngles.Z - piece.transform.eulerAngles.Z) / 90f) % 4;
            for (int i = 0; i < quarters; i++)
            {
                Press(KeyCode.Q, shift: true);
            }
            Assert.Equal(goal.X, piece.transform.position.X, 0.026f);
            Assert.Equal(goal.Y, piece.transform.position.Y, 0.026f);
            // DeltaAngle measures across the wrap, so 359.999 and 0 count as nearly equal.
            Assert.Equal(0f, Mathf.DeltaAngle(marker.transform.eulerAngles.Z, piece.transform.eulerAngles.Z), 0.01f);
            Assert.True(Hud.focusRing.gameObject.activeSelf, "no focus ring on the piece");
        }
        Press(KeyCode.Space);
        Assert.True(Gm.isOnPlay());
        Assert.True(Host.RunUntil(Gm.isCompleted, 20), "the ball never reached the flag");
    }

    /// <summary>
    /// From 45 the turns go to 90 or back to 0, and from 0 clockwise wraps to 270. An angle of
    /// 359.9995 counts as a full turn, so the next quarter is 90; without that tolerance the piece
    /// would barely move, to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 90f)]
    [InlineData(0f, false, 270f)]
    [InlineData(45f, true, 90f)]
    [InlineData(45f, false, 0f)]
    [InlineData(270f, true, 0f)]
    [InlineData(359.9995f, true, 90f)]
    public void Quarter_turns_land_on_the_next_quarter_each_way(float from, bool counterClockwise, float expected)
        => Assert.Equal(expected, KeyboardPlay.quarterFrom(from, counterClockwise), 3);

    [Fact]
    public void R_restarts_from_the_placed_pieces_and_the_period_key_toggles_double_speed()
    {
        LoadLevel(GameManager.Worlds.earth, 2);
        Gm.Play();
        Host.RunFor(0.5);
        // Read before R is pressed: a restart stays in play but counts as one more attempt.
        int attempts = Gm.getMatchInfo().getAttemptsCount();
        Press(KeyCode.R);
        Assert.True(Gm.isOnPlay());
        Assert.Equal(attempts + 1, Gm.getMatchInfo().getAttemptsCount());

        Press(KeyCode.Period);
        Assert.True(Gm.isFastForward());
        Assert.Equal(2f, Time.timeScale);
        Gm.Stop();
        // Stop resets the time scale but leaves the fast-forward flag on, so the next Period press
        // switches it off.
        Assert.Equal(1f, Time.timeScale);
        Press(KeyCode.Period);
        Assert.False(Gm.isFastForward());
    }
}
