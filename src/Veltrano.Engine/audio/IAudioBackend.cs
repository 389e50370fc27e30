namespace Veltrano.Engine;

/// <summary>
/// What sound needs from the machine. A play returns a voice id (0 when nothing plays) that the
/// source later stops, adjusts or asks about; an id that has finished is simply not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: everything still works, silently.</summary>
    bool IsAvailable { get; }

    AudioClip? LoadClip(string fullPath, string? resourcePath);

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void SetVoice(int voice, float volume, float pitch);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Once per frame: restart loops, free finished voices.</summary>
    void Update();

    void Shutdown();
}
