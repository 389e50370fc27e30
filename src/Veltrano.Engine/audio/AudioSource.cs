namespace Veltrano.Engine;

/// <summary>
/// Plays clips at its object. <see cref="Play"/> plays <see cref="clip"/> (replacing what it was
/// playing); <see cref="PlayOneShot"/> plays another clip over it without touching <see cref="clip"/>.
/// Volume, pitch and mute changes reach the playing sound at the end of the frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    public AudioClip? clip;

    public float volume = 1f;

    public float pitch = 1f;

    public bool loop;

    /// <summary>Plays <see cref="clip"/> each time the source is enabled.</summary>
    public bool playOnAwake = true;

    public bool mute;

    private int _voice;
    private readonly int[] _oneShots = new int[MaxOneShots];
    private int _nextOneShot;
    private float _appliedVolume;
    private float _appliedPitch;

    /// <summary>True while the clip or a one-shot of this source is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            var b = Backend;
            if (b is null)
            {
                return false;
            }
            if (_voice != 0 && b.IsPlaying(_voice))
            {
                return true;
            }
            for (int i = 0; i < _oneShots.Length; i++)
            {
                if (_oneShots[i] != 0 && b.IsPlaying(_oneShots[i]))
                {
                    return true;
                }
            }
            return false;
        }
    }

    private IAudioBackend? Backend => _destroyed ? null : gameObject.Engine.GetModule<AudioModule>().Backend;

    private float Master => _destroyed ? 0f : gameObject.Engine.GetModule<AudioModule>().MasterVolume;

    private float EffectiveVolume => mute ? 0f : Mathf.Clamp01(volume) * Master;

    public void Play()
    {
        var b = Backend;
        if (b is null)
        {
            return;
        }
        StopVoice(ref _voice, b);
        if (clip is null)
        {
            return;
        }
        _appliedVolume = EffectiveVolume;
        _appliedPitch = pitch;
        _voice = b.Play(clip, _appliedVolume, _appliedPitch, loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once at <c>volume × volumeScale</c> and this source's pitch.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        var b = Backend;
        if (b is null || oneShot is null)
        {
            return;
        }
        int slot = _nextOneShot;
        _nextOneShot = (_nextOneShot + 1) % MaxOneShots;
        _oneShots[slot] = b.Play(oneShot, mute ? 0f : Mathf.Clamp01(volume * volumeScale) * Master, pitch, false);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var b = Backend;
        if (b is null)
        {
            return;
        }
        StopVoice(ref _voice, b);
        for (int i = 0; i < _oneShots.Length; i++)
        {
            StopVoice(ref _oneShots[i], b);
        }
    }

    private static void StopVoice(ref int voice, IAudioBackend backend)
    {
        if (voice != 0)
        {
            backend.Stop(voice);
            voice = 0;
        }
    }

    public override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    public override void OnDisable() => Stop();

    public override void LateUpdate()
    {
        if (_voice == 0)
        {
            return;
        }
        float v = EffectiveVolume;
        if (v != _appliedVolume || pitch != _appliedPitch)
        {
            _appliedVolume = v;
            _appliedPitch = pitch;
            Backend?.SetVoice(_voice, v, pitch);
        }
    }
}
