/*
 * Tests the animator's state machine and the values its clips write, by stepping whole frames and
 * reading the transform, alpha or colour. PadController and MakePad build the trigger-driven pad
 * that several tests share; the others build a small controller of their own. A step that takes a
 * transition enters the new state at time 0, so n frames of motion need n + 1 steps from the
 * moment a trigger or bool is set.
 */
namespace Veltrano.Tests.animation;

public class AnimatorTests : EngineTest
{
    // 1/60 s frames; a 0.5 s clip spans 30 frames.
    private const float Frame = 1f / 60f;

    /// <summary>
    /// An empty track path means the animator's own object, and "Glow" a child of that name. An
    /// empty source state means any state, so "impulse" leads out of Idle and also out of Impulse
    /// itself. The exit transition needs no parameter: it returns to Idle when the clip is over.
    /// </summary>
    private static AnimatorController PadController()
    {
        var idle = new AnimationClip { name = "idle" }.Add("", AnimatedProperty.LocalScaleX, (0f, 1f));
        var impulse = new AnimationClip { name = "impulse" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 1f), (0.25f, 2f), (0.5f, 1f))
            .Add("Glow", AnimatedProperty.Alpha, (0f, 0f), (0.5f, 1f));
        return new AnimatorController { defaultState = "Idle" }
            .AddState("Idle", idle)
            .AddState("Impulse", impulse)
            .AddTrigger("impulse")
            .AddTransition("", "Impulse", "impulse")
            .AddExitTransition("Impulse", "Idle");
    }

    private (Animator animator, CanvasGroup glow) MakePad()
    {
        var go = new GameObject("pad");
        var glow = new GameObject("Glow").AddComponent<CanvasGroup>();
        // The child is in place before the controller is assigned, so the "Glow" track has
        // something to find.
        glow.transform.SetParent(go.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = PadController();
        return (animator, glow);
    }

    [Fact]
    public void Trigger_plays_its_clip_on_the_scene_clock_then_exits()
    {
        var (animator, glow) = MakePad();
        Host.Step(1);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("impulse");
        Host.Step(1); // entered: time 0
        Assert.True(animator.IsInState("Impulse"));
        Assert.Equal(1f, animator.transform.localScale.X);
        // 15 frames of 1/60 s make 0.25 s: scale X is at its middle key, 2, while alpha is halfway
        // from 0 to 1.
        Host.Step(15); // 0.25 s: the peak
        Assert.Equal(2f, animator.transform.localScale.X, 4);
        Assert.Equal(0.5f, glow.alpha, 4);
        Host.Step(15); // 0.5 s: the end
        Assert.Equal(1f, animator.transform.localScale.X, 4);
        // The pose of the last key is checked first; the return to Idle is expected one step
        // later.
        Host.Step(1);
        Assert.True(animator.IsInState("Idle"));

        // Triggers are consumed: one set, one play.
        Host.Step(40);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Trigger_again_mid_clip_restarts_it()
    {
        var (animator, _) = MakePad();
        animator.SetTrigger("impulse");
        // One step enters the state and nine advance it to 0.15 s, or 0.3 of the clip. The second
        // trigger must bring that back to 0.
        Host.Step(10);
        animator.SetTrigger("impulse");
        Host.Step(1);
        Assert.Equal(0f, animator.normalizedTime);
    }

    [Fact]
    public void Bool_transition_happens_only_when_the_value_changes()
    {
        var on = new AnimationClip { name = "on", wrapMode = AnimationClip.WrapMode.Loop }
            .Add("", AnimatedProperty.RotationZ, (0f, 0f), (1f, 90f));
        // No defaultState is given, so the animator starts in the state added first. The
        // transition to Active has any state as its source and its condition stays true while
        // Active plays; without a guard it would re-enter Active on each frame and hold the time
        // at 0.
        var ctrl = new AnimatorController()
            .AddState("Inactive")
            .AddState("Active", on)
            .AddBool("active")
            .AddTransition("", "Active", "active", true)
            .AddTransition("Active", "Inactive", "active", false);
        var animator = new GameObject("changer").AddComponent<Animator>();
        animator.runtimeAnimatorController = ctrl;

        animator.SetBool("active", true);
        Host.Step(1);
        Assert.True(animator.IsInState("Active"));
        Host.Step(30);
        float t = animator.normalizedTime;
        // The clip is 1 s long, so normalized time equals seconds: 30 frames give 0.5. One more
        // frame gives 31/60 of 90 degrees, which is 46.5.
        Assert.Equal(30 * Frame, t, 4);

        // Setting the same value again neither restarts the state nor re-enters it.
        animator.SetBool("active", true);
        Host.Step(1);
        Assert.Equal(t + Frame, animator.normalizedTime, 4);
        Assert.Equal(31 * Frame * 90f, animator.transform.eulerAngles.Z, 2);

        animator.SetBool("active", false);
        Host.Step(1);
        Assert.True(animator.IsInState("Inactive"));
        Assert.False(animator.GetBool("active"));
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        var (animator, _) = MakePad();
        animator.SetTrigger("nope");
        animator.SetTrigger("nope");
        animator.Play("Missing");
        Host.Step(1);
        // Two calls with the same unknown trigger leave one log line, whereas the unknown state is
        // logged as an error.
        Assert.Single(Logged, l => l.message.Contains("'nope'"));
        Assert.Single(Errors, e => e.Contains("'Missing'"));
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Colour_tracks_drive_a_graphic_and_reactivation_resets_to_default()
    {
        Host.Engine.GetModule<GraphicsModule>().Backend = new NullDrawBackend(1920, 1080);
        var image = new GameObject("img").AddComponent<Image>();
        // The red track has a single key, whose value holds after its time: it still reads 0.5 at
        // 0.05 s, when alpha is halfway up.
        var fade = new AnimationClip { name = "show" }.Add("", AnimatedProperty.ColorA, (0f, 0f), (0.1f, 1f)).Add("", AnimatedProperty.ColorR, (0f, 0.5f));
        var animator = image.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState("Hidden").AddState("Shown", fade).AddTrigger("show").AddTransition("", "Shown", "show");
        animator.SetTrigger("show");
        Host.Step(4); // enter + 3 frames = 0.05 s
        Assert.Equal(0.5f, image.color.a, 4);
        Assert.Equal(0.5f, image.color.r, 4);

        // Switching the object off and on drops the current state, and the next step finds the
        // animator in Hidden, the first state added.
        image.gameObject.SetActive(false);
        image.gameObject.SetActive(true);
        Host.Step(1);
        Assert.True(animator.IsInState("Hidden"));
    }
    [Fact]
    public void RestorePose_puts_back_the_placed_pose_even_after_a_rebind_mid_motion()
    {
        var go = new GameObject("weed");
        // The placed pose is set before the animator exists, so the first binding finds 10 degrees
        // and not a swaying angle.
        go.transform.localRotation = Mathf.RotationZ(10f);
        go.transform.localPosition = new Vector3(2f, 3f, 0f);
        var animator = go.AddComponent<Animator>();
        var sway = new AnimationClip { name = "sway", wrapMode = AnimationClip.WrapMode.Loop }.Add("", AnimatedProperty.RotationZ, (0f, -4f), (1f, 4f), (2f, -4f));
        animator.runtimeAnimatorController = new AnimatorController { defaultState = "Sway" }.AddState("Sway", sway);
        Host.Step(30);
        // Disabled and enabled in mid-sway: the next binding must not take the lean for the placed pose.
        go.SetActive(false);
        go.SetActive(true);
        Host.Step(10);
        float leaning = go.transform.eulerAngles.Z;

        animator.RestorePose();
        Assert.Equal(10f, go.transform.eulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f, 3f, 0f), go.transform.localPosition);

        // No frame passes between the two calls, so ApplyPose must bring back the same lean that
        // RestorePose took away. The placed pose can thus be read in mid-motion without disturbing
        // the animation.
        animator.ApplyPose();
        Assert.Equal(leaning, go.transform.eulerAngles.Z, 3);
    }
}
