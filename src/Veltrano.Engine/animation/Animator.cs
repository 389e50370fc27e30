/*
 * Runs a state machine whose setup is lazy: most public members go through Ready, which calls
 * Initialize when the controller differs from the one last set up, and OnEnable and Rebind only
 * clear that mark. Each Update advances the time, takes at most one transition and then samples
 * the clip. Enter is the one place that changes to a new state; it fetches the clip's bindings,
 * which are resolved once per clip and cached until the next Initialize. Sample evaluates each
 * bound track and Apply writes the value to its target.
 */
using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: triggers and bools pick states, each
/// state's clip drives its tracks on this object or on children by path. Runs in Update on the
/// scene clock (<see cref="Time.deltaTime"/>, or unscaled time), so headless runs are exact.
/// The frame a state is entered shows its clip at time 0. A clip played once stops writing
/// after its last frame, so code may change those values afterwards. Enabling the object again
/// restarts from the default state with the parameters at their defaults.
/// </summary>
public sealed class Animator : Behaviour
{
    public enum UpdateMode
    {
        Normal,
        UnscaledTime,
    }

    /// <summary>
    /// A track with its target and components already looked up, so sampling does no searching.
    /// Target is null when the path was not found, and Apply then skips the entry.
    /// </summary>
    private struct Binding
    {
        public AnimationTrack Track;
        public Transform? Target;
        public CanvasGroup? Group;
        public IColorTarget? Color;
    }

    /// <summary>
    /// The controller the fields below were built from; null makes the next Ready build them again.
    /// </summary>
    private AnimatorController? _initializedFor;
    private readonly Dictionary<string, int> _paramIndex = new();
    /// <summary>
    /// Parallel to _isTrigger and indexed through _paramIndex. A trigger is a bool that a
    /// transition sets back to false.
    /// </summary>
    private bool[] _values = Array.Empty<bool>();
    private bool[] _isTrigger = Array.Empty<bool>();
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = new();

    // Each target's transform as it was before this animator first moved it; kept across rebinds,
    // which would otherwise take a pose in mid-motion for the rest pose.
    private readonly Dictionary<Transform, (Vector3 position, Quaternion rotation, Vector3 scale)> _rest = new();
    /// <summary>
    /// Names already warned about, so that a wrong name used in every frame logs once. Initialize
    /// does not clear it.
    /// </summary>
    private readonly HashSet<string> _warned = new();
    private AnimatorState? _state;
    private Binding[] _current = Array.Empty<Binding>();
    private float _time;
    /// <summary>
    /// Set when Play or Initialize enters a state; the next Update then leaves the time at 0
    /// instead of skipping the clip's first frame.
    /// </summary>
    private bool _enteredOutsideUpdate;
    /// <summary>
    /// True once a clip has written its last frame; Sample then writes nothing until Enter or
    /// ApplyPose clears it.
    /// </summary>
    private bool _holding;

    public AnimatorController? runtimeAnimatorController;

    public float speed = 1f;

    public UpdateMode updateMode = UpdateMode.Normal;

    /// <summary>
    /// Reading this can initialize the animator, which enters the default state and poses the
    /// targets at time 0.
    /// </summary>
    public string currentStateName => Ready() ? _state?.name ?? "" : "";

    /// <summary>Time in the current state as a fraction of its clip's length (grows past 1 for loops).</summary>
    public float normalizedTime
    {
        get
        {
            // No clip or a clip of length 0 counts as fully played (1), so an exit time of up to 1
            // is met at once. Ready is not called here, so after Rebind this still describes the
            // old state until the next use.
            float len = _state?.clip?.length ?? 0f;
            return len > 0f ? _time / len : 1f;
        }
    }

    public bool IsInState(string stateName) => currentStateName == stateName;

    public bool HasParameter(string parameterName) => Ready() && _paramIndex.ContainsKey(parameterName);

    public void SetTrigger(string parameterName) => SetValue(parameterName, true, true);

    public void ResetTrigger(string parameterName) => SetValue(parameterName, false, true);

    public void SetBool(string parameterName, bool value) => SetValue(parameterName, value, false);

    public bool GetBool(string parameterName)
    {
        // The type is not checked here: for a trigger this tells whether it is set and not yet
        // consumed.
        if (!Ready() || !_paramIndex.TryGetValue(parameterName, out int i))
        {
            Warn(parameterName);
            return false;
        }
        return _values[i];
    }

