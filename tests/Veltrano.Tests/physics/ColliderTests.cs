/*
 * Exercises 2D colliders through point queries and through bodies moved by the fixed step. Box and
 * Ball from the base class build the objects, RunFixed advances the physics by 0.02 s a step, and
 * Physics2D answers the queries. Several tests change a layer, size, scale, parent or rigidbody on
 * a live collider and check that the physics world follows. Where the number of bodies matters,
 * they look directly into Physics.World.BodyList.
 */
using Veltrano.Engine;

namespace Veltrano.Tests.physics;

public class ColliderTests : PhysicsTest
{
    [Fact]
    public void A_ball_dropped_on_a_static_box_comes_to_rest_on_top()
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        Box("ground", Vector2.Zero, new Vector2(4f, 1f));
        var ball = Ball("ball", new Vector2(0.3f, 3f), 0.5f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        RunFixed(200);
        // The box top is at 0.5 and the ball's radius is 0.5, so it rests near 1.0. The range
        // leaves room for the solver's small overlap or gap.
        Assert.InRange(ball.transform.position.Y, 0.98f, 1.03f);
        Assert.True(rb.velocity.Length() < 0.01f, $"velocity {rb.velocity}");
        // The body and the transform must agree exactly, with no tolerance.
        Assert.Equal(rb.position, XY(ball));
    }

