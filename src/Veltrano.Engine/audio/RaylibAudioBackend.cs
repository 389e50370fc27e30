/*
 * Loads clips into raylib and plays them as numbered voices. LoadClip appends one list per clip to
 * _clips, and the clip's handle is that list's index plus one, so lists must keep their positions
 * until Shutdown. Play picks a copy of the sound, starts it and records it in a _voices slot; the
 * id it returns packs slot and generation, and TryGet decodes it for SetVoice, Stop and IsPlaying.
 * Update must run regularly, since it restarts loops and frees the slots of finished voices.
 * Without a device, the raylib calls are skipped.
 */
using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Plays sound through raylib. Without a sound device it says so once and stays silent: clips
/// still load (their length comes from the WAV header) and nothing plays.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many copies of one clip may sound at once.</summary>
    private const int InstancesPerClip = 6;

    /// <summary>
    /// Entry 0 of each inner list is the loaded sound; later entries are aliases that share its
    /// sample data.
    /// </summary>
    private readonly List<List<Sound>> _clips = new();
    private readonly List<VoiceSlot> _voices = new();
    private readonly bool _ready;

    /// <param name="openDevice">Opens the device and says whether it is ready; the default asks raylib.</param>
    public RaylibAudioBackend(Func<bool>? openDevice = null)
    {
        // Decided once here; a device that appears later is not picked up.
        _ready = (openDevice ?? OpenRaylibDevice)();
        if (!_ready)
        {
            Debug.LogWarning("No sound device: the game runs without sound.");
        }
    }

    public bool IsAvailable => _ready;

    private static bool OpenRaylibDevice()
    {
        // Without any sound system, skip the library's own noisy attempts.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd") && !HasSoundServer())
        {
            return false;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return true;
        }
        Raylib.CloseAudioDevice();
        return false;
    }

    /// <summary>A PulseAudio (or PipeWire's Pulse) server named or listening in the session's runtime folder.</summary>
    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
    }

    /// <summary>
    /// A silent clip gets handle 0, which Play rejects; a file that cannot be read gives null.
    /// </summary>
    public AudioClip? LoadClip(string fullPath, string? resourcePath)
    {
        var name = Path.GetFileNameWithoutExtension(fullPath);
        if (!_ready)
        {
            return AssetDecoder.TryWaveInfo(fullPath, out float s, out int hz, out int ch) ? new AudioClip(name, s, hz, ch, 0, resourcePath) : null;
        }
        if (!AssetDecoder.TryWave(fullPath, out var wave))
        {
            return null;
        }
        float seconds = AssetDecoder.Seconds(wave);
        var sound = Raylib.LoadSoundFromWave(wave);
        int rate = (int)wave.SampleRate, channels = (int)wave.Channels;
        // raylib copied the samples into the sound, so the wave can be freed here.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        _clips.Add(new List<Sound>(InstancesPerClip) { sound });
        // The count after the add is the 1-based handle: the first clip gets 1 and lives at index
        // 0.
        return new AudioClip(name, seconds, rate, channels, (uint)_clips.Count, resourcePath);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_ready || clip.Handle == 0 || clip.Handle > _clips.Count)
        {
            return 0;
        }
        var instances = _clips[(int)clip.Handle - 1];
        int instance = FreeInstance(instances);
        if (instance < 0)
        {
            if (instances.Count < InstancesPerClip)
            {
                instances.Add(Raylib.LoadSoundAlias(instances[0]));
                instance = instances.Count - 1;
            }
            else
            {
                instance = 0; // every copy busy: the oldest voice gives way
                // Old ids on this copy must go stale first, or their owners could stop or retune
                // the new sound.
                ReleaseVoicesOf((int)clip.Handle, 0);
            }
        }
        var sound = instances[instance];
        Raylib.SetSoundVolume(sound, volume);
        // Zero and negative pitches are raised to 0.01.
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        Raylib.PlaySound(sound);
        int slot = FreeSlot();
        // Raising the generation makes ids from the slot's earlier use fail in TryGet. The mask
        // keeps 19 bits, so the shifted id stays within 31 bits and never turns negative.
        int generation = (_voices[slot].Generation + 1) & 0x7FFFF;
        _voices[slot] = new VoiceSlot((int)clip.Handle, instance, generation, loop, true);
        // The low 12 bits hold slot + 1, so an id is never 0. Slot 2 at generation 1 gives 3 |
        // 4096 = 4099.
        return (slot + 1) | (generation << 12);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (TryGet(voice, out var v))
        {
            var s = _clips[v.Clip - 1][v.Instance];
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, Math.Max(0.01f, pitch));
        }
    }

    public void Stop(int voice)
    {
        if (TryGet(voice, out var v))
        {
            Raylib.StopSound(_clips[v.Clip - 1][v.Instance]);
            // Only Active is cleared; the generation stays so the next use of the slot can count
            // on from it.
            _voices[(voice & 0xFFF) - 1] = v with { Active = false };
        }
    }

    /// <summary>
    /// A loop counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice)
        => TryGet(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(_clips[v.Clip - 1][v.Instance]));

    public void Update()
    {
        if (!_ready)
        {
            return;
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active)
            {
                continue;
            }
            var s = _clips[v.Clip - 1][v.Instance];
            if (Raylib.IsSoundPlaying(s))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(s);
            }
            else
            {
                _voices[i] = v with { Active = false };
            }
        }
    }

    public void Shutdown()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var list in _clips)
        {
            // Aliases go before the sound at index 0, because they use its sample data.
            for (int i = list.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(list[i]);
            }
            Raylib.UnloadSound(list[0]);
        }
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Gives the first idle copy's index, or -1 when all are taken, which makes Play add an alias
    /// or reuse copy 0.
    /// </summary>
    private int FreeInstance(List<Sound> instances)
    {
        for (int i = 0; i < instances.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(instances[i]) && !HeldByLoop(instances, i))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// A loop that has just ended is silent until Update restarts it; without this check another
    /// play could take its copy.
    /// </summary>
    private bool HeldByLoop(List<Sound> instances, int instance)
    {
        foreach (var v in _voices)
        {
            if (v.Active && v.Loop && v.Instance == instance && ReferenceEquals(_clips[v.Clip - 1], instances))
            {
                return true;
            }
        }
        return false;
    }

    private void ReleaseVoicesOf(int clip, int instance)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Active && _voices[i].Clip == clip && _voices[i].Instance == instance)
            {
                _voices[i] = _voices[i] with { Active = false };
            }
        }
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
        }
        // Slot + 1 has to fit in 12 bits, so there are at most 4095 slots; beyond that slot 0 is
        // overwritten and its old id goes stale.
        if (_voices.Count >= 0xFFF)
        {
            return 0;
        }
        _voices.Add(default);
        return _voices.Count - 1;
    }

    private bool TryGet(int voice, out VoiceSlot v)
    {
        // Reverses the packing in Play: 4099 gives slot 2 and generation 1. Id 0 gives slot -1 and
        // is rejected.
        int slot = (voice & 0xFFF) - 1;
        if (_ready && slot >= 0 && slot < _voices.Count && _voices[slot].Active && _voices[slot].Generation == ((voice >> 12) & 0x7FFFF))
        {
            v = _voices[slot];
            return true;
        }
        v = default;
        return false;
    }

    private readonly record struct VoiceSlot(int Clip, int Instance, int Generation, bool Loop, bool Active);
}
