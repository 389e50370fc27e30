/*
 * Checks that static entry points such as Device, Prefs and Application read and write the engine
 * current on the calling thread. Engines are made side by side on two threads, nested on one
 * thread, and not at all. Disposing a nested engine must bring back the one before it, with its
 * values intact.
 */
using Veltrano.Game;

namespace Veltrano.Tests.core;

/// <summary>What one engine sets behind the static front doors is its own, from creation to dispose.</summary>
public class EngineServicesTests
{
    /// <summary>
    /// A service that records its disposal, to show that an engine disposes what it holds.
    /// </summary>
    private sealed class Owned : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Engines_on_two_threads_each_see_only_their_own_values()
    {
        var platforms = new[] { DevicePlatform.Android, DevicePlatform.IOS };
        var seen = new string[2];
        // Makes both threads write before either reads, so a value shared between engines would
        // show up as the other thread's.
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost();
            Device.platform = platforms[i];
            Device.systemLanguage = i == 0 ? "Portuguese" : "Spanish";
            Prefs.SetInt("lane", i);
            Application.OpenURL($"https://example.org/{i}");
            var sent = new List<string>();
            AnalyticsClient.Sent += e => sent.Add(e.Id);
            Analytics.level_start((int)GameManager.Worlds.earth, i);
            together.SignalAndWait(); // both engines hold their values now
            host.Step(1);
            seen[i] = $"{Device.platform} {Device.systemLanguage} {Prefs.GetInt("lane", -1)} {string.Join(",", Application.OpenedUrls)} {string.Join(",", sent)}";
            // Neither host is disposed until both threads have read their values.
            together.SignalAndWait();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal("Android Portuguese 0 https://example.org/0 Start:0:0", seen[0]);
        Assert.Equal("IOS Spanish 1 https://example.org/1 Start:0:1", seen[1]);
    }

    [Fact]
    public void A_new_engine_starts_fresh_and_disposing_it_gives_the_thread_back_to_the_one_before()
    {
        using var outer = new HeadlessHost();
        Device.platform = DevicePlatform.Android;
        Prefs.SetInt("coins", 7);
        var owned = new Owned();
        Owned inner;
        using (var nested = new HeadlessHost())
        {
            Assert.Same(nested.Engine, GameEngine.Current);
            Assert.Equal(DevicePlatform.Desktop, Device.platform);
            Assert.False(Prefs.HasKey("coins"));
            Assert.Null(GameManager.instance);
            // Get makes the service on first demand and then returns the same one.
            inner = nested.Engine.Services.Get<Owned>();
            Assert.Same(inner, nested.Engine.Services.Get<Owned>());
            // Set puts another instance in the place of inner, yet the engine must dispose both
            // when it ends.
            nested.Engine.Services.Set(owned);
        }

        Assert.True(inner.Disposed && owned.Disposed);
        Assert.Same(outer.Engine, GameEngine.Current);
        Assert.Equal(DevicePlatform.Android, Device.platform);
        Assert.Equal(7, Prefs.GetInt("coins"));
        // Find only looks and creates nothing, so null shows that the nested engine's service
        // didn't reach the outer one.
        Assert.Null(outer.Engine.Services.Find<Owned>());
    }

    [Fact]
    public void With_no_engine_the_front_doors_read_defaults_and_writes_are_refused()
    {
        // The test needs a thread without an engine, so this class must not create one for every
        // test.
        Assert.Null(GameEngine.Current);
        Assert.Equal(DevicePlatform.Desktop, Device.platform);
        Assert.Null(HUD.instance);
        Assert.Throws<InvalidOperationException>(() => Device.platform = DevicePlatform.IOS);
        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("coins"));
    }
}
