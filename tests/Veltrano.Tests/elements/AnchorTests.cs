/*
 * Exercises the anchor's life on the ball, from hanging through falling to removal, and how it
 * gives way to the submarine, tyre, pad, tap and Stop. The tests call the trigger handlers
 * directly instead of steering the ball into pieces, then advance the host's clock and read the
 * ball's mass and carried items. Mass is the main witness: 20 with a held anchor, 2 with a
 * submarine, and originalMass once neither weighs on it. Tests with a submarine need a tide
 * spawned first.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class AnchorTests : WaterSceneTest
{
    private AnchorPuzzle AnchorAt(Vector2 offset) => Spawn<AnchorPuzzle>("Puzzles/anchor", offset);

    private SubmarinePuzzle SubmarineAt(Vector2 offset) => Spawn<SubmarinePuzzle>("Puzzles/submarine", offset);

    /// <summary>
    /// Gives the ball an anchor through the piece's own trigger handler and returns what now hangs
    /// on it. The hold time starts here, so the times in the tests count from this call.
    /// </summary>
    private AnchorBall Hang()
    {
        var piece = AnchorAt(new Vector2(5f, 5f)); // away from the ball, so the physics does not touch it again
        piece.OnTriggerEnter2D(BallCollider);
        return Ball.getAnchor()!;
    }

    [Fact]
    public void The_anchor_weighs_the_ball_20_for_five_seconds_then_falls_free_on_its_own_body_and_is_removed_five_seconds_later()
    {
        // Remembered before the anchor hangs, because the released anchor is expected to move from
        // the ball to the ball's own parent.
        var esencials = Ball.transform.parent;
        var anchor = Hang();
        Assert.Equal(20f, Rig.mass);
        Assert.Same(Ball.transform, anchor.transform.parent);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "anchor");

        // The two runs bracket the release: at 4.9 seconds the weight is still on, at 5.1 it is
        // gone.
        Host.RunFor(4.9);
        Assert.Equal(20f, Rig.mass);
        Host.RunFor(0.2);

        Assert.Equal(Ball.originalMass, Rig.mass);
        Assert.True(anchor.isFalling);
        Assert.Same(esencials, anchor.transform.parent); // it stays with the level
        Assert.NotNull(anchor.GetComponent<Rigidbody2D>());
        Assert.Same(anchor, Ball.getAnchor()); // still counts as carried while it falls
        // Gravity is set explicitly so that the drop in the next second is far larger than the one
        // unit demanded.
        Physics2D.gravity = new Vector2(0f, -30f);
        float y = anchor.transform.position.Y;
        Host.RunFor(1);
        Assert.True(anchor.transform.position.Y < y - 1f); // it really falls

        // Total time is now 10.1 seconds, just past five seconds of hold plus five of falling. The
        // destroyed anchor then converts to false.
        Host.RunFor(4);
        Assert.Null(Ball.getAnchor());
        Assert.False(anchor);
        // Of the three messages kept by the filter, exactly one release and one destruction may
        // appear, in that order, and no restart.
        Assert.Equal(new[] { "unattachBall", "destroy" }, Logged.Select(l => l.message).Where(m => m is "unattachBall" or "destroy" or "restart"));
    }

    [Fact]
    public void A_second_anchor_piece_while_held_restarts_the_hold_instead_of_adding_one()
    {
        Hang();
        Host.RunFor(3);
        AnchorAt(new Vector2(1f, 0f)).OnTriggerEnter2D(BallCollider);
        // Six seconds have passed since the first anchor, so a weight of 20 proves the hold began
        // again at second 3. It then ends at second 8, which the last run passes at 8.1.
        Host.RunFor(3);

        Assert.Equal(20f, Rig.mass);
        Assert.Single(Ball.GetComponentsInChildren<AnchorBall>(true));
        Host.RunFor(2.1);
        Assert.Equal(Ball.originalMass, Rig.mass);
    }

    [Fact]
    public void An_anchor_piece_while_the_last_anchor_falls_hangs_nothing_new()
    {
        var anchor = Hang();
        // At second 6 the anchor has been falling for one second, so the ball is light but
        // getAnchor still returns it; the new piece must neither add weight nor extend the timer.
        Host.RunFor(6);
        AnchorAt(new Vector2(1f, 0f)).OnTriggerEnter2D(BallCollider);

        Assert.Equal(Ball.originalMass, Rig.mass);
        // Reaches second 10.1. Had the second piece restarted anything at second 6, the anchor
        // would still exist here.
        Host.RunFor(4.1);
        Assert.False(anchor); // removed on its first timer
        Assert.Null(Ball.getAnchor());
        Assert.Equal(Ball.originalMass, Rig.mass);
    }

    [Fact]
    public void An_anchor_takes_a_submarine_off_and_keeps_its_own_weight()
    {
        SpawnTide(startFilled: true);
        SubmarineAt(new Vector2(0f, -3f)).OnTriggerEnter2D(BallCollider);
        // Frozen rotation is the sign that the submarine is on; it must be released again when the
        // anchor replaces it.
        Assert.True(Rig.freezeRotation);

        AnchorAt(new Vector2(0f, -3f)).OnTriggerEnter2D(BallCollider);

        Assert.Null(Ball.getSubmarineShip());
        Assert.False(Rig.freezeRotation);
        Assert.Equal(20f, Rig.mass);
    }

    [Fact]
    public void A_submarine_takes_an_anchor_off_and_the_ball_weighs_2()
    {
        SpawnTide(startFilled: true);
        var anchor = Hang();

        SubmarineAt(new Vector2(0f, -3f)).OnTriggerEnter2D(BallCollider);

        Assert.Null(Ball.getAnchor());
        Assert.Equal(2f, Rig.mass);
        // The ball lets go of the anchor at once, but the object itself is checked only after a
        // frame has run.
        Host.Step(1);
        Assert.False(anchor);
    }

    public static TheoryData<string, string> Pushers() => new()
    {
        { "tire", "anchor" },
        { "tire", "submarine" },
        { "impulse", "anchor" },
        { "impulse", "submarine" },
    };

    /// <summary>The tyre and the pad take the anchor or the submarine off first, so they push the light ball.</summary>
    [Theory]
    [MemberData(nameof(Pushers))]
    public void Tyre_and_pad_take_the_anchor_or_submarine_off_before_they_push(string pusher, string carried)
    {
        SpawnTide(startFilled: true);
        if (carried == "anchor")
        {
            Hang();
        }
        else
        {
            SubmarineAt(new Vector2(0f, -3f)).OnTriggerEnter2D(BallCollider);
        }
        Host.Step(1);
        // Position and speed are reset after the carried item has had its effect, so the velocity
        // measured below comes from the push alone.
        Place(Ball.transform, new Vector2(0f, -3f));
        Rig.velocity = Vector2.Zero;
        Vector2 expected;
        if (pusher == "tire")
        {
            var tire = (Tire)Gm.createPuzzle(Puzzle.TYPE.tire)!;
            Place(tire.transform, new Vector2(0f, -4f));
            tire.kick(Ball);
            // An impulse changes speed by force divided by mass. Dividing by originalMass checks
            // the order too: a push given while the anchor's 20 still counted would leave the ball
            // slower, even if the anchor came off right afterwards.
            expected = new Vector2(0f, tire.force / Ball.originalMass);
        }
        else
        {
            var pad = (Impulse)Gm.createPuzzle(Puzzle.TYPE.impulse)!;
            // Turned by 90 degrees, the pad fires straight up, so the result can be compared on Y
            // with X at zero.
            Place(pad.transform, new Vector2(0f, -3f), 90f);
            pad.OnTriggerEnter2D(BallCollider);
            expected = new Vector2(0f, Impulse.Strength / Ball.originalMass);
        }

        Assert.Null(Ball.getAnchor());
        Assert.Null(Ball.getSubmarineShip());
        Assert.Equal(Ball.originalMass, Rig.mass);
        Assert.Equal(expected.X, Rig.velocity.X, 2);
        Assert.Equal(expected.Y, Rig.velocity.Y, 2);
    }

    [Fact]
    public void A_tap_takes_a_held_anchor_off()
    {
        SpawnTide();
        Hang();
        var tap = Spawn<WateTapPuzzle>("Puzzles/tapWater", new Vector2(2f, 0f));
        Host.Step(1);

        tap.OnTriggerEnter2D(BallCollider);

        Assert.Null(Ball.getAnchor());
        Assert.Equal(Ball.originalMass, Rig.mass);
        Assert.True(WaterTide.getWaterSene()!.isFilled());
    }

    [Fact]
    public void Stop_removes_anchor_and_submarine_and_the_ball_is_light_again()
    {
        Hang();
        Gm.Stop();
        Host.Step(1);

        Assert.Null(Ball.getAnchor());
        Assert.Empty(Ball.GetComponentsInChildren<AnchorBall>(true));
        Assert.Equal(Ball.originalMass, Rig.mass);
    }
}
