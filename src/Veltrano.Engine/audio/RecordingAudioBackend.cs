namespace Veltrano.Engine;

/// <summary>
/// Plays nothing but records every play (clip, volume, pitch) and keeps each voice "playing"
/// for the clip's length ÷ pitch on the given clock, so headless runs can check sound.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // Finished voices are forgotten on Update, so a long run keeps only the ones still sounding;
    // an id that is gone reads as not playing.
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _lastVoice;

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
        _voices[++_lastVoice] = new Voice(clip.length, pitch, loop, now);
        return _lastVoice;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Pitch = pitch };
        }
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Stopped = true };
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && Sounding(v);

    private bool Sounding(Voice v)
    {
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
        foreach (var (id, v) in _voices)
        {
            // A voice at pitch 0 is held, not over: its pitch may come back.
            if (v.Stopped || (!v.Loop && v.Pitch != 0f && !Sounding(v)))
            {
                _finished.Add(id);
            }
        }
        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }
        _finished.Clear();
    }

    public void Shutdown()
    {
    }

    private readonly record struct Voice(float Length, float Pitch, bool Loop, double Start, bool Stopped = false);
}

/// <summary>One recorded play: which clip, how loud, at what pitch, when.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop, double Time);
