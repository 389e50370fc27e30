/*
 * Guards the shortcut by which sleeping bodies are skipped when positions are copied into
 * transforms. The constructor builds a stack of three boxes on a floor and steps until no body is
 * awake, and each theory case then disturbs that sleeping stack in one way. Afterwards the
 * transforms must equal the Aether bodies exactly. A second test removes bodies out of order and
 * checks that the bookkeeping still reaches the survivors.
 */
using Veltrano.Engine;

namespace Veltrano.Tests.physics;

/// <summary>
/// The step looks only at what changed and at bodies that may be awake. Every way a settled pile
/// can be set moving — by code or by Aether on its own — must still carry the bodies' motion
/// into their transforms.
/// </summary>
public class DirtySetTests : PhysicsTest
{
    private readonly GameObject _stage;
    private readonly GameObject _floor;
    private readonly List<Rigidbody2D> _pile = new();

    public DirtySetTests()
    {
        Physics2D.gravity = new Vector2(0f, -9.81f);
        // Set up front so that the case moving the floor to layer 9 has to change nothing but the
        // layer.
        Physics2D.IgnoreLayerCollision(9, 0);
        _stage = new GameObject("stage");
        _floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        _floor.transform.SetParent(_stage.transform);
        _floor.layer = 8;
        for (int i = 0; i < 3; i++)
        {
            // The floor's top is at y = 0, so unit boxes centred at 0.5, 1.5 and 2.5 start out
            // just touching.
            _pile.Add(Box("box" + i, new Vector2(0f, 0.5f + i), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!);
        }
        // One step comes before the first look at AwakeCount, since a count still at 0 would end
        // the loop at once.
        RunFixed(1);
        // Gives up after 600 more steps, or 12 s. The theory then asserts that the pile did fall
        // asleep.
        for (int step = 0; step < 600 && Physics.Bodies.AwakeCount > 0; step += 10)
        {
            RunFixed(10);
        }
    }

    public static TheoryData<string> Disturbances => new()
    {
        "a ball lands on the pile",
        "the floor is destroyed",
        "the bottom box is destroyed",
        "the floor's layer is ignored",
        "the floor moves to an ignored layer",
        "the floor's collider is disabled",
        "the floor's parent is moved down",
        "the floor's shape is moved away",
        "gravity turns upwards",
        "the top box's gravity scale turns negative",
        "the top box is pushed",
    };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_settled_pile_that_is_disturbed_moves_its_transforms_with_its_bodies(string disturbance)
    {
        Assert.Equal(0, Physics.Bodies.AwakeCount);
        Assert.All(_pile, rb => Assert.False(rb._link!.Body.Awake));
        var settled = _pile.Select(rb => rb.transform.position).ToArray();

        var top = _pile[^1];
        switch (disturbance)
        {
            case "a ball lands on the pile":
                // The ball has 2.75 units to fall before it touches the pile's top at 3, which
                // takes about 37 of the 40 steps run below. A higher start or a shorter run would
                // end before the impact.
                var ball = Ball("ball", new Vector2(0.2f, 6f), 0.25f).GetComponent<Rigidbody2D>()!;
                ball.mass = 5f;
                _pile.Add(ball);
                break;
            case "the floor is destroyed":
                Object.Destroy(_floor);
                break;
            case "the bottom box is destroyed":
                Object.Destroy(_pile[0].gameObject);
                _pile.RemoveAt(0);
                break;
            case "the floor's layer is ignored":
                Physics2D.IgnoreLayerCollision(8, 0);
                break;
            case "the floor moves to an ignored layer":
                _floor.layer = 9;
                break;
            case "the floor's collider is disabled":
                _floor.GetComponent<BoxCollider2D>()!.enabled = false;
                break;
            case "the floor's parent is moved down":
                // The floor's own local position is untouched, so the move must reach its collider
                // through the hierarchy.
                _stage.transform.position = new Vector3(0f, -3f, 0f);
                break;
            case "the floor's shape is moved away":
                // The floor is 20 wide, so an offset of 30 puts it between x = 20 and 40, with
                // nothing left under the pile.
                _floor.GetComponent<BoxCollider2D>()!.offset = new Vector2(30f, 0f);
                break;
            case "gravity turns upwards":
                // A global setting touches no body directly, yet the sleeping boxes have to
                // respond to it.
                Physics2D.gravity = new Vector2(0f, 9.81f);
                break;
            case "the top box's gravity scale turns negative":
                top.gravityScale = -1f;
                break;
            case "the top box is pushed":
                top.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
                break;
        }
        RunFixed(40);

        for (int i = 0; i < _pile.Count; i++)
        {
            var body = _pile[i]._link!.Body;
            var p = _pile[i].transform.position;
            Assert.Equal((body.Position.X, body.Position.Y), (p.X, p.Y));
        }
        // The range stops at the settled boxes, so in the ball case the ball at index 3 does not
        // count and an older box must have moved.
        Assert.Contains(Enumerable.Range(0, settled.Length), i => _pile[i].transform.position != settled[i]);
    }

    [Fact]
    public void Removing_bodies_in_any_order_leaves_the_others_simulated()
    {
        var falling = new List<Rigidbody2D>();
        for (int i = 0; i < 24; i++)
        {
            // A spacing of 0.75 with radius 0.2 keeps the balls apart, so each falls freely.
            falling.Add(Ball("drop" + i, new Vector2(-9f + 0.75f * i, 5f + 0.1f * i), 0.2f).GetComponent<Rigidbody2D>()!);
        }
        RunFixed(5);
        int links = Physics.LinkCount;
        // Takes the first, the last and several in between, out of order, so that removal from any
        // place in the bookkeeping is exercised.
        var gone = new[] { 7, 0, 23, 12, 3, 18, 1, 22, 9, 15 };
        foreach (int i in gone)
        {
            Object.DestroyImmediate(falling[i].gameObject);
        }
        RunFixed(30);

        Assert.Equal(links - gone.Length, Physics.LinkCount);
        // A link without a body, or a body without a link, would make these counts differ.
        Assert.Equal(Physics.LinkCount, Physics.World.BodyList.Count);
        for (int i = 0; i < falling.Count; i++)
        {
            if (gone.Contains(i))
            {
                continue;
            }
            var body = falling[i]._link!.Body;
            var p = falling[i].transform.position;
            Assert.Equal((body.Position.X, body.Position.Y), (p.X, p.Y));
            // In 35 steps, or 0.7 s, free fall covers about 2.4 units, so a drop of 1 is well
            // within reach. A survivor that was lost from the simulation would fail here.
            Assert.True(p.Y < 5f + 0.1f * i - 1f, $"drop{i} fell");
        }
    }
}
