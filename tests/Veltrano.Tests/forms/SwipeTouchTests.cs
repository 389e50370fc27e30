/*
 * Drags a scripted finger across a 1080 by 1920 screen and records which SwipeTouch events fire.
 * Each test sets the screen size and touch input before adding the component, and steps one frame
 * before the gesture. The scripted drag is then played out over further frames, after which the
 * recorded events are compared.
 */
using System.Numerics;
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public class SwipeTouchTests : EngineTest
{
    /// <summary>
    /// A fifth of 1920 is 384. A drag of -400 across and 380 up still counts as left, because
    /// across is the larger part; 400 by 400 is a tie and fires nothing.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f, "")] // under the 384 px of a 1920 px high screen
    [InlineData(-400f, 0f, "left")]
    [InlineData(400f, 0f, "right")]
    [InlineData(-400f, 380f, "left")]
    [InlineData(400f, 400f, "")] // as far up as across
    [InlineData(-200f, 500f, "")] // vertical
    [InlineData(0f, -600f, "")]
    public void A_one_finger_swipe_fires_by_its_direction_past_a_fifth_of_the_screen_height(float dx, float dy, string fired)
    {
        Host.SetScreenSize(1080, 1920);
        Host.Input.Pointer = ScriptedInput.PointerKind.Touch;
        var swipe = new GameObject("Swipe").AddComponent<SwipeTouch>();
        var seen = new List<string>();
        swipe.onSwipeLeft.AddListener(() => seen.Add("left"));
        swipe.onSwipeRight.AddListener(() => seen.Add("right"));
        Host.Step(1);
        Assert.Equal(384f, swipe.dragDistance);

        var from = new Vector2(540f, 700f);
        Host.Input.Drag(from, from + new Vector2(dx, dy), 6);
        Host.Step(10);

        Assert.Equal(fired == "" ? Array.Empty<string>() : new[] { fired }, seen);
        // The component also logs each swipe, so a drag that fires nothing must leave no such
        // message either.
        Assert.Equal(fired switch { "left" => new[] { "Left Swipe" }, "right" => new[] { "Right Swipe" }, _ => Array.Empty<string>() },
            Logged.Select(l => l.message).Where(m => m.EndsWith(" Swipe", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_finger_on_the_screen_stops_a_swipe()
    {
        Host.SetScreenSize(1080, 1920);
        Host.Input.Pointer = ScriptedInput.PointerKind.Touch;
        var swipe = new GameObject("Swipe").AddComponent<SwipeTouch>();
        int fired = 0;
        swipe.onSwipeLeft.AddListener(() => fired++);
        Host.Step(1);

        // The first finger travels from 900 to 300, which is 600 px and well past the 384 needed.
        // The second finger, put down before the move, is therefore what prevents the swipe.
        Host.Input.Press(new Vector2(900f, 700f)).Then(s => s.SetFinger(1, new Vector2(100f, 100f)))
            .MoveTo(new Vector2(300f, 700f)).Release(new Vector2(300f, 700f));
        Host.Step(6);

        Assert.Equal(0, fired);
    }
}
