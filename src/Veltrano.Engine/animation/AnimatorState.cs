namespace Veltrano.Engine;

/// <summary>A named state that plays one clip (or none, holding what the last clip left).</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";

    public AnimationClip? clip;

    public float speed = 1f;
}
