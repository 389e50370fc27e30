using System.Diagnostics;
using Veltrano.Engine;
using Xunit.Abstractions;

namespace Veltrano.Tests.window;

/// <summary>
/// Plays the game's own sounds through the real sound device (CI gives it a sound server with a
/// null output). Without a sound server the test says so and passes, except in CI where it must have one.
/// </summary>
public class AudioDeviceWindowTests(ITestOutputHelper output) : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [Fact]
    public void The_sound_device_plays_a_clip_until_it_ends_and_stops_one_when_asked()
    {
        var device = new RaylibAudioBackend();
        if (!device.IsAvailable)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI has no sound server: the audio device is not ready.");
            output.WriteLine("SKIPPED: no sound server; the game runs silent here.");
            return;
        }
        // The engine shuts the device down with the host.
        Host.Engine.GetModule<AudioModule>().Backend = device;
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        speaker.playOnAwake = false;

        speaker.clip = Resources.Load<AudioClip>("Sounds/star_1");
        Assert.True(speaker.clip is { Handle: > 0 }, "The clip was not loaded onto the device.");
        var clock = Stopwatch.StartNew();
        speaker.Play();
        Assert.True(speaker.isPlaying, "A clip just played does not report playing.");
        Host.Step();
        Assert.True(speaker.isPlaying, "The clip stopped within its first frame.");
        while (speaker.isPlaying && clock.Elapsed < Patience)
        {
            Thread.Sleep(10);
            Host.Step();
        }
        Assert.False(speaker.isPlaying, $"A {speaker.clip!.length:0.00} s clip still plays after {Patience.TotalSeconds} s.");
        // It ended because the device played it through, not because it was dropped at once.
        Assert.True(clock.Elapsed.TotalSeconds >= speaker.clip.length * 0.5, $"The clip ended after {clock.Elapsed.TotalSeconds:0.00} s of {speaker.clip.length:0.00} s.");

        speaker.clip = Resources.Load<AudioClip>("Sounds/complete");
        speaker.Play();
        Host.Step();
        Assert.True(speaker.isPlaying);
        speaker.Stop();
        Assert.False(speaker.isPlaying, "A stopped clip still reports playing.");
        Assert.Empty(Errors);
    }
}
