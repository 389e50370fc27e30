namespace Veltrano.Engine;

/// <summary>One animated value: a target (path of child names from the animator's object, "" for itself), a property and keys in time order.</summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = "";

    public AnimatedProperty property;

    public List<Keyframe> keys = new();

    /// <summary>Linear between keys, held before the first and after the last; Active steps.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (time <= k[0].time)
        {
            return k[0].value;
        }
        if (time >= k[n - 1].time)
        {
            return k[n - 1].value;
        }
        for (int i = 1; i < n; i++)
        {
            if (time < k[i].time)
            {
                var a = k[i - 1];
                var b = k[i];
                if (property == AnimatedProperty.Active)
                {
                    return a.value;
                }
                float span = b.time - a.time;
                return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
            }
        }
        return k[n - 1].value;
    }
}
