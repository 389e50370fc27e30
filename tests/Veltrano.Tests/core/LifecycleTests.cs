/*
 * Pins down the order and timing of the engine's frame: lifecycle calls, fixed steps, destruction,
 * component lookup, coroutines and delayed calls. Small behaviours write each call to a log,
 * Host.Step advances whole frames of 1/60 second, and the tests compare the log with the expected
 * order. Recorder and the partial overriders share one static log, which the constructor clears
 * before each test. Routines keeps a log of its own.
 */
using System.Collections;
using Veltrano.Engine;

namespace Veltrano.Tests.core;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so the order of calls across several objects can be read from
        /// one list.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// AddComponent on an active object runs Awake before it returns, too early for the caller
        /// to set Label. The name is therefore set here first and picked up by the field
        /// initializer.
        /// </summary>
        public static string NextLabel = "r";
        public string Label = NextLabel;
        public Action<Recorder>? OnUpdate;

        public override void Awake() => Calls.Add(Label + ".Awake");
        public override void OnEnable() => Calls.Add(Label + ".OnEnable");
        public override void Start() => Calls.Add(Label + ".Start");
        public override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        public override void Update()
        {
            Calls.Add(Label + ".Update");
            OnUpdate?.Invoke(this);
        }
        public override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        public override void OnDisable() => Calls.Add(Label + ".OnDisable");
        public override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// The test framework makes a new instance of this class for each test, but static fields
    /// outlive it, so leftovers are cleared here.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Calls.Clear();
        Recorder.NextLabel = "r";
    }

    /// <summary>
    /// After frame 1 the clock is at 0.0167, short of 0.02, so there is no FixedUpdate. Frame 2
    /// reaches 0.0333, which passes 0.02 but not 0.04: one FixedUpdate, ahead of that frame's
    /// Update.
    /// </summary>
    [Fact]
    public void First_frame_runs_awake_enable_start_fixed_update_late_in_order()
    {
        new GameObject("a").AddComponent<Recorder>();
        Host.Step(2); // 2 frames of 1/60 s reach the first 0.02 s fixed step
        Assert.Equal(
            new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate" },
            Recorder.Calls);
    }

    [Fact]
    public void Object_made_during_update_starts_on_the_next_frame()
    {
        Recorder.NextLabel = "m";
        var maker = new GameObject("maker").AddComponent<Recorder>();
        // Without this flag the maker would add another child on each frame.
        bool made = false;
        maker.OnUpdate = _ =>
        {
            if (!made)
            {
                made = true;
                Recorder.NextLabel = "c";
                new GameObject("child").AddComponent<Recorder>();
            }
        };
        Host.Step(1);
        Assert.Contains("c.Awake", Recorder.Calls);
        Assert.DoesNotContain("c.Start", Recorder.Calls);
        Assert.DoesNotContain("c.Update", Recorder.Calls);
        Recorder.Calls.Clear();
        Host.Step(1);
        Assert.True(Recorder.Calls.IndexOf("c.Start") < Recorder.Calls.IndexOf("c.Update"));
    }

    /// <summary>
    /// 60 frames of 1/60 s make 1 s, and 1 / 0.02 = 50. The exact count guards against rounding
    /// that would drop or add a step at the end.
    /// </summary>
    [Fact]
    public void Sixty_frames_of_a_sixtieth_run_exactly_fifty_fixed_steps()
    {
        Host.Step(60);
        Assert.Equal(50, Host.Engine.FixedStepCount);
        Assert.Equal(60, Time.frameCount);
    }

    [Fact]
    public void Awake_waits_for_the_object_to_become_active()
    {
        var go = new GameObject("sleeper");
        // The object must be inactive before the component is added, or Awake would run inside
        // AddComponent.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Calls);
        go.SetActive(false);
        Assert.Equal("r.OnDisable", Recorder.Calls[^1]);
    }

    /// <summary>
    /// The child's own flag stays true throughout; only its state in the hierarchy follows the
    /// parent. That flag is how reactivation knows to restore it.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_restores_them()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal("r.OnDisable", Recorder.Calls[^1]);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal("r.OnEnable", Recorder.Calls[^1]);
    }

    public static IEnumerable<object[]> DestroyCases => new[]
    {
        // immediate, seen as alive in same frame, found by FindObjectOfType in same frame
        new object[] { false, true, true },
        new object[] { true, false, false },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void Destroy_waits_for_the_end_of_the_frame_but_destroy_immediate_does_not(bool immediate, bool aliveSameFrame, bool foundSameFrame)
    {
        var go = new GameObject("victim");
        var r = go.AddComponent<Recorder>();
        if (immediate)
        {
            Object.DestroyImmediate(go);
        }
        else
        {
            Object.Destroy(go);
        }
        // This comparison uses the engine's own operator, which treats a destroyed object as null
        // although the C# reference is still set. The lookup below is tested with "is not null",
        // which looks at the bare reference.
        Assert.Equal(aliveSameFrame, r != null);
        Assert.Equal(aliveSameFrame, (bool)go);
        Assert.Equal(foundSameFrame, Object.FindObjectOfType<Recorder>() is not null);
        // The delayed destruction is carried out within this step, so from here on both cases must
        // look the same.
        Host.Step(1);
        Assert.True(r == null);
        Assert.True(go == null);
        Assert.Null(Object.FindObjectOfType<Recorder>());
        Assert.Contains("r.OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Object.DestroyImmediate(parent);
        Assert.True(child == null);
        Assert.Empty(Host.Engine.Roots);
    }

    [Fact]
    public void Component_lookup_covers_own_children_inactive_and_parent()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var onLeaf = leaf.AddComponent<Recorder>();
        // This makes leaf inactive in the hierarchy too, although its own flag is untouched, so
        // the plain lookup skips it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Recorder>(includeInactive: true));
        mid.SetActive(true);
        Assert.Same(onLeaf, root.GetComponentInChildren<Recorder>());
        var onRoot = root.AddComponent<Recorder>();
        // The upward search begins at the object itself, so leaf's own recorder is found before
        // the one on root.
        Assert.Same(onRoot, leaf.GetComponentInParent<Recorder>() == onLeaf ? onRoot : null);
        Assert.Same(onLeaf, leaf.GetComponentInParent<Recorder>());
        // The search downwards includes the object it starts from: one recorder on root and one on
        // leaf.
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Length);
        Assert.Same(mid.transform, root.transform.Find("mid"));
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
    }

    private sealed class Routines : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Seconds(float s)
        {
            Log.Add("begin");
            yield return new WaitForSeconds(s);
            Log.Add($"resumed@{Time.frameCount}");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Log.Add("eof");
        }

        /// <summary>
        /// Has no end of its own, so a tick that stops coming shows that the engine dropped the
        /// coroutine.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Log.Add($"tick@{Time.frameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Off by default so that a test can choose the frame from which LateUpdate is logged.
        /// </summary>
        public bool LogLate;

        public override void LateUpdate()
        {
            if (LogLate)
            {
                Log.Add("late");
            }
        }

        public void Ping() => Log.Add($"ping@{Time.frameCount}");
    }

    [Fact]
    public void Wait_for_seconds_resumes_on_the_first_frame_whose_clock_reaches_it()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.StartCoroutine(r.Seconds(0.5f));
        Assert.Equal(new[] { "begin" }, r.Log); // first step runs at once
        // 29/60 = 0.483, still short of 0.5.
        Host.Step(29);
        Assert.Single(r.Log);
        Host.Step(1); // frame 30: clock 30/60 = 0.5
        Assert.Equal("resumed@30", r.Log[1]);
    }

    [Fact]
    public void Wait_for_end_of_frame_comes_after_late_update()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        // Gets the first frame out of the way; logging is off, so it leaves no entry.
        Host.Step(1);
        r.LogLate = true;
        r.StartCoroutine(r.EndOfFrame());
        Host.Step(1);
        Assert.Equal(new[] { "late", "eof" }, r.Log);
    }

    public static IEnumerable<object[]> StopCases => new[] { new object[] { "deactivate" }, new object[] { "destroy" }, new object[] { "stop" } };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void A_coroutine_stops_with_its_object(string how)
    {
        var r = new GameObject("r").AddComponent<Routines>();
        var co = r.StartCoroutine(r.EveryFrame());
        Host.Step(2);
        // Keeps the list in hand, so it can be read after the object has been destroyed.
        var log = r.Log;
        int ticks = log.Count(l => l.StartsWith("tick"));
        // One tick comes at once from StartCoroutine and one from each of the two frames.
        Assert.Equal(3, ticks);
        switch (how)
        {
            case "deactivate":
                r.gameObject.SetActive(false);
                break;
            case "destroy":
                Object.DestroyImmediate(r.gameObject);
                break;
            default:
                r.StopCoroutine(co);
                break;
        }
        Host.Step(3);
        Assert.Equal(ticks, log.Count(l => l.StartsWith("tick")));
        if (how == "deactivate")
        {
            // Reactivation does not bring the old coroutine back.
            r.gameObject.SetActive(true);
            Host.Step(2);
            Assert.Equal(ticks, log.Count(l => l.StartsWith("tick")));
        }
    }

    [Fact]
    public void Invoke_calls_by_name_after_the_delay_and_cancel_stops_it()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.Invoke(nameof(Routines.Ping), 0.1f);
        Assert.True(r.IsInvoking(nameof(Routines.Ping)));
        // 5/60 = 0.083, before the 0.1 delay is over.
        Host.Step(5);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("ping"));
        Host.Step(1); // 6/60 = 0.1
        Assert.Contains("ping@6", r.Log);
        Assert.False(r.IsInvoking(nameof(Routines.Ping)));

        r.Invoke(nameof(Routines.Ping), 0.1f);
        r.CancelInvoke(nameof(Routines.Ping));
        Assert.False(r.IsInvoking(nameof(Routines.Ping)));
        // 20 frames are 0.33 s, well past the cancelled delay, so the only ping in the log is the
        // one from frame 6.
        Host.Step(20);
        Assert.Single(r.Log, l => l.StartsWith("ping"));
    }

    /// <summary>
    /// The unknown name must end up in the error log and not as an exception thrown out of the
    /// frame.
    /// </summary>
    [Fact]
    public void Invoke_of_a_missing_method_logs_and_does_nothing()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.Invoke("Nope", 0f);
        Host.Step(1);
        Assert.Contains(Errors, e => e.Contains("Nope"));
    }
    // Types that override only some of the frame methods, one of them through a base class: the
    // frame loops visit only overriders, and must keep the order in which the behaviours were made.
    private class OnlyStart : Behaviour
    {
        /// <summary>
        /// May be set after AddComponent, unlike a recorder's label, because these types log
        /// nothing before Start, which waits for the next frame.
        /// </summary>
        public string Label = "";

        public override void Start() => Recorder.Calls.Add(Label + ".Start");
    }

    private class UpdatesOnly : OnlyStart
    {
        public override void Update() => Recorder.Calls.Add(Label + ".Update");
    }

    /// <summary>
    /// Declares only LateUpdate and inherits Update and Start. An engine that looked only at
    /// methods declared on the type itself would miss those two.
    /// </summary>
    private sealed class UpdatesThroughBase : UpdatesOnly
    {
        public override void LateUpdate() => Recorder.Calls.Add(Label + ".LateUpdate");
    }

    [Fact]
    public void Frame_methods_run_in_creation_order_across_types_that_override_only_some()
    {
        var a = new GameObject("a").AddComponent<UpdatesThroughBase>();
        a.Label = "a";
        var b = new GameObject("b").AddComponent<OnlyStart>();
        b.Label = "b";
        Recorder.NextLabel = "c";
        new GameObject("c").AddComponent<Recorder>();
        var d = new GameObject("d").AddComponent<UpdatesOnly>();
        d.Label = "d";
        // Made last but inactive, so e has its place in the order while its Start waits.
        var late = new GameObject("late");
        late.SetActive(false);
        var e = late.AddComponent<UpdatesOnly>();
        e.Label = "e";
        Host.Step(1);
        // All Start calls come first, then all Update calls, then all LateUpdate calls, each group
        // in creation order. b is absent after Start because it overrides nothing else.
        Assert.Equal(
            new[] { "a.Start", "b.Start", "c.Start", "d.Start", "a.Update", "c.Update", "d.Update", "a.LateUpdate", "c.LateUpdate" },
            Recorder.Calls.Where(c => !c.EndsWith("Awake") && !c.EndsWith("OnEnable")));

        // Enabled later: its Start comes at the next frame, then its Update each frame after the others made before it.
        Recorder.Calls.Clear();
        late.SetActive(true);
        // Destroy takes effect at the end of the frame, so d still updates once in the next step
        // and is gone in the one after.
        Object.Destroy(d.gameObject);
        Host.Step(1);
        Assert.Equal(new[] { "e.Start", "a.Update", "c.Update", "d.Update", "e.Update", "a.LateUpdate", "c.LateUpdate" },
            Recorder.Calls.Where(c => !c.StartsWith("c.FixedUpdate")));
        Recorder.Calls.Clear();
        Host.Step(1);
        Assert.DoesNotContain("d.Update", Recorder.Calls);
        // a, b, c and e remain; d was destroyed.
        Assert.Equal(4, Host.Engine.LiveCounts.Behaviours);
    }
}
