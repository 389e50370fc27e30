/*
 * Drives the piece editor with scripted pointer and key input and checks what selecting, dragging,
 * rotating, resizing and deleting do to the pieces, the widget and the slot counts. Tests that
 * need a piece call TakeFromSlot, which taps a slot and returns the piece that is then selected,
 * lying at the world origin. World points become pixels through ScreenOf, while widget controls
 * are aimed at through CentreOf. Scripted input takes effect as the host steps frames, so a raw In
 * call needs a Host.Step before its result is asserted; Tap and Drag do that stepping themselves.
 */
using Veltrano.Game;

namespace Veltrano.Tests.interaction;

public class EditorGameTests : HudSceneTest
{
    private static float AngleOf(Component c) => c.transform.eulerAngles.Z;

    /// <summary>
    /// An exact multiple of 90 moves on to the following one, so 90 gives 180 while 89.9 still
    /// gives 90. From 270 up to 359 the result wraps to 0. An input of 360 comes back as 360, and
    /// 450 gives 180 just as 90 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(45f, 90f)]
    [InlineData(89.9f, 90f)]
    [InlineData(90f, 180f)]
    [InlineData(180f, 270f)]
    [InlineData(270f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(359f, 0f)]
    [InlineData(360f, 360f)]
    [InlineData(450f, 180f)]
    public void Quarter_turn_goes_to_the_next_multiple_of_90(float z, float expected)
        => Assert.Equal(expected, EditorGame.nextAngle(z));

    [Fact]
    public void A_dragged_piece_keeps_its_grab_offset_and_the_widget_follows_it_in_the_same_frame()
    {
        var piece = TakeFromSlot();
        // The press lands one unit right of the piece's centre. If the drag centred the piece on
        // the pointer, it would jump there on the first frame and the zero position below would
        // fail.
        var grab = ScreenOf(1f, 0.05f);
        In.Press(grab);
        Host.Step(1);
        Assert.Equal(Vector3.Zero, piece.transform.position); // no jump to the pointer

        // The pixel distance for a world move of (0.5, 0.8), since the press was at (1, 0.05).
        // After step i the piece must be at i times that move, so the fourth step puts it at (2,
        // 3.2).
        var step = ScreenOf(1.5f, 0.85f) - grab;
        for (int i = 1; i <= 4; i++)
        {
            In.MoveTo(grab + step * i);
            Host.Step(1);
            Assert.Equal(0.5f * i, piece.transform.position.X, 3);
            Assert.Equal(0.8f * i, piece.transform.position.Y, 3);
            var widgetAt = Widget.transform.position;
            // Compared after the same single step that moved the piece, so a widget that trails by
            // one frame fails here.
            Assert.Equal(ScreenOf(piece.transform.position), new Vector2(widgetAt.X, widgetAt.Y));
        }
        In.Release();
        Host.Step(1);
        Assert.Same(piece, Editor.getSelectableCurrent());
    }

    [Fact]
    public void A_press_on_the_grab_area_beside_the_piece_drags_it_without_changing_the_selection()
    {
        var piece = TakeFromSlot();
        // The plank is 0.35 high: 0.9 above its centre is only the grab area.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0.9f), 1 << Layers.Pieces));
        // The pointer travels (-2, +1) in world units. The piece starts at the origin and keeps
        // its offset to the pointer, so it must end at (-2, 1).
        Drag(ScreenOf(0f, 0.9f), ScreenOf(-2f, 1.9f));
        Assert.Same(piece, Editor.getSelectableCurrent());
        Assert.True(piece.getIsSelected());
        Assert.Equal(-2f, piece.transform.position.X, 3);
        Assert.Equal(1f, piece.transform.position.Y, 3);
    }

    [Fact]
    public void A_press_on_empty_space_deselects_and_hides_the_widget()
    {
        var piece = TakeFromSlot();
        // Starts on the plank and moves one unit up, so this release ends a drag and not a tap.
        Drag(ScreenOf(0.5f, 0f), ScreenOf(0.5f, 1f));
        Assert.Same(piece, Editor.getSelectableCurrent()); // a release after a drag keeps it
        Assert.True(Widget.gameObject.activeSelf);

        Tap(ScreenOf(5f, 4f));
        Assert.Null(Editor.getSelectableCurrent());
        Assert.False(piece.getIsSelected());
        Assert.False(Widget.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(ScriptedInput.PointerKind.Mouse)]
    [InlineData(ScriptedInput.PointerKind.Touch)]
    public void A_piece_taken_from_a_slot_stays_selected_until_the_next_press_elsewhere(ScriptedInput.PointerKind pointer)
    {
        In.Pointer = pointer;
        var piece = TakeFromSlot();
        // Extra frames with no new input: the release that ended the slot tap must not be taken
        // later for a press on empty space, with a mouse or with touch.
        Host.Step(3);
        Assert.Same(piece, Editor.getSelectableCurrent());
        Assert.True(Widget.gameObject.activeSelf);

        Tap(ScreenOf(-4f, 4f));
        Assert.Null(Editor.getSelectableCurrent());
    }

    [Fact]
    public void A_rotate_drag_turns_by_exactly_the_swept_angle_and_its_release_adds_no_quarter_turn()
    {
        var piece = TakeFromSlot();
        // An odd starting angle tells the two outcomes apart. The drag ends at 30 + 50 = 80,
        // whereas a quarter turn added on release would head for 90.
        piece.transform.rotation = Mathf.RotationZ(30f);
        Host.Step(1);
        var centre = ScreenOf(piece.transform.position);
        var handle = CentreOf(Widget.btnRotation!);
        In.Press(handle);
        Host.Step(1);
        Assert.Equal(30f, AngleOf(piece), 3); // no jump when the drag starts
        Assert.True(Editor.isRotating);

        // The vector from the piece to the control, in pixels. Turning it about the centre keeps
        // the pointer on a circle, so the swept angle is known exactly.
        var arm = handle - centre;
        for (int i = 1; i <= 5; i++)
        {
            // Turned from the starting arm and not from the last position, so errors don't add up:
            // i = 3 means 30 degrees swept and a piece at 60.
            var turned = Vector2.Transform(arm, Matrix3x2.CreateRotation(10f * i * Mathf.Deg2Rad));
            In.MoveTo(centre + turned);
            Host.Step(1);
            Assert.Equal(30f + 10f * i, AngleOf(piece), 2);
            var control = Widget.btnRotation!.transform.position;
            Assert.Equal(centre + turned, new Vector2(control.X, control.Y)); // the control follows the pointer
        }
        Assert.Equal(Widget.colorRotating, Widget.circle!.color);

        In.Release();
        // Time for a turn wrongly started by the release to show up in the angle before it is
        // checked.
        Host.RunFor(0.4);
        Assert.Equal(80f, AngleOf(piece), 2);
        Assert.False(Editor.isAnimatingRotation);
        // The control followed the pointer during the drag, so its local position shows whether
        // the release put it back at its resting place.
        var back = Widget.btnRotation!.transform.localPosition;
        Assert.Equal(Widget.initialPointBtnRotation, new Vector2(back.X, back.Y));
        Assert.Equal(Widget.colorNormal, Widget.circle.color);
    }

    [Fact]
    public void Clicks_on_the_rotate_control_animate_quarter_turns_that_land_exactly()
    {
        var piece = TakeFromSlot();
        var angles = new List<float>();
        for (int turn = 0; turn < 4; turn++)
        {
            In.Tap(CentreOf(Widget.btnRotation!));
            Host.Step(2);
            Assert.True(Editor.isAnimatingRotation);
            // The margin of 0.05 s lets the last frame of the turn finish, so the next click
            // starts from a settled angle.
            Host.RunFor(EditorGame.QuarterTurnSeconds + 0.05);
            Assert.False(Editor.isAnimatingRotation);
            // Rounding comes before the remainder so that a full turn read as 359.9999 becomes 360
            // and then 0, matching the last expected entry.
            angles.Add(MathF.Round(AngleOf(piece), 3) % 360f);
        }
        Assert.Equal(new[] { 90f, 180f, 270f, 0f }, angles);
    }

    /// <summary>
    /// Both cases expect 90. The second tap comes while the piece is still short of 90, and the
    /// next quarter from there is 90 again, not 180.
    /// </summary>
    [Theory]
    [InlineData(1)] // Play one frame into the turn
    [InlineData(2)] // two quarter turns under way, the second started mid-way through the first
    public void Play_during_a_quarter_turn_finishes_the_turn_and_stores_that_pose(int clicks)
    {
        var piece = TakeFromSlot();
        for (int i = 0; i < clicks; i++)
        {
            In.Tap(CentreOf(Widget.btnRotation!));
            Host.Step(3);
        }
        Assert.True(Editor.isAnimatingRotation);
        // Proves that the turn is still unfinished; otherwise the 90 asserted after Play would
        // show nothing.
        Assert.NotEqual(90f, AngleOf(piece), 1);

        Gm.Play();
        // No frame runs between Play and this check, so Play itself has to complete the turn.
        Assert.Equal(90f, AngleOf(piece), 3);
        Assert.False(Editor.isAnimatingRotation);
        Host.RunFor(0.5); // the cut-off animation must not turn the piece in play
        Gm.Stop();
        // Stop brings back the pose stored at Play. A pose stored before the turn was completed
        // would show here as an angle below 90.
        Assert.Equal(90f, AngleOf(piece), 3);
    }

    /// <summary>
    /// The fraction grows with time and is applied to the rotation reached so far, not to the
    /// starting one. With frames of d seconds, 90(1 - d)(1 - 2d)(1 - 3d) degrees are left after
    /// three of them, so the turn eases towards its target.
    /// </summary>
    [Fact]
    public void The_quarter_turn_step_uses_the_elapsed_seconds_as_its_fraction()
    {
        var piece = TakeFromSlot();
        var target = Mathf.RotationZ(90f);
        var seen = new List<Quaternion>();
        var before = piece.transform.rotation;
        Editor.StartCoroutine(Editor.animateRotation(piece.transform, target));
        Assert.Equal(before, piece.transform.rotation); // the first step has fraction 0
        var expected = before;
        float elapsed = 0f;
        for (int i = 0; i < 5; i++)
        {
            elapsed += (float)Host.FrameSeconds;
            // Feeds its own result back in, as the coroutine does. Slerping from the starting
            // rotation instead would give other values from the second frame on.
            expected = Quaternion.Slerp(expected, target, elapsed);
            Host.Step(1);
            Assert.Equal(expected.Z, piece.transform.rotation.Z, 4);
        }
        Host.RunFor(0.3);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // used; 1 means that the two orientations agree.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(target, piece.transform.rotation)), 6);
    }

    [Fact]
    public void The_delete_control_receives_its_click_and_the_piece_goes_back_to_the_slot()
    {
        TakeFromSlot();
        Assert.Equal("0", Slots[0].txtCount!.text);
        // The control belongs to the widget, so this also shows that the press reaches the control
        // and is not handled as a press on the scene, which would only deselect.
        Tap(CentreOf(Widget.btnDelete!));
        Host.Step(1);
        Assert.Empty(Scene.sandbox.getListPuzzles());
        Assert.Null(Editor.getSelectableCurrent());
        Assert.False(Widget.gameObject.activeSelf);
        Assert.Equal("1", Slots[0].txtCount!.text);
        Assert.True(Slots[0].isEnabled);
    }

    [Fact]
    public void Backspace_deletes_the_selection_and_the_slot_count_goes_up()
    {
        // Two pieces are needed to show that Backspace removes the selected one and leaves the
        // other: the count goes 2, 1, 0 and then back to 1.
        SetInventory((Puzzle.TYPE.wood, 2));
        TakeFromSlot();
        TakeFromSlot();
        Assert.Equal("0", Slots[0].txtCount!.text);
        In.PressKey(KeyCode.Backspace);
        Host.Step(3);
        Assert.Single(Scene.sandbox.getListPuzzles());
        Assert.Equal("1", Slots[0].txtCount!.text);
        Assert.True(Slots[0].isEnabled);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, false)]
    [InlineData(DevicePlatform.Desktop, true)]
    public void In_the_level_creator_a_press_on_the_ball_selects_it_only_off_a_phone(DevicePlatform platform, bool selects)
    {
        Device.platform = platform;
        LevelCreatorSeam.IsActive = () => true;
        var ball = GameObject.FindWithTag("ball")!;
        Tap(ScreenOf(ball.transform.position));
        var picked = Editor.getSelectableCurrent();
        if (selects)
        {
            Assert.NotNull(picked);
            // The selection is of another type than Puzzle, so code that handles the current
            // selectable can't assume a piece.
            Assert.IsNotAssignableFrom<Puzzle>(picked);
        }
        else
        {
            Assert.Null(picked);
        }
    }

    [Fact]
    public void In_play_the_ball_and_scenery_are_not_pickable_only_pieces_are()
    {
        var ball = GameObject.FindWithTag("ball")!;
        Tap(ScreenOf(ball.transform.position));
        Assert.Null(Editor.getSelectableCurrent());
        var piece = TakeFromSlot();
        // TakeFromSlot leaves the piece selected, so it is deselected first. Without this the tap
        // at (1, 0), which lies on the plank, would prove nothing.
        Tap(ScreenOf(5f, 4f));
        Tap(ScreenOf(1f, 0f));
        Assert.Same(piece, Editor.getSelectableCurrent());
    }

    [Fact]
    public void Arrow_keys_resize_a_selected_block_never_below_one()
    {
        LevelCreatorSeam.IsActive = () => true;
        var block = Level.getElements()!.Find("grass_1")!.GetComponent<SceneElement>()!;
        // Starts at the smallest size so that the first key, Left, already meets the limit.
        block.setSize(new Vector2(1f, 1f));
        Host.Step(1);
        Tap(ScreenOf(block.transform.position));
        Assert.Same(block, Editor.getSelectableCurrent());

        var sizes = new List<Vector2>();
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.DownArrow })
        {
            In.PressKey(key);
            Host.Step(2);
            sizes.Add(block.size);
        }
        // Left and Right change the width, Up and Down the height, by one. Left keeps 1 x 1, Right
        // gives 2 x 1, Up 2 x 2, the first Down 2 x 1, and the second Down is stopped at height 1.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2), new Vector2(2, 1), new Vector2(2, 1) }, sizes);
        Assert.Equal(new Vector2(2, 1), block.getCollider()!.size);
    }

    [Fact]
    public void Keys_and_presses_do_nothing_during_play()
    {
        LevelCreatorSeam.IsActive = () => true;
        var piece = TakeFromSlot();
        var block = Level.getElements()!.Find("grass_1")!.GetComponent<SceneElement>()!;
        var size = block.size;
        In.PressKey(KeyCode.Space);
        Host.Step(2);
        Assert.True(Gm.isOnPlay());
        Assert.Null(Editor.getSelectableCurrent());

        Tap(ScreenOf(block.transform.position));
        Assert.Null(Editor.getSelectableCurrent());
        // Presses pick nothing during play, so the block is selected by hand. Otherwise the two
        // keys would have no target and the test would pass for the wrong reason.
        Editor.setSelectableCurrent(block);
        In.PressKey(KeyCode.RightArrow);
        Host.Step(2);
        In.PressKey(KeyCode.Backspace);
        Host.Step(2);
        Assert.Equal(size, block.size);
        Assert.True(block);
        Assert.True(piece);
    }

    [Fact]
    public void The_widget_shows_the_move_colours_only_while_dragging_and_keeps_the_level_text_colour()
    {
        var red = new Color(0.9f, 0.2f, 0.2f, 1f);
        Level.getLevelSettings()!.textColor = red;
        // Applies the changed text colour. Red differs from the usual colour, so the checks after
        // the drag show whether the level's colour is restored.
        Gm.configureLevel();
        var piece = TakeFromSlot();
        Assert.Equal(red, Widget.circle!.color);
        Assert.Equal(red, Widget.btnRotationIcon!.color);

        var from = ScreenOf(0.5f, 0f);
        // The button stays down after the move, so the checks that follow see the widget in
        // mid-drag.
        In.Press(from).MoveTo(from + new Vector2(30, 20));
        Host.Step(2);
        Assert.Equal(Widget.colorMoving, Widget.circle.color);
        Assert.Equal(Widget.colorBgMoving, Widget.bg_circle!.color);
        In.Release();
        Host.Step(1);
        Assert.Equal(red, Widget.circle.color);
        Assert.Equal(Widget.colorBgNormal, Widget.bg_circle.color);
        Assert.Equal(red, Widget.btnRotationIcon.color);
        Assert.True(piece.getIsSelected());
    }

    [Fact]
    public void The_grab_area_survives_leaving_a_level_with_a_piece_selected()
    {
        TakeFromSlot();
        // Loads a level while the piece is still selected, the moment at which the grab collider
        // could be destroyed along with the old piece.
        Gm.loadLevel(GameManager.Worlds.earth, 1);
        Host.Step(1);
        Assert.True(Editor.selectable_edit_collider);
        var piece = TakeFromSlot();
        // At 0.9 above the centre there is only the grab area and no plank, so the piece moves
        // only if that collider still works.
        Drag(ScreenOf(0f, 0.9f), ScreenOf(1f, 0.9f));
        Assert.Equal(1f, piece.transform.position.X, 3);
    }
}
