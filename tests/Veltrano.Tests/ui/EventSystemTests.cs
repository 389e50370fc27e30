/*
 * Drives the event system with scripted pointer input and checks clicks, selection, pointer-over
 * and drags. A test places controls on the canvas, queues actions on Host.Input and then runs
 * frames with Host.Step; nothing queued takes effect before that. The script is spread over
 * frames, a Tap taking two (press, then release), so the step counts have to match what was
 * queued.
 */
namespace Veltrano.Tests.ui;

public class EventSystemTests : UiTest
{
    /// <summary>
    /// PosA and PosB are far enough apart that controls on them do not overlap, and Empty is a
    /// point where no control reacts.
    /// </summary>
    private static readonly Vector2 PosA = new(300, 300);
    private static readonly Vector2 PosB = new(900, 300);
    private static readonly Vector2 Empty = new(1500, 900);

    [Fact]
    public void Click_is_press_and_release_on_the_same_control()
    {
        var a = MakeButton("A", PosA);
        var b = MakeButton("B", PosB);
        int clicksA = 0, clicksB = 0;
        a.onClick.AddListener(() => clicksA++);
        b.onClick.AddListener(() => clicksB++);

        Host.Input.Tap(PosA);
        Host.Step(2);
        Assert.Equal((1, 0), (clicksA, clicksB));

        // Press on A, slide to B and release there: neither clicks.
        Host.Input.Press(PosA).MoveTo(PosB).Release(PosB);
        // One frame each for the press, the slide and the release. The counts stay as the first
        // tap left them.
        Host.Step(3);
        Assert.Equal((1, 0), (clicksA, clicksB));

        // The click comes on release, not on press.
        Host.Input.Press(PosB);
        Host.Step(1);
        Assert.Equal(0, clicksB);
        Host.Input.Release(PosB);
        Host.Step(1);
        Assert.Equal(1, clicksB);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_clicks_once()
    {
        var a = MakeButton("A", PosA);
        int clicks = 0;
        a.onClick.AddListener(() => clicks++);

        // Press and release fall within one frame, so looking only at the button's state once per
        // frame would miss the click.
        Host.Input.QuickClick(PosA);
        Host.Step(3);
        Assert.Equal(1, clicks);

        // Two of them on consecutive frames are two clicks.
        Host.Input.QuickClick(PosA).QuickClick(PosA);
        Host.Step(6);
        // The counter carries on from the first part: one click before, two now.
        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(false, true, 0)] // group not interactable: no click
    [InlineData(true, false, 0)] // button not interactable: no click
    [InlineData(true, true, 1)]
    public void Canvas_group_and_button_flags_gate_the_click(bool groupInteractable, bool buttonInteractable, int expected)
    {
        // The flag under test sits on the outer group while the inner one stays interactable, so a
        // button must heed groups further up than its nearest one.
        var panel = Make<CanvasGroup>("Panel", Canvas.transform, new Vector2(960, 540), new Vector2(1920, 1080));
        var inner = Make<CanvasGroup>("Inner", panel.transform, new Vector2(960, 540), new Vector2(1920, 1080));
        panel.interactable = groupInteractable;
        var button = MakeButton("Button", PosA, inner.transform);
        button.interactable = buttonInteractable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Host.Input.Tap(PosA);
        Host.Step(2);

        Assert.Equal(expected, clicks);
        // IsInteractable combines the button's own flag with those of the groups above it, so it
        // is true only in the last row.
        Assert.Equal(expected == 1, button.IsInteractable());
        // A disabled control still catches the pointer.
        Assert.True(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Disabled_button_is_drawn_with_the_disabled_tint_and_group_alpha()
    {
        var group = Make<CanvasGroup>("Group", Canvas.transform, new Vector2(960, 540), new Vector2(400, 400));
        group.alpha = 0.3f;
        var button = MakeButton("Button", new Vector2(200, 200), group.transform);
        button.interactable = false;
        // Recording starts after the setup, so the list holds just the one frame that follows. The
        // group draws nothing itself, which leaves a single record for the button.
        Backend.Record = new List<DrawRecord>();
        Host.Step(1);
        var tint = Backend.Record.Single().Tint;
        Assert.Equal(200f / 255f, tint.r, 4);
        // The alphas multiply: 0.3 from the group times 128/255 from the disabled tint gives about
        // 0.15.
        Assert.Equal(0.3f * 128f / 255f, tint.a, 4);
    }

    [Fact]
    public void Pointer_over_counts_raycast_targets_only()
    {
        var target = Make<Image>("Target", Canvas.transform, PosA, new Vector2(200, 100));
        var ghost = Make<Image>("Ghost", Canvas.transform, PosB, new Vector2(200, 100));
        ghost.raycastTarget = false;
        var hidden = Make<CanvasGroup>("Hidden", Canvas.transform, Empty, new Vector2(200, 100));
        // Positions count from the parent's lower left corner, so this image fills the group and
        // lies under Empty. Only the group's blocksRaycasts flag keeps it from counting.
        Make<Image>("UnderNoBlock", hidden.transform, new Vector2(100, 50), new Vector2(200, 100));
        hidden.blocksRaycasts = false;

        // The target is 200 by 100 around PosA, so it reaches 100 to the side and 50 up: an offset
        // of (99, 49) is still inside and (101, 0) is outside.
        var cases = new (Vector2 at, bool over)[]
        {
            (PosA, true),
            (PosA + new Vector2(99, 49), true),
            (PosA + new Vector2(101, 0), false),
            (PosB, false),
            (Empty, false),
        };
        foreach (var (at, over) in cases)
        {
            Host.Input.MoveTo(at);
            // The answer is worked out per frame, so the new position needs a step before it is
            // asked for.
            Host.Step(1);
            Assert.True(over == Events.IsPointerOverGameObject(), $"at {at}");
        }
        target.enabled = false;
        Host.Input.MoveTo(PosA);
        Host.Step(1);
        Assert.False(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Pointer_over_for_a_finger_and_the_topmost_control_wins()
    {
        var bottom = MakeButton("Bottom", PosA);
        // Made second at the same spot under the same parent, so it lies on top and must be the
        // only one to get the click.
        var top = MakeButton("Top", PosA);
        int bottomClicks = 0, topClicks = 0;
        bottom.onClick.AddListener(() => bottomClicks++);
        top.onClick.AddListener(() => topClicks++);
        Host.Input.Pointer = ScriptedInput.PointerKind.Touch;

        Host.Input.Press(PosA);
        Host.Step(1);
        Assert.True(Events.IsPointerOverGameObject(0));
        // The first finger has id 0. Asking about a finger that is not down gives false.
        Assert.False(Events.IsPointerOverGameObject(3));
        // The extra wait gives a frame after the release, when the finger is gone and no longer
        // over anything.
        Host.Input.Release(PosA).Wait();
        Host.Step(2);
        Assert.Equal((0, 1), (bottomClicks, topClicks));
        Assert.False(Events.IsPointerOverGameObject(0));
    }

    [Fact]
    public void Selected_object_is_the_control_pressed_last()
    {
        var a = MakeButton("A", PosA);
        var b = MakeButton("B", PosB);
        a.tag = "btnRotation";
        Assert.Null(Events.currentSelectedGameObject);

        // Selection is there in the same frame's Update, while the pointer is still down.
        GameObject? seenInUpdate = null;
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Reads the selection from inside a component's Update, which shows that the event system
        // handles the press before components update in that frame.
        probe.OnUpdate = () => seenInUpdate = EventSystem.current.currentSelectedGameObject;
        Host.Input.Press(PosA);
        Host.Step(1);
        Assert.Same(a.gameObject, seenInUpdate);

        Host.Input.Release(PosB).Tap(PosB);
        Host.Step(3);
        Assert.Same(b.gameObject, Events.currentSelectedGameObject);

        // A press on empty space, or on a control that cannot be used, leaves nothing selected.
        Host.Input.Tap(PosA).Tap(Empty);
        // Two taps are queued but only the first is played here, so the selection can be checked
        // between them.
        Host.Step(2);
        Assert.Same(a.gameObject, Events.currentSelectedGameObject);
        Host.Step(2);
        Assert.Null(Events.currentSelectedGameObject);

        b.interactable = false;
        // A is tapped first so that something is selected; otherwise the null after B would prove
        // nothing.
        Host.Input.Tap(PosA).Tap(PosB);
        Host.Step(4);
        Assert.Null(Events.currentSelectedGameObject);
    }

    private sealed class Probe : Behaviour
    {
        public Action? OnUpdate;

        public override void Update() => OnUpdate?.Invoke();
    }

    /// <summary>
    /// Keeps the drag callbacks in the order they arrive, with the horizontal movement of each, so
    /// one list comparison checks both.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();

        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");

        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.delta.X}");

        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void Drag_past_the_threshold_cancels_the_click_of_the_control_below()
    {
        var scroller = Make<Image>("Scroller", Canvas.transform, new Vector2(960, 540), new Vector2(1920, 1080));
        var drag = scroller.gameObject.AddComponent<DragRecorder>();
        // The button is a child of the scroller, so the press lands on the button while the drag
        // has to reach the handler on its parent.
        var button = MakeButton("Button", PosA, scroller.transform);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Covers 40 units in four moves of 10. With the press and the release that makes six
        // frames.
        Host.Input.Drag(PosA, PosA + new Vector2(40, 0), 4);
        Host.Step(6);

        Assert.Equal(0, clicks);
        // The move that starts the drag is also reported as a drag, so the four steps add up to
        // the full 40.
        Assert.Equal(new[] { "begin", "drag 10", "drag 10", "drag 10", "drag 10", "end" }, drag.Calls);
    }

    [Fact]
    public void Listener_that_throws_is_logged_and_the_others_still_run()
    {
        // The test expects the exception in the log, so it must not be rethrown out of Step.
        Host.Engine.RethrowExceptions = false;
        var button = MakeButton("A", PosA);
        int after = 0;
        // The throwing listener is added first, so the count below shows that the one after it was
        // still called.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => after++);
        Host.Input.Tap(PosA);
        Host.Step(2);
        Assert.Equal(1, after);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }
}