    [Theory]
    [InlineData(1 << 9, false, true)]
    [InlineData(1 << 9, true, true)]
    [InlineData(~(1 << 9), false, false)]
    [InlineData(~(1 << 9), true, false)]
    [InlineData((1 << 9) | (1 << 3), false, true)]
    [InlineData(Physics2D.AllLayers, false, true)]
    [InlineData(0, false, false)]
    public void OverlapPoint_filters_by_layer_mask_and_sees_triggers(int mask, bool trigger, bool found)
    {
        var piece = Box("piece", new Vector2(2f, 1f), Vector2.One, trigger: trigger);
        piece.layer = 9;
        // The unit box at (2, 1) spans 1.5 to 2.5 by 0.5 to 1.5, so this point is inside and the
        // one at x = 2.6 below is outside whatever the mask.
        var hit = Physics2D.OverlapPoint(new Vector2(2.3f, 1.4f), mask);
        Assert.Equal(found ? piece.GetComponent<BoxCollider2D>() : null, hit);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.6f, 1f), mask));
    }

    [Fact]
    public void A_layer_change_refiles_the_collider_at_once()
    {
        var piece = Box("piece", Vector2.Zero, Vector2.One);
        piece.layer = 9;
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero, 1 << 9));
        // No step runs between the change and the queries, so the query must see the new layer
        // without waiting for the simulation.
        piece.layer = 8;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 1 << 9));
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero, 1 << 8));
    }

    [Fact]
    public void OverlapPoint_prefers_the_collider_nearest_the_camera()
    {
        var back = Box("back", Vector2.Zero, Vector2.One);
        var front = Box("front", Vector2.Zero, Vector2.One);
        front.transform.position = new Vector3(0f, 0f, -1f);
        Box("later", Vector2.Zero, Vector2.One);
        Assert.Same(front.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(Vector2.Zero));
        var all = Physics2D.OverlapPointAll(Vector2.Zero);
        // Lower z comes first. At equal z the collider created later wins, which puts "later"
        // ahead of "back".
        Assert.Equal(new[] { "front", "later", "back" }, all.Select(c => c.gameObject.name));
    }

    [Theory]
    [InlineData("circle", 1f, 1f, 0.8f, 0f, false)]
    [InlineData("circle", 2f, 2f, 0.8f, 0f, true)]
    [InlineData("circle", 2f, 2f, 0.75f, 0.75f, false)] // inside the circle's box, outside the circle
    [InlineData("circle", 3f, 1f, 1.4f, 0f, true)] // the larger scale sizes a circle
    [InlineData("box", 3f, 1f, 1.4f, 0f, true)]
    [InlineData("box", 3f, 1f, 0f, 0.6f, false)]
    [InlineData("polygon", 2f, 2f, 0.9f, -0.9f, true)]
    [InlineData("polygon", -2f, 2f, 0.9f, -0.9f, true)] // a mirrored polygon keeps its inside
    public void Shapes_follow_the_scale_of_the_object_and_its_parents(string shape, float sx, float sy, float px, float py, bool inside)
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(sx, 1f, 1f);
        var go = new GameObject("shape");
        go.transform.SetParent(parent.transform, false);
        go.transform.localScale = new Vector3(1f, sy, 1f);
        Collider2D collider = shape switch
        {
            "circle" => go.AddComponent<CircleCollider2D>(),
            "box" => go.AddComponent<BoxCollider2D>(),
            _ => go.AddComponent<PolygonCollider2D>(),
        };
        Assert.Equal(inside, collider.OverlapPoint(new Vector2(px, py)));
    }

    [Fact]
    public void Changing_size_offset_or_scale_reshapes_the_collider()
    {
        var go = new GameObject("block");
        var box = go.AddComponent<BoxCollider2D>();
        Assert.False(box.OverlapPoint(new Vector2(1.2f, 0f)));
        box.size = new Vector2(3f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(1.2f, 0f)));
        // The box now spans 0.5 to 3.5 in x.
        box.offset = new Vector2(2f, 0f);
        Assert.True(box.OverlapPoint(new Vector2(3.2f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(0.2f, 0f)));
        // Scale applies to the offset as well as the size: centre 2 becomes 1 and half width 1.5
        // becomes 0.75, hence 0.25 to 1.75.
        go.transform.localScale = new Vector3(0.5f, 1f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(1.6f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(3.2f, 0f)));
        Assert.Equal(Rect.MinMax(0.25f, -0.5f, 1.75f, 0.5f), box.bounds);
    }

    [Theory]
    [InlineData("polygon on a line", "PolygonCollider2D")]
    [InlineData("polygon of two points", "PolygonCollider2D")]
    [InlineData("flat box", "BoxCollider2D")]
    [InlineData("circle of radius 0", "CircleCollider2D")]
    public void A_degenerate_shape_is_refused_with_one_error_naming_the_object(string shape, string typeName)
    {
        var level = new GameObject("level");
        var go = new GameObject("broken");
        // The parent makes the error text show a path, "level/broken", and not just the object's
        // own name.
        go.transform.SetParent(level.transform, false);
        var rb = go.AddComponent<Rigidbody2D>();
        Collider2D collider;
        switch (shape)
        {
            case "polygon on a line":
                collider = go.AddComponent<PolygonCollider2D>();
                ((PolygonCollider2D)collider).points = new[] { new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(2f, 2f) };
                break;
            case "polygon of two points":
                collider = go.AddComponent<PolygonCollider2D>();
                ((PolygonCollider2D)collider).points = new[] { new Vector2(0f, 0f), new Vector2(1f, 1f) };
                break;
            case "flat box":
                collider = go.AddComponent<BoxCollider2D>();
                ((BoxCollider2D)collider).size = new Vector2(2f, 0f);
                break;
            default:
                collider = go.AddComponent<CircleCollider2D>();
                ((CircleCollider2D)collider).radius = 0f;
                break;
        }
        // Twenty steps with a single error show that the refusal is not reported again on every
        // step.
        RunFixed(20);

        var error = Assert.Single(Errors);
        Assert.Contains("level/broken", error);
        Assert.Contains(typeName, error);
        Assert.False(collider.OverlapPoint(Vector2.Zero));
        // A body left without a usable shape must still fall, and its position must not turn into
        // NaN or infinity.
        Assert.True(float.IsFinite(rb.position.Y) && rb.position.Y < 0f, $"y {rb.position.Y}");

        switch (collider)
        {
            case PolygonCollider2D p:
                // The new shapes all contain their local origin, so the body's current position is
                // a point inside them wherever it has fallen to.
                p.points = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(0f, 1f) };
                break;
            case BoxCollider2D b:
                b.size = new Vector2(2f, 2f);
                break;
            case CircleCollider2D c:
                c.radius = 1f;
                break;
        }
        Assert.True(collider.OverlapPoint(rb.position));
        // Still the one earlier error: repairing the shape brings the collider back without
        // another.
        Assert.Single(Errors);
    }

    [Fact]
    public void An_object_reparented_under_a_moving_body_moves_with_it()
    {
        Physics2D.gravity = Vector2.Zero;
        var cart = Box("cart", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var rb = cart.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(2f, 0f);
        var rider = Box("rider", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f));
        var riderBox = rider.GetComponent<BoxCollider2D>()!;
        RunFixed(25);
        // The rider has no Rigidbody2D, so its collider stands on a static body of its own,
        // counted beside the cart's.
        Assert.Equal(2, Physics.World.BodyList.Count);

        // The cart has reached x = 1 after 25 steps. Keeping the world position leaves the rider
        // at x = 0, one unit behind it, and 50 more steps at 2 units/s carry the rider to x = 2.
        rider.transform.SetParent(cart.transform, true);
        RunFixed(50);

        Assert.Same(rb, riderBox.attachedRigidbody);
        Assert.Single(Physics.World.BodyList); // the rider's static body is gone: it is part of the cart
        Assert.Equal(2f, rider.transform.position.X, 2);
        // Taking on the extra shape must not change the speed of the cart.
        Assert.Equal(2f, rb.velocity.X, 3);
        Assert.Same(riderBox, Physics2D.OverlapPoint(new Vector2(2f, 3f)));

        // Once detached, the rider stays at x = 2 while the cart drives on, and its collider must
        // be found there again.
        rider.transform.SetParent(null, true);
        RunFixed(25);
        Assert.Null(riderBox.attachedRigidbody);
        Assert.Equal(2f, rider.transform.position.X, 2);
        Assert.Same(riderBox, Physics2D.OverlapPoint(new Vector2(2f, 3f)));
    }

    [Fact]
    public void A_rigidbody_added_later_takes_the_colliders_and_gives_them_back_when_removed()
    {
        Physics2D.gravity = new Vector2(0f, -10f);
        var anchor = Box("anchor", Vector2.Zero, Vector2.One);
        RunFixed(5);
        // Without a rigidbody the collider is static, so gravity leaves it alone.
        Assert.Equal(0f, anchor.transform.position.Y);

        var rb = anchor.AddComponent<Rigidbody2D>();
        rb.mass = 2f;
        RunFixed(25);
        Assert.True(anchor.transform.position.Y < -0.5f);
        // Still one body: the collider moved over to the rigidbody and left no static body behind.
        Assert.Single(Physics.World.BodyList);
        Assert.Equal(2f, rb._link!.Body.Mass);

        Object.DestroyImmediate(rb);
        float y = anchor.transform.position.Y;
        RunFixed(10);
        // With the rigidbody gone the box is static again and holds the height it had fallen to,
        // where the query also has to find it.
        Assert.Equal(y, anchor.transform.position.Y);
        Assert.Same(anchor.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(0f, y)));
    }
}
