/*
 * Feeds scripted or hand-made input into the engine and checks what Input reports on each frame.
 * Most tests queue steps on Host.Input, then advance one frame at a time and record the result, so
 * every queued step lines up with a frame. EdgeBackend replaces that script where a test needs
 * several button edges within a single frame. The rule behind these tests is that a press and a
 * release are each seen for one frame and are never lost, even when both happen between two
 * frames.
 */
namespace Veltrano.Tests.input;

public class InputTests : EngineTest
{
    public InputTests()
    {
        Host.Engine.GetModule<GraphicsModule>().Backend = new NullDrawBackend(800, 600);
    }

    /// <summary>
    /// Steps the given number of frames and records finger 0. Frames without a touch add nothing,
    /// so the list can be shorter than the number of frames.
    /// </summary>
    private List<(TouchPhase phase, Vector2 pos, Vector2 delta)> RecordFinger0(int frames)
    {
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1);
            if (Input.touchCount > 0)
            {
                var t = Input.GetTouch(0);
                Assert.Equal(0, t.fingerId);
                seen.Add((t.phase, t.position, t.deltaPosition));
            }
        }
        return seen;
    }

    [Theory]
    [InlineData(false)] // scripted finger
    [InlineData(true)] // mouse standing in for a finger (the window's --touch)
    public void Touch_phases_follow_the_finger_over_frames(bool mouseAsTouch)
    {
        var input = Host.Input;
        input.Pointer = mouseAsTouch ? ScriptedInput.PointerKind.Mouse : ScriptedInput.PointerKind.Touch;
        input.SimulateTouchWithMouse = mouseAsTouch;
        // Five queued steps for five frames. The last one comes after the finger has gone, which
        // is why four phases are expected.
        input.Press(new Vector2(100, 100)).MoveTo(new Vector2(110, 100)).Wait().Release().Wait();

        var seen = RecordFinger0(5);

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, seen.Select(s => s.phase));
        Assert.Equal(new Vector2(10, 0), seen[1].delta);
        // The ending touch still reports the last position, although Release was given none.
        Assert.Equal(new Vector2(110, 100), seen[3].pos);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_finger_drives_the_mouse_when_there_is_no_mouse()
    {
        // With touch as the pointer there is no scripted mouse, so the button and position read
        // below come from the finger.
        Host.Input.Pointer = ScriptedInput.PointerKind.Touch;
        Host.Input.Press(new Vector2(30, 40)).Release();
        Host.Step(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(30, 40, 0), Input.mousePosition);
        Host.Step(1);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Mouse_position_is_bottom_left_and_buttons_have_one_frame_edges()
    {
        Host.Input.Press(new Vector2(10, 20)).Wait().Release();
        Host.Step(1);
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
        Assert.Equal((true, true, false), (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        Host.Step(1);
        Assert.Equal((true, false, false), (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        Host.Step(1);
        Assert.Equal((false, false, true), (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        // The left button can also be read as a key, and both ways must agree on the release.
        Assert.Equal(Input.GetKeyUp(KeyCode.Mouse0), Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Back_key_reads_as_pressed_for_exactly_one_frame()
    {
        // The key goes down on frame 1, is held through frame 4 and is up on frame 5. The quick
        // tap falls on frame 6, where it counts as down although the key is no longer held.
        Host.Input.KeyDown(KeyCode.Escape).Wait(3).KeyUp(KeyCode.Escape).QuickKey(KeyCode.Escape).Wait();
        var downs = new List<bool>();
        var held = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            Host.Step(1);
            downs.Add(Input.GetKeyDown(KeyCode.Escape));
            held.Add(Input.GetKey(KeyCode.Escape));
        }
        // Held four frames: down only on the first. A press and release inside one frame still counts once.
        Assert.Equal(new[] { true, false, false, false, false, true, false }, downs);
        Assert.Equal(new[] { true, true, true, true, false, false, false }, held);
    }

    [Fact]
    public void Lifted_finger_ends_while_another_stays()
    {
        var input = Host.Input;
        input.Pointer = ScriptedInput.PointerKind.Touch;
        // The pointer acts as finger 0; the second finger is given id 1.
        input.SetPointer(new Vector2(10, 10), true);
        input.SetFinger(1, new Vector2(50, 50));
        Host.Step(1);
        Assert.Equal(2, Input.touchCount);
        input.LiftFinger(1);
        Host.Step(1);
        var phases = Enumerable.Range(0, Input.touchCount).Select(i => (Input.GetTouch(i).fingerId, Input.GetTouch(i).phase)).ToArray();
        // A lifted finger is still listed for one frame, with phase Ended, and drops out of the
        // count on the next.
        Assert.Equal(new[] { (0, TouchPhase.Stationary), (1, TouchPhase.Ended) }, phases);
        Host.Step(1);
        Assert.Equal(1, Input.touchCount);
    }

    /// <summary>Reports what a window library would: held state plus the edges it saw since the last frame.</summary>
    private sealed class EdgeBackend(string reports) : IInputBackend
    {
        private readonly Queue<string> _frames = new(reports.Split(' '));

        public void Poll(InputFrame frame)
        {
            // Once the reports run out, the button reads as up with no edges, so a test may step
            // further than its script.
            var f = _frames.Count > 0 ? _frames.Dequeue() : ".";
            frame.SetMouseButton(0, f.Contains('H'));
            // Edges are marked apart from the held state, because a click shorter than a frame
            // leaves the button up at both polls and would otherwise go unseen.
            if (f.Contains('p'))
            {
                frame.MarkMouseButtonPressed(0);
            }
            if (f.Contains('r'))
            {
                frame.MarkMouseButtonReleased(0);
            }
        }
    }

    // Reports per frame: H held, p pressed and r released since the last frame. Seen per frame:
    // D went down, h held, U went up, . up.
    [Theory]
    [InlineData(". H H . .", ". D h U .")]
    [InlineData(". pr . .", ". D U .")] // a click shorter than a frame
    [InlineData("pr pr . . .", "D U D U .")] // two of them on consecutive frames
    [InlineData("H H Hrp H .", "D h U D U")] // released and pressed again between two frames
    [InlineData(". Hpr H H H", ". D U D h")] // pressed, released and pressed again
    [InlineData("H pr . .", "D U D U")] // released, pressed and released again
    public void Every_edge_between_two_frames_is_seen_in_order(string reports, string seen)
    {
        Host.Engine.GetModule<InputModule>().Backend = new EdgeBackend(reports);
        var got = new List<string>();
        // One frame is stepped for each expected symbol. With two quick clicks in a row, "pr pr",
        // the four edges are spread over four frames as D U D U, so an edge that does not fit its
        // own frame is carried to a later one.
        foreach (var _ in seen.Split(' '))
        {
            Host.Step(1);
            bool held = Input.GetMouseButton(0), down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
            Assert.False(down && up, "one frame never reports both edges");
            // An edge takes precedence over the held state, so h means held with no edge on that
            // frame.
            got.Add(down ? "D" : up ? "U" : held ? "h" : ".");
        }
        Assert.Equal(seen, string.Join(" ", got));
    }

    [Fact]
    public void A_key_tapped_inside_one_frame_goes_down_then_up_on_the_next()
    {
        Host.Input.Wait().QuickKey(KeyCode.Space).Wait(2);
        var seen = new List<(bool down, bool up)>();
        for (int i = 0; i < 4; i++)
        {
            Host.Step(1);
            seen.Add((Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        }
        // Frame 1 is the wait, frame 2 shows the press, and the release is put off to frame 3
        // although both happened together.
        Assert.Equal(new[] { (false, false), (true, false), (false, true), (false, false) }, seen);
    }

    [Fact]
    public void A_quick_click_with_the_mouse_as_a_finger_begins_and_ends_a_touch()
    {
        Host.Input.SimulateTouchWithMouse = true;
        Host.Input.QuickClick(new Vector2(40, 50)).Wait(2);
        // The click is over within one frame, yet its touch lasts two: Began on the first and
        // Ended on the second. The third frame has no touch and adds nothing.
        var seen = RecordFinger0(3);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, seen.Select(s => s.phase));
        Assert.Equal(new Vector2(40, 50), seen[0].pos);
    }
}
