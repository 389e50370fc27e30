namespace Veltrano.Engine;

/// <summary>
/// A move from state <see cref="from"/> (empty: from any state) to <see cref="to"/> when every
/// condition holds and, with <see cref="hasExitTime"/>, the current clip has played to
/// <see cref="exitTime"/> (a fraction of its length). Triggers it uses are consumed when it fires.
/// A transition from any state never restarts the current state on bools alone, so a bool
/// transition happens only when the value changes; with a trigger it restarts when <see cref="canTransitionToSelf"/>.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";

    public string to = "";

    public List<AnimatorCondition> conditions = new();

    public bool hasExitTime;

    public float exitTime = 1f;

    public bool canTransitionToSelf = true;

    public bool isFromAnyState => string.IsNullOrEmpty(from);
}
