namespace Veltrano.Engine;

/// <summary>Owns the audio backend. Engines made without a host get a silent recording backend.</summary>
public sealed class AudioModule : EngineModule
{
    private IAudioBackend _backend = new RecordingAudioBackend();

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
            ConnectClock();
        }
    }

    /// <summary>Every source's volume is multiplied by this (0 silences the game, 1 leaves it as authored).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    private float _masterVolume = 1f;

    public override int Order => 900;

    protected internal override void OnAttach()
    {
        ConnectClock();
        Engine.GetModule<ResourcesModule>().RegisterLoader<AudioClip>(".wav", AudioClipLoader.Load);
    }

    private void ConnectClock()
    {
        if (_backend is RecordingAudioBackend { Clock: null } r && Engine is { } e)
        {
            r.Clock = () => e.RealtimeSinceStartup;
        }
    }

    protected internal override void OnPoll() => _backend.Update();

    protected internal override void OnShutdown() => _backend.Shutdown();
}
