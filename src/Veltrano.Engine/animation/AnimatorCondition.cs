namespace Veltrano.Engine;

/// <summary>One requirement of a transition: a trigger that is set, or a bool that is true (If) or false (IfNot).</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public enum Mode
    {
        If,
        IfNot,
    }

    public string parameter = "";

    public Mode mode = Mode.If;
}
