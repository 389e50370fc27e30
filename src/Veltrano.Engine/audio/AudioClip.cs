namespace Veltrano.Engine;

/// <summary>A loaded sound. <see cref="Handle"/> is the audio backend's id (0: nothing to play).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int frequency = 44100, int channels = 1, uint handle = 0, string? resourcePath = null)
    {
        this.name = name;
        this.length = length;
        this.frequency = frequency;
        this.channels = channels;
        Handle = handle;
        ResourcePath = resourcePath;
    }

    public string name { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length { get; }

    public int frequency { get; }

    public int channels { get; }

    public int samples => (int)MathF.Round(length * frequency);

    public uint Handle { get; internal set; }

    /// <summary>The resource path ("Sounds/click") it was loaded from; templates save this.</summary>
    public string? ResourcePath { get; }

    public override string ToString() => name;
}
