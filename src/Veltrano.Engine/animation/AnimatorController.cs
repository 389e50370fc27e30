namespace Veltrano.Engine;

/// <summary>
/// Plain data of an animation state machine, as templates hold it: states with a clip each,
/// parameters (triggers and bools), transitions and the state entered first.
/// </summary>
[Serializable]
public sealed class AnimatorController
{
    public string name = "";

    /// <summary>Entered when the animator starts or is re-enabled; empty: the first state.</summary>
    public string defaultState = "";

    public List<AnimatorState> states = new();

    public List<AnimatorParameter> parameters = new();

    public List<AnimatorTransition> transitions = new();

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }
        return null;
    }

    public AnimatorController AddState(string stateName, AnimationClip? clip = null)
    {
        states.Add(new AnimatorState { name = stateName, clip = clip });
        return this;
    }

    public AnimatorController AddTrigger(string parameterName)
    {
        parameters.Add(new AnimatorParameter { name = parameterName, type = AnimatorParameter.Type.Trigger });
        return this;
    }

    public AnimatorController AddBool(string parameterName, bool defaultValue = false)
    {
        parameters.Add(new AnimatorParameter { name = parameterName, type = AnimatorParameter.Type.Bool, defaultBool = defaultValue });
        return this;
    }

    /// <summary>Adds a transition on one parameter: a trigger, or a bool reaching <paramref name="whenTrue"/>. <paramref name="from"/> empty: any state.</summary>
    public AnimatorController AddTransition(string from, string to, string? parameter, bool whenTrue = true)
    {
        var t = new AnimatorTransition { from = from ?? "", to = to };
        if (!string.IsNullOrEmpty(parameter))
        {
            t.conditions.Add(new AnimatorCondition { parameter = parameter, mode = whenTrue ? AnimatorCondition.Mode.If : AnimatorCondition.Mode.IfNot });
        }
        transitions.Add(t);
        return this;
    }

    /// <summary>Adds a transition taken when the current clip has played to <paramref name="exitTime"/> of its length.</summary>
    public AnimatorController AddExitTransition(string from, string to, float exitTime = 1f)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, hasExitTime = true, exitTime = exitTime });
        return this;
    }
}
