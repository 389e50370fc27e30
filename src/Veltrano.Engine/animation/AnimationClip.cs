namespace Veltrano.Engine;

/// <summary>Keyframed tracks played by an <see cref="Animator"/> state, once (holding the end) or looping.</summary>
[Serializable]
public sealed class AnimationClip
{
    public enum WrapMode
    {
        Once,
        Loop,
    }

    public string name = "";

    public WrapMode wrapMode = WrapMode.Once;

    public List<AnimationTrack> tracks = new();

    /// <summary>Seconds: the last key of any track.</summary>
    public float length
    {
        get
        {
            float l = 0f;
            foreach (var t in tracks)
            {
                if (t.keys.Count > 0)
                {
                    l = MathF.Max(l, t.keys[^1].time);
                }
            }
            return l;
        }
    }

    public bool isLooping => wrapMode == WrapMode.Loop;

    /// <summary>Adds a track from (time, value) pairs; returns the clip for chaining.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var track = new AnimationTrack { path = path ?? "", property = property };
        foreach (var (time, value) in keys)
        {
            track.keys.Add(new Keyframe(time, value));
        }
        track.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        tracks.Add(track);
        return this;
    }
}
