using BenchmarkDotNet.Attributes;

namespace Veltrano.Bench;

/// <summary>
/// The prefs store of a player deep in the game (three worlds of records): the one atomic
/// write a completion now costs, and the end of a frame with nothing to write.
/// </summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private string _data = "";
    private PrefsStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "veltrano-prefs-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        _store = new PrefsStore(Path.Combine(_data, Prefs.FileName));
        string[] worlds = { "levels", "levels_space", "levels_water" };
        foreach (var w in worlds)
        {
            var records = Enumerable.Range(1, 45).Select(i => $"{{\"id\":{i},\"idWorld\":0,\"strs\":3,\"ok\":true,\"lkd\":false}}");
            _store.SetString(w, "{\"list\":[" + string.Join(",", records) + "]}");
        }
        _store.SetInt("key_coins", 0);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    /// <summary>What a completion changes, then the end of its frame: one write, flushed to disk.</summary>
    [Benchmark]
    public bool CompletionSave()
    {
        _store.SetInt("key_coins", ++_coins);
        _store.SetString("key_last_level_played", $"{{\"id\":{_coins % 45 + 1},\"idWorld\":0,\"strs\":3,\"ok\":true,\"lkd\":false}}");
        return _store.Save(retryFailed: false);
    }

    /// <summary>The end of a frame that changed nothing.</summary>
    [Benchmark]
    public bool QuietFrameEnd() => _store.Save(retryFailed: false);
}
