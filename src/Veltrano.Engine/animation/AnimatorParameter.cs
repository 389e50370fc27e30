namespace Veltrano.Engine;

/// <summary>A named input of an animator controller.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public enum Type
    {
        Trigger,
        Bool,
    }

    public string name = "";

    public Type type = Type.Trigger;

    public bool defaultBool;
}
