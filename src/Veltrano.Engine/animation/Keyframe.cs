namespace Veltrano.Engine;

/// <summary>A value at a time (seconds from the clip start).</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
