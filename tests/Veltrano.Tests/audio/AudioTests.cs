/*
 * Tests clips and sources against a backend that records what is played, using WAV files written
 * to a temporary directory. Clip writes and loads a real file, and Source builds a speaker around
 * it. Whether a source is playing is worked out on the scene clock, so the tests move time with
 * Host and need no sound device.
 */
namespace Veltrano.Tests.audio;

public class AudioTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("veltrano-audio").FullName;

    public override void Dispose()
    {
        // The engine is torn down first, while the files its clips came from still exist.
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    private AudioClip Clip(string name, float seconds)
    {
        var path = Path.Combine(_dir, name + ".wav");
        WavFiles.Write(path, seconds);
        return AudioClipLoader.Load(path, "Sounds/" + name)!;
    }

    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        // Kept inactive until the clip and playOnAwake are set; on an active object the component
        // would wake before it had either.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void ClipsLoadNameAndLengthFromTheWavFile()
    {
        var clip = Clip("star_1", 0.75f);
        Assert.Equal("star_1", clip.name);
        Assert.Equal(0.75f, clip.length, 3);
        Assert.Equal("Sounds/star_1", clip.ResourcePath);
    }

    [Fact]
    public void OneShotIsRecordedWithVolumeScaleAndPitchAndLeavesTheClip()
    {
        var own = Clip("fanfare_bed", 2f);
        var star = Clip("star_2", 0.5f);
        var s = Source(own);
        s.volume = 0.2f;
        s.pitch = 1.5f;

        s.PlayOneShot(star, 0.5f);
        s.PlayOneShot(null);

        // The volume is the source's 0.2 times the scale 0.5, so 0.1. The null one-shot leaves no
        // record.
        var played = Assert.Single(Host.AudioBackend.Played);
        Assert.Equal("star_2", played.Clip);
        Assert.Equal(0.1f, played.Volume, 5);
        Assert.Equal(1.5f, played.Pitch);
        Assert.Same(own, s.clip);
    }

    [Fact]
    public void PlayingLastsTheClipLengthOverPitchOnTheSceneClock()
    {
        var s = Source(Clip("coin", 1f));
        // A 1 s clip at pitch 2 lasts 0.5 s, so it still plays at 0.4 s and is over at 0.6 s.
        // Looped, it goes on until Stop.
        s.pitch = 2f;
        s.Play();
        Assert.True(s.isPlaying);
        Host.RunFor(0.4);
        Assert.True(s.isPlaying);
        Host.RunFor(0.2);
        Assert.False(s.isPlaying);

        s.loop = true;
        s.Play();
        Host.RunFor(5);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeMuteAndDisableAreHonoured()
    {
        var clip = Clip("click", 0.3f);
        var s = Source(clip, playOnAwake: true);
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);

        s.mute = true;
        s.gameObject.SetActive(true);
        // playOnAwake plays again at the second activation. A muted play is still recorded, with
        // volume 0.
        Assert.Equal(new[] { 1f, 0f }, Host.AudioBackend.Played.Select(p => p.Volume));
    }

    [Fact]
    public void NoSoundDeviceLogsOneLineAndRunsSilent()
    {
        // The delegate reports that no device could be opened, which lets the real backend run its
        // silent path on any machine.
        var silent = new RaylibAudioBackend(openDevice: () => false);
        Host.Engine.GetModule<AudioModule>().Backend = silent;
        var path = Path.Combine(_dir, "whoosh.wav");
        WavFiles.Write(path, 0.5f);

        var clip = AudioClipLoader.Load(path, "Sounds/whoosh");
        var s = Source(clip, playOnAwake: true);
        s.PlayOneShot(clip);
        Host.Step(10);
        s.Stop();

        Assert.False(silent.IsAvailable);
        Assert.Equal(0.5f, clip!.length, 3);
        Assert.False(s.isPlaying);
        // One line in all, although playing on awake, a one-shot and a stop went through the
        // backend, and it is not an error.
        Assert.Single(Logged, l => l.message.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Errors);
    }

    [Fact]
    public void MissingOrBrokenSoundFileLogsOneErrorAndGivesNull()
    {
        var missing = Path.Combine(_dir, "nope.wav");
        Assert.Null(AudioClipLoader.Load(missing, "Sounds/nope"));
        Assert.Contains(missing, Assert.Single(Errors));

        var broken = Path.Combine(_dir, "broken.wav");
        // Begins like a WAV file, so the loader has to notice that the rest is not one.
        File.WriteAllText(broken, "RIFF but not really");
        Assert.Null(AudioClipLoader.Load(broken, "Sounds/broken"));
        Assert.Equal(2, Errors.Count());

        // Without a clip, neither the activation nor Play reaches the backend.
        Source(null, playOnAwake: true).Play();
        Assert.Empty(Host.AudioBackend.Played);
    }
}
