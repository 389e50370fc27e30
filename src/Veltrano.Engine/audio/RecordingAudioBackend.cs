namespace Veltrano.Engine;

/// <summary>
/// Plays nothing but records every play (clip, volume, pitch) and keeps each voice "playing"
/// for the clip's length ÷ pitch on the given clock, so headless runs can check sound.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();

    public RecordingAudioBackend(Func<double>? clock = null)
    {
        Clock = clock;
    }

    /// <summary>Seconds now; the audio module sets the engine's clock when none was given.</summary>
    public Func<double>? Clock { get; set; }

    public bool IsAvailable => true;

    /// <summary>Every play in order.</summary>
    public List<PlayedSound> Played { get; } = new();

    private double Now => Clock?.Invoke() ?? 0.0;

    public AudioClip? LoadClip(string fullPath, string? resourcePath)
    {
        if (!AssetDecoder.TryWaveInfo(fullPath, out float seconds, out int frequency, out int channels))
        {
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(fullPath);
        return new AudioClip(name, seconds, frequency, channels, 0, resourcePath);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        double now = Now;
        Played.Add(new PlayedSound(clip.name, volume, pitch, loop, now));
        _voices.Add(new Voice(clip.length, pitch, loop, now));
        return _voices.Count;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (voice > 0 && voice <= _voices.Count)
        {
            var v = _voices[voice - 1];
            _voices[voice - 1] = v with { Pitch = pitch };
        }
    }

    public void Stop(int voice)
    {
        if (voice > 0 && voice <= _voices.Count)
        {
            _voices[voice - 1] = _voices[voice - 1] with { Stopped = true };
        }
    }

    public bool IsPlaying(int voice)
    {
        if (voice <= 0 || voice > _voices.Count)
        {
            return false;
        }
        var v = _voices[voice - 1];
        if (v.Stopped)
        {
            return false;
        }
        if (v.Loop)
        {
            return true;
        }
        float pitch = MathF.Abs(v.Pitch);
        return pitch > 0f && Now < v.Start + v.Length / pitch - 1e-9;
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }

    private readonly record struct Voice(float Length, float Pitch, bool Loop, double Start, bool Stopped = false);
}

/// <summary>One recorded play: which clip, how loud, at what pitch, when.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop, double Time);
