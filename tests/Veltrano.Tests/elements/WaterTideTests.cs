/*
 * Checks the tide, the taps and keys that move it, and the splashes made by things entering water.
 * The surface glides between a low mark at −2 and a high mark at 1 by 0.06 a frame, while reset
 * and Stop put it on its start mark at once. Cases spawn a tide, change it through fill, unFill, a
 * tap or a key, and read the surface height after some frames. The current tide is found through
 * static lookups, which must return nothing once a level without one is loaded.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class WaterTideTests : WaterSceneTest
{
    private WateTapPuzzle Tap(Vector2 offset) => Spawn<WateTapPuzzle>("Puzzles/tapWater", offset);

    [Theory]
    [InlineData(false, Low)]
    [InlineData(true, High)]
    public void The_tide_stands_on_its_start_mark_at_scene_start_Play_leaves_it_and_Stop_puts_it_back_at_once(bool startFilled, float mark)
    {
        var tide = SpawnTide(startFilled);
        tide.reset(); // the flag was set after Start had run
        Assert.Equal(mark, Surface(), 3);
        Assert.Equal(startFilled, tide.isFilled());

        // Moves the tide away from its start mark, whichever that is, so that Stop has something
        // to undo.
        if (startFilled)
        {
            tide.unFill();
        }
        else
        {
            tide.fill();
        }
        Host.RunFor(0.5);
        Assert.NotEqual(mark, Surface(), 1);

        Gm.Stop();
        Host.Step(1);
        // At 0.06 a frame a glide from this far off could not arrive in a single frame.
        Assert.Equal(mark, Surface(), 3); // one frame, no glide
        Assert.False(tide.waterTideCollider!.isMoving);

        Gm.Play();
        Host.Step(5);
        Assert.Equal(mark, Surface(), 3);
    }

    [Fact]
    public void A_tap_raises_a_low_tide_and_a_second_pass_while_rising_turns_it_down_from_where_it_is()
    {
        SpawnTide();
        var tap = Tap(new Vector2(3f, 0f));
        Host.Step(1);

        // The ball is passed in by hand; it need not be near the tap.
        tap.OnTriggerEnter2D(BallCollider);
        Host.Step(10);
        // A physics step's worth of speed per displayed frame (3 × 0.02 = 0.06), the first at once.
        Assert.Equal(Low + 11 * 0.06f, Surface(), 2);
        Assert.True(WaterTide.getWaterSene()!.isFilled());

        tap.OnTriggerEnter2D(BallCollider);
        // Read after the second pass and not before it, so a move made within the call is already
        // counted and exactly five more follow.
        float turned = Surface();
        Host.Step(5);
        Assert.False(WaterTide.getWaterSene()!.isFilled());
        Assert.Equal(turned - 5 * 0.06f, Surface(), 2);

        // More than enough to get back down: the tide had risen only 0.66 above the low mark.
        Host.RunFor(2);
        Assert.Equal(Low, Surface(), 3); // snapped onto the mark
    }

    [Fact]
    public void A_rising_tide_ends_exactly_on_the_high_mark()
    {
        var tide = SpawnTide();
        tide.fill();
        // The marks are 3 units apart, about 50 frames at 0.06, which fits well within the limit.
        Assert.True(Host.RunUntil(() => !tide.waterTideCollider!.isMoving, 3.0));
        Assert.Equal(High, Surface(), 4);
        Assert.Equal(High, Top(tide), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_top_of_a_scaled_water_body_meets_the_mark(float scaleY)
    {
        var tide = SpawnTide();
        var body = tide.waterTideCollider!;
        body.transform.localScale = new Vector3(1f, scaleY, 1f);

        // The scale changed after the tide was placed, so the body has to be positioned anew.
        tide.reset();

        // Half the scaled height. The body's centre must lie this far below the mark for its top
        // to meet it: a full size.Y at scale 2, a quarter of it at scale 0.5.
        float h = body.GetComponent<BoxCollider2D>()!.size.Y * scaleY / 2f;
        Assert.Equal(Low - h, body.transform.position.Y - Far.Y, 3);
        Assert.Equal(Low, Top(tide), 3);
    }

    /// <summary>
    /// The squared speed is what counts, so the sign drops out and the limit lies near 8.37. A
    /// collider with no body has no speed to test and must pass without a splash.
    /// </summary>
    [Theory]
    [InlineData(9f, true, true)]   // 81 > 70
    [InlineData(8f, true, false)]  // 64 ≤ 70
    [InlineData(-9f, true, true)]  // rising out counts the same
    [InlineData(20f, false, false)] // a collider without a body
    public void Something_fast_falling_into_the_tide_splashes(float speed, bool hasBody, bool splashes)
    {
        var tide = SpawnTide();
        Collider2D collider;
        if (hasBody)
        {
            Rig.velocity = new Vector2(0f, -speed);
            collider = BallCollider;
        }
        else
        {
            var go = new GameObject("plain");
            collider = go.AddComponent<CircleCollider2D>();
        }

        tide.waterTideCollider!.OnTriggerEnter2D(collider);

        Assert.Equal(splashes ? 1 : 0, tide.transform.GetComponentsInChildren<Transform>(true).Count(t => t.name == "splash"));
    }

    [Fact]
    public void A_splash_sounds_and_is_gone_after_three_seconds()
    {
        var tide = SpawnTide();
        Rig.velocity = new Vector2(0f, -12f);
        tide.waterTideCollider!.OnTriggerEnter2D(BallCollider);
        Rig.velocity = Vector2.Zero; // no second splash when the ball meets the water itself
        Host.Step(1);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "splash");

        // With the frame above this stays just short of three seconds, and the next 0.2 goes past
        // them.
        Host.RunFor(2.9);
        Assert.Contains(tide.GetComponentsInChildren<Transform>(true), t => t.name == "splash");
        Host.RunFor(0.2);
        Assert.DoesNotContain(tide.GetComponentsInChildren<Transform>(true), t => t.name == "splash");
    }

    [Fact]
    public void A_ball_dropped_into_the_tide_splashes_through_the_physics()
    {
        var tide = SpawnTide();
        Place(Ball.transform, new Vector2(0f, 3f));
        // From 3 down to the low mark at −2 takes about 0.4 seconds at this speed, and 12² = 144
        // is above the limit of 70.
        Rig.velocity = new Vector2(0f, -12f);

        Assert.True(Host.RunUntil(() => tide.GetComponentsInChildren<Transform>(true).Any(t => t.name == "splash"), 1.0));
    }

    [Fact]
    public void Plain_water_splashes_for_every_entry_however_slow()
    {
        var pool = Spawn<Water>("Templates/water_area", new Vector2(0f, -5f));
        // At rest the ball would make no splash in the tide; here both calls must make one. No
        // frame runs, so the physics adds none of its own.
        Rig.velocity = Vector2.Zero;

        pool.OnTriggerEnter2D(BallCollider);
        pool.OnTriggerEnter2D(BallCollider);

        Assert.Equal(2, pool.GetComponentsInChildren<Transform>(true).Count(t => t.name == "splash"));
    }

    [Theory]
    [InlineData(KeyCode.F, true)]
    [InlineData(KeyCode.U, false)]
    public void F_fills_and_U_empties_and_F_wins_when_both_are_pressed(KeyCode only, bool filledAfterOnly)
    {
        // Starts in the opposite state, so that the key has to change it.
        var tide = SpawnTide(startFilled: !filledAfterOnly);
        tide.reset();
        Host.Input.HoldKey(only);
        Host.Step(1);
        Host.Input.ReleaseKey(only);
        Assert.Equal(filledAfterOnly, tide.isFilled());
        Assert.True(tide.waterTideCollider!.isMoving);
        Host.Step(1);

        tide.reset();
        // After the reset both keys are held within the same frame. In the U row the tide starts
        // filled, so staying filled shows that U had no effect.
        Host.Input.HoldKey(KeyCode.U);
        Host.Input.HoldKey(KeyCode.F);
        Host.Step(1);
        Assert.True(tide.isFilled());
    }

    [Fact]
    public void A_tap_in_a_level_without_a_tide_does_nothing_and_says_so_once()
    {
        var tap = Tap(Vector2.Zero);
        Host.Step(1);

        tap.OnTriggerEnter2D(BallCollider);
        tap.OnTriggerEnter2D(BallCollider);
        Host.Step(2);

        Assert.Null(WaterTide.getWaterSene());
        // Two passes leave one message, and the empty error list shows it is not logged as an
        // error.
        Assert.Single(Logged, l => l.message.Contains("no tide"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_next_level_without_a_tide_sees_none()
    {
        SpawnTide();
        Assert.NotNull(WaterTide.getWaterSene());

        // This level brings a tide of its own, so the lookup has to move on from the spawned one
        // before it is emptied.
        LoadLevel(GameManager.Worlds.water, 1);
        Assert.NotNull(WaterTide.getWaterSene());
        LoadLevel(GameManager.Worlds.earth, 2);
        Host.Step(1);

        Assert.Null(WaterTide.getWaterSene());
        Assert.Null(WaterTideCollider.getShallow());
        Assert.Null(WaterTideCollider.getShallowTransform());
        // Even a height far below any water counts as dry when there is no tide.
        Assert.False(WaterTide.isUnderWaterScene(-1000f, "test"));
    }
}
