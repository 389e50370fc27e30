/*
 * Checks that a pair of linked holes passes bodies from one to the other without bouncing them
 * straight back. Entering one hole moves the body to its partner, which records it as received;
 * that record blocks the return trip until the body leaves. Most tests call the enter and exit
 * handlers by hand to control this order, while one lets the physics fly the ball through.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class BlackHoleTests : SpaceSceneTest
{
    private static readonly Vector2 AtA = new(-3f, 0f);
    private static readonly Vector2 AtB = new(3f, 2f);

    /// <summary>
    /// The links can only be set once both holes exist, and both directions are needed for the
    /// return trip.
    /// </summary>
    private (BlackHole a, BlackHole b) Pair()
    {
        var a = Spawn<BlackHole>("Templates/black_hole", AtA);
        var b = Spawn<BlackHole>("Templates/black_hole", AtB);
        a.another = b;
        b.another = a;
        return (a, b);
    }

    [Fact]
    public void What_enters_A_comes_out_of_B_only_once_until_it_leaves_B_and_comes_back()
    {
        var (a, b) = Pair();
        Place(Ball.transform, AtA);
        Rig.velocity = new Vector2(1f, -2f);

        a.OnTriggerEnter2D(BallCollider);
        Assert.Equal(AtB, BallOffset());
        Assert.Equal(new Vector2(1f, -2f), Rig.velocity);
        // The record is kept by the hole of arrival, not the one of departure.
        Assert.True(b.isObjectReceived(Ball.gameObject));

        b.OnTriggerEnter2D(BallCollider); // still inside B: not sent back
        Assert.Equal(AtB, BallOffset());

        // Leaving B clears the record, so the next entry counts as new and sends the ball back to
        // A.
        b.OnTriggerExit2D(BallCollider);
        b.OnTriggerEnter2D(BallCollider);
        Assert.Equal(AtA, BallOffset());
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "black_hole");
    }

    [Fact]
    public void A_ball_flying_through_A_carries_on_from_B_with_its_velocity()
    {
        var (_, _) = Pair();
        Place(Ball.transform, AtA - new Vector2(2f, 0f));
        Rig.velocity = new Vector2(4f, 0f);

        Host.RunFor(1.0);

        var at = BallOffset();
        Assert.Equal(AtB.Y, at.Y, 2);
        // The ball starts 2 units before A and covers 4 units in the second, so about 2 remain
        // past B. The wide range allows for the trigger firing at A's edge, before its centre.
        Assert.InRange(at.X, AtB.X + 1f, AtB.X + 4f);
        Assert.Equal(4f, Rig.velocity.X, 2);
    }

    [Fact]
    public void A_played_piece_is_sent_too_and_a_body_moves_with_its_child_collider()
    {
        var (a, _) = Pair();
        var plank = Gm.createPuzzle(Puzzle.TYPE.wood)!;
        Place(plank.transform, AtA);
        a.OnTriggerEnter2D(plank.GetComponent<Collider2D>()!);
        Assert.Equal(new Vector3(AtB.X, AtB.Y, 0f) + Far, plank.transform.position);

        // Here the rigidbody sits on the parent and the collider on a child half a unit aside. The
        // body must land on B with the child's local offset intact; moving the collider's own
        // transform would tear the two apart.
        var body = new GameObject("body");
        body.AddComponent<Rigidbody2D>();
        var part = new GameObject("part");
        part.transform.SetParent(body.transform, false);
        part.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        var shape = part.AddComponent<CircleCollider2D>();
        Place(body.transform, AtA);

        a.OnTriggerEnter2D(shape);

        Assert.Equal(new Vector3(AtB.X, AtB.Y, 0f) + Far, body.transform.position);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), part.transform.localPosition);
    }

    [Fact]
    public void Every_Play_starts_with_an_empty_list()
    {
        var (a, b) = Pair();
        Place(Ball.transform, AtA);
        a.OnTriggerEnter2D(BallCollider);
        Assert.NotEmpty(b.listReceiveds);

        // B still lists the ball when play stops. A leftover entry would make B ignore the ball's
        // first visit in the next run.
        Gm.Stop();
        Gm.Play();
        Host.Step(1);

        Assert.Empty(b.listReceiveds);
    }

    [Fact]
    public void A_hole_without_a_partner_ignores_what_enters_and_says_so_once()
    {
        var lone = Spawn<BlackHole>("Templates/black_hole", AtA);
        Place(Ball.transform, AtA);

        lone.OnTriggerEnter2D(BallCollider);
        lone.OnTriggerEnter2D(BallCollider);

        Assert.Equal(AtA, BallOffset());
        Assert.Single(Errors);
        Logged.Clear();
    }

    [Fact]
    public void The_hole_spins_by_its_speed_every_frame()
    {
        var (a, _) = Pair();
        float before = a.transform.eulerAngles.Z;
        Host.Step(10);
        // Speed is in degrees per step, and the sum is wrapped because angles read back within 0
        // to 360.
        Assert.Equal(Mathf.Repeat360(before + 10 * a.speed), a.transform.eulerAngles.Z, 2);
    }
}