    /// <summary>Enters <paramref name="stateName"/> at once, from its start.</summary>
    public void Play(string stateName)
    {
        // Ready has to come first: a pending Initialize that ran later would enter the default
        // state over the one asked for.
        if (!Ready())
        {
            return;
        }
        var s = runtimeAnimatorController!.FindState(stateName);
        if (s is null)
        {
            Debug.LogError($"Animator on '{gameObject.name}': state '{stateName}' does not exist in controller '{runtimeAnimatorController.name}'.");
            return;
        }
        // Conditions are not looked at and parameters keep their values, so a trigger set earlier
        // can still fire in the next Update.
        Enter(s);
        _enteredOutsideUpdate = true;
        Sample();
    }

    /// <summary>Back to the default state with parameters at their defaults, on next use.</summary>
    public void Rebind() => _initializedFor = null;

    /// <summary>
    /// Puts the animated transform values back as they were before this animator first moved them
    /// (what a saved copy should hold, not a sway caught in mid-motion). <see cref="ApplyPose"/> puts
    /// them back where the current time has them.
    /// </summary>
    public void RestorePose()
    {
        // Covers the tracks of the current state only, and of those only position, scale and
        // rotation; anchored position, colour, alpha and active state are left as they are. State
        // and time do not change, which is what lets ApplyPose undo this.
        for (int i = 0; i < _current.Length; i++)
        {
            var b = _current[i];
            if (b.Target is { _destroyed: false } tr && _rest.TryGetValue(tr, out var rest))
            {
                RestoreProperty(tr, b.Track.property, rest);
            }
        }
    }

    /// <summary>Poses the targets at the current time of the current state.</summary>
    public void ApplyPose()
    {
        // Sample returns early while holding, so the flag is lowered for one call. A finished clip
        // thus writes its last frame again and goes back to holding.
        bool holding = _holding;
        _holding = false;
        Sample();
        _holding = holding || _holding;
    }

    public override void OnEnable() => _initializedFor = null;

    public override void Update()
    {
        if (!Ready())
        {
            return;
        }
        // The three speeds multiply: a delta of 0.02 with animator speed 1.5 and state speed 2
        // advances 0.06. It is read after Ready, so the state is the one set up for the present
        // controller.
        float dt = (updateMode == UpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed * (_state?.speed ?? 1f);
        if (_enteredOutsideUpdate)
        {
            _enteredOutsideUpdate = false;
        }
        else
        {
            _time += dt;
        }
        // Checked after the time has moved and before sampling, so an entered state shows its time
        // 0 in this same frame. Time beyond the exit point is dropped: leaving a 1 s clip at 1.05
        // starts the next at 0, not 0.05.
        if (TryTransition())
        {
            _enteredOutsideUpdate = false;
        }
        Sample();
    }

    private bool Ready()
    {
        var ctrl = runtimeAnimatorController;
        if (ctrl is null || _destroyed)
        {
            return false;
        }
        // Compared by reference, so assigning another controller restarts the machine on next use,
        // while editing the lists of the same one does not.
        if (!ReferenceEquals(ctrl, _initializedFor))
        {
            Initialize(ctrl);
        }
        return true;
    }

    private void Initialize(AnimatorController ctrl)
    {
        // Marked before the work below, so a call that comes back into Ready from Sample does not
        // start a second initialization.
        _initializedFor = ctrl;
        _paramIndex.Clear();
        _bindings.Clear();
        int n = ctrl.parameters.Count;
        _values = new bool[n];
        _isTrigger = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = ctrl.parameters[i];
            // With duplicate names the last one wins, and the earlier slots can no longer be
            // reached by name.
            _paramIndex[p.name] = i;
            _isTrigger[i] = p.type == AnimatorParameter.Type.Trigger;
            // A trigger starts unset, whatever its defaultBool says.
            _values[i] = !_isTrigger[i] && p.defaultBool;
        }
        // An empty name picks the first state; an unknown name logs an error and does the same.
        // With no states at all _state stays null and nothing is sampled.
        var first = string.IsNullOrEmpty(ctrl.defaultState) ? (ctrl.states.Count > 0 ? ctrl.states[0] : null) : ctrl.FindState(ctrl.defaultState);
        if (first is null && ctrl.states.Count > 0)
        {
            Debug.LogError($"Animator on '{gameObject.name}': default state '{ctrl.defaultState}' does not exist; using '{ctrl.states[0].name}'.");
            first = ctrl.states[0];
        }
        _state = null;
        _current = Array.Empty<Binding>();
        if (first is not null)
        {
            Enter(first);
            _enteredOutsideUpdate = true;
            Sample();
        }
    }

    private void SetValue(string parameterName, bool value, bool trigger)
    {
        if (!Ready())
        {
            return;
        }
        // The type must match too: SetBool on a trigger, or SetTrigger on a bool, warns and
        // changes nothing.
        if (!_paramIndex.TryGetValue(parameterName, out int i) || _isTrigger[i] != trigger)
        {
            Warn(parameterName);
            return;
        }
        _values[i] = value;
    }

    private void Warn(string parameterName)
    {
        if (_warned.Add(parameterName))
        {
            Debug.LogWarning($"Animator on '{gameObject.name}': parameter '{parameterName}' does not exist (or has another type).");
        }
    }

    /// <summary>
    /// Takes the first transition in list order that holds and has an existing target, then stops,
    /// so a chain of states needs one Update per step. A trigger that no taken transition uses
    /// stays set for later frames.
    /// </summary>
    private bool TryTransition()
    {
        var ctrl = runtimeAnimatorController!;
        // Transitions from any state are checked before those of the current state.
        for (int pass = 0; pass < 2; pass++)
        {
            var list = ctrl.transitions;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                bool any = t.isFromAnyState;
                // Pass 0 keeps only transitions from any state, pass 1 only those whose from
                // equals the current state's name.
                if ((pass == 0) != any || (!any && t.from != _state?.name))
                {
                    continue;
                }
                if (!Holds(t))
                {
                    continue;
                }
                var target = ctrl.FindState(t.to);
                if (target is null)
                {
                    continue;
                }
                // Without this, a bool that stays true would enter its own state again in every
                // frame and hold the clip at time 0.
                if (any && ReferenceEquals(target, _state) && (!t.canTransitionToSelf || !UsesTrigger(t)))
                {
                    continue;
                }
                Consume(t);
                Enter(target);
                return true;
            }
        }
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        // A transition with neither conditions nor exit time never fires; otherwise it would be
        // taken on the first check.
        if (t.conditions.Count == 0 && !t.hasExitTime)
        {
            return false;
        }
        // The small tolerance absorbs rounding in the summed time. That time goes on growing after
        // a clip played once has ended, so an exit time of 1.5 on a 2 s clip is reached at 3 s.
        if (t.hasExitTime && normalizedTime + 1e-5f < t.exitTime)
        {
            return false;
        }
        foreach (var c in t.conditions)
        {
            // An unknown parameter blocks the transition without a warning, even in IfNot mode.
            if (!_paramIndex.TryGetValue(c.parameter, out int i))
            {
                return false;
            }
            if (_values[i] != (c.mode == AnimatorCondition.Mode.If))
            {
                return false;
            }
        }
        return true;
    }

    private bool UsesTrigger(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (_paramIndex.TryGetValue(c.parameter, out int i) && _isTrigger[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Clears only the triggers this transition names; bools keep their value.
    /// </summary>
    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (_paramIndex.TryGetValue(c.parameter, out int i) && _isTrigger[i])
            {
                _values[i] = false;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _holding = false;
        // Fetched before any sampling, because BindingsOf also records the rest pose of targets
        // that have not been moved yet.
        _current = state.clip is null ? Array.Empty<Binding>() : BindingsOf(state.clip);
    }

    private Binding[] BindingsOf(AnimationClip clip)
    {
        // Children added or renamed after the first entry, and tracks added to the clip, are not
        // seen until Initialize clears the cache. Key changes in a bound track are, since the
        // binding refers to the track itself.
        if (_bindings.TryGetValue(clip, out var found))
        {
            return found;
        }
        var list = new Binding[clip.tracks.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var track = clip.tracks[i];
            var target = string.IsNullOrEmpty(track.path) ? transform : transform.Find(track.path);
            if (target is null)
            {
                Debug.LogError($"Animator on '{gameObject.name}': clip '{clip.name}' animates '{track.path}', which is not below this object.");
            }
            else
            {
                // TryAdd keeps the first record: a target found at x = 5 and since moved to 9
                // still has 5 as its rest after a rebind.
                _rest.TryAdd(target, (target.localPosition, target.localRotation, target.localScale));
            }
            list[i] = new Binding
            {
                Track = track,
                Target = target,
                Group = target?.gameObject.GetComponent<CanvasGroup>(),
                Color = target?.gameObject.GetComponent<IColorTarget>(),
            };
        }
        _bindings[clip] = list;
        return list;
    }

    private void Sample()
    {
        var clip = _state?.clip;
        if (clip is null || _holding)
        {
            return;
        }
        float len = clip.length;
        float t = _time;
        // A looping clip of length 0 takes the other branch, which avoids a remainder by zero; it
        // writes its values once and holds.
        if (clip.isLooping && len > 0f)
        {
            t %= len;
        }
        else if (t >= len)
        {
            // Clamped so that the end values are written exactly, however far the step overshot;
            // the flag stops the writes after this one.
            t = len;
            _holding = true;
        }
        var bindings = _current;
        for (int i = 0; i < bindings.Length; i++)
        {
            Apply(ref bindings[i], bindings[i].Track.Evaluate(t));
        }
    }

    private static void Apply(ref Binding b, float v)
    {
        var tr = b.Target;
        if (tr is null || tr._destroyed)
        {
            return;
        }
        switch (b.Track.property)
        {
            case AnimatedProperty.LocalPositionX:
            case AnimatedProperty.LocalPositionY:
            case AnimatedProperty.LocalPositionZ:
                {
                    var p = tr.localPosition;
                    // The offset from the X member is the axis index (Z gives 2), so X, Y and Z
                    // must stay adjacent and in this order in the enum. Only that axis changes,
                    // which lets separate tracks drive the others.
                    var q = WithAxis(p, b.Track.property - AnimatedProperty.LocalPositionX, v);
                    // The setter is called only for a real change, so a still value causes no
                    // transform write.
                    if (q != p)
                    {
                        tr.localPosition = q;
                    }
                    break;
                }
            case AnimatedProperty.LocalScaleX:
            case AnimatedProperty.LocalScaleY:
            case AnimatedProperty.LocalScaleZ:
                {
                    var s = tr.localScale;
                    var q = WithAxis(s, b.Track.property - AnimatedProperty.LocalScaleX, v);
                    if (q != s)
                    {
                        tr.localScale = q;
                    }
                    break;
                }
            case AnimatedProperty.RotationZ:
                {
                    var r = Mathf.RotationZ(v);
                    if (r != tr.localRotation)
                    {
                        tr.localRotation = r;
                    }
                    break;
                }
            case AnimatedProperty.AnchoredPositionX:
            case AnimatedProperty.AnchoredPositionY:
                // On a target without a RectTransform these tracks do nothing.
                if (tr is RectTransform rt)
                {
                    var a = rt.anchoredPosition;
                    rt.anchoredPosition = b.Track.property == AnimatedProperty.AnchoredPositionX ? new Vector2(v, a.Y) : new Vector2(a.X, v);
                }
                break;
            case AnimatedProperty.Alpha:
                // A live canvas group takes the value alone and the colour's own alpha stays
                // untouched; the colour is used when there is no group or it was destroyed.
                if (b.Group is not null && !b.Group._destroyed)
                {
                    b.Group.alpha = v;
                }
                else if (b.Color is not null)
                {
                    b.Color.color = b.Color.color.WithAlpha(v);
                }
                break;
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                if (b.Color is not null)
                {
                    // One channel is replaced and the colour is assigned back, so tracks on the
                    // other channels keep what they wrote.
                    var c = b.Color.color;
                    switch (b.Track.property)
                    {
                        case AnimatedProperty.ColorR: c.r = v; break;
                        case AnimatedProperty.ColorG: c.g = v; break;
                        case AnimatedProperty.ColorB: c.b = v; break;
                        default: c.a = v; break;
                    }
                    b.Color.color = c;
                }
                break;
            case AnimatedProperty.Active:
                tr.gameObject.SetActive(v >= 0.5f);
                break;
        }
    }

    private static void RestoreProperty(Transform tr, AnimatedProperty property, (Vector3 position, Quaternion rotation, Vector3 scale) rest)
    {
        // Like Apply, this range test relies on the enum order. Only the animated axis returns:
        // with rest (1, 2, 3), a Y track turns (5, 9, 3) into (5, 2, 3).
        if (property is >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ)
        {
            int axis = property - AnimatedProperty.LocalPositionX;
            tr.localPosition = WithAxis(tr.localPosition, axis, Axis(rest.position, axis));
        }
        else if (property is >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ)
        {
            int axis = property - AnimatedProperty.LocalScaleX;
            tr.localScale = WithAxis(tr.localScale, axis, Axis(rest.scale, axis));
        }
        else if (property == AnimatedProperty.RotationZ)
        {
            tr.localRotation = rest.rotation;
        }
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary><paramref name="v"/> with component <paramref name="axis"/> (0 x, 1 y, 2 z) replaced.</summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
