using System.Text.Json;
using CsCheck;
using Veltrano.Game;
using static Veltrano.Game.Persistence;
using Level = Veltrano.Game.Persistence.Level;

namespace Veltrano.Tests.reliability;

/// <summary>
/// Saves written the way the game writes them and then broken: the store always opens, plays and
/// saves; every value that still reads is kept; what could not be read is kept aside word for word.
/// </summary>
public class SaveFuzzTests
{
    private static readonly Gen<string> GenRecord = Gen.Select(Gen.Int[1, 15], Gen.Int[0, 2], Gen.Int[0, 3], Gen.Bool,
        (id, world, stars, ok) => new Level { id = id, idWorld = world, strs = stars, ok = ok }.ToString());

    private static readonly Gen<string> GenWorld = GenRecord.Array[0, 6].Select(r => "{\"list\":[" + string.Join(",", r) + "]}");

    private static readonly Gen<string> GenBalls = Gen.Int[0, 9].Array[0, 5].Select(b => "{\"list\":[" + string.Join(",", b) + "]}");

    /// <summary>A prefs file as the store writes it, with the progress store's keys and values.</summary>
    private static readonly Gen<string> GenPrefs = Gen.Select(Gen.Int[0, 5000], Gen.Int[0, 50], Gen.Int[0, 9], GenWorld, GenWorld, GenRecord, GenBalls,
        (coins, sessions, ball, earth, space, last, balls) => JsonSerializer.Serialize(new
        {
            ints = new Dictionary<string, int> { ["key_coins"] = coins, ["sessions_count"] = sessions, ["key_ball_use"] = ball, ["alredy_rated"] = 1 },
            strings = new Dictionary<string, string> { ["levels"] = earth, ["levels_1"] = space, ["key_last_level_played"] = last, ["key_balls"] = balls },
        }));

    private static readonly string[] NoInstances = ["x"];

    private static Gen<string> Broken(Gen<string> valid)
        => Gen.Select(valid, JsonMutator.GenMutation.Array[1, 3], Gen.Int[0, 3], (json, m, dup) => Duplicate(JsonMutator.Apply(json, m, NoInstances), dup));

    /// <summary>Repeats the first key of an object now and then: the last one read wins.</summary>
    private static string Duplicate(string json, int pick)
    {
        int at = json.IndexOf("{\"key_coins\":", StringComparison.Ordinal);
        return pick == 0 && at >= 0 ? json.Insert(at + 1, "\"key_coins\":\"dup\",") : json;
    }

    [Fact]
    public void A_broken_prefs_file_opens_keeps_every_readable_value_and_sets_the_file_aside()
    {
        FuzzRun.OnOwnThreads(FuzzRun.Workers, TimeSpan.FromSeconds(10), (w, _) =>
        {
            using var dir = new TempDir();
            using var host = new HeadlessHost();
            int n = 0;
            Broken(GenPrefs).Sample(text => OpenBrokenPrefs(dir.File($"case{n++}/prefs.json"), text),
                iter: LevelFuzzTests.Iterations(1200) / FuzzRun.Workers, threads: 1, seed: FuzzRun.Seeds[w], print: LevelFuzzTests.Shorten);
        });
    }

    /// <summary>Files the fuzzing found, shrunk: a repeated key threw out of the store (the game could not start), a wrong kind cost every value, a dropped value stayed in the file when nothing else changed.</summary>
    [Theory]
    [InlineData("{\"ints\":{\"key_coins\":\"dup\",\"key_coins\":863,\"sessions_count\":18}}")]
    [InlineData("{\"ints\":{\"key_coins\":863,\"key_coins\":864}}")]
    [InlineData("{\"ints\":{\"key_coins\":863,\"sessions_count\":\"x\"},\"strings\":{\"levels\":\"{}\",\"key_balls\":5}}")]
    [InlineData("{\"ints\":{\"key_coins\":863,\"sessions_count\":1.5,\"alredy_rated\":null}}")]
    [InlineData("{\"ints\":{\"key_coins\":7,\"alredy_rated\":1E-45}}")] // nothing changed: the save still wrote the file clean
    public void Found_prefs_files_stay_fixed(string text)
    {
        using var dir = new TempDir();
        using var host = new HeadlessHost();
        OpenBrokenPrefs(dir.File("prefs.json"), text);
    }

    private static void OpenBrokenPrefs(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        var (ints, strings, whole) = Readable(text);

        var store = new PrefsStore(path);

        foreach (var (k, v) in ints)
        {
            Assert.Equal(v, store.GetInt(k, int.MinValue));
        }
        foreach (var (k, v) in strings)
        {
            Assert.Equal(v, store.GetString(k, "\0absent"));
        }
        if (!whole)
        {
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(text, File.ReadAllText(store.SetAsidePath!));
        }
        // It saves, and what it saved opens as it was.
        store.SetInt("key_coins", 7);
        Assert.True(store.Save());
        var again = new PrefsStore(path);
        Assert.Null(again.SetAsidePath);
        Assert.Equal(7, again.GetInt("key_coins"));
        foreach (var (k, v) in strings)
        {
            Assert.Equal(v, again.GetString(k, "\0absent"));
        }
    }

    /// <summary>What a careful reader finds in the text: the values of the right kind (the last of a repeated key), and whether that was all of it.</summary>
    private static (Dictionary<string, int> ints, Dictionary<string, string> strings, bool whole) Readable(string text)
    {
        var ints = new Dictionary<string, int>();
        var strings = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (new(), new(), false);
            }
            bool whole = true;
            bool Section(string name, out JsonElement e) => root.TryGetProperty(name, out e) && e.ValueKind != JsonValueKind.Null;
            bool hasInts = Section("ints", out var i), hasStrings = Section("strings", out var s);
            if ((hasInts && i.ValueKind != JsonValueKind.Object) || (hasStrings && s.ValueKind != JsonValueKind.Object) || (!hasInts && !hasStrings && root.EnumerateObject().Any()))
            {
                return (new(), new(), false);
            }
            foreach (var p in hasInts ? i.EnumerateObject() : Enumerable.Empty<JsonProperty>())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    strings.Remove(p.Name);
                    ints[p.Name] = v;
                }
                else
                {
                    whole = false;
                }
            }
            foreach (var p in hasStrings ? s.EnumerateObject() : Enumerable.Empty<JsonProperty>())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    ints.Remove(p.Name);
                    strings[p.Name] = p.Value.GetString()!;
                }
                else
                {
                    whole = false;
                }
            }
            return (ints, strings, whole);
        }
        catch (JsonException)
        {
            return (new(), new(), false);
        }
    }

    [Fact]
    public void Broken_progress_values_read_play_and_save_keeping_every_record_that_reads()
    {
        FuzzRun.OnOwnThreads(FuzzRun.Workers, TimeSpan.FromSeconds(10), (w, _) =>
        {
            using var dir = new TempDir();
            int n = 0;
            Gen.Select(Broken(GenWorld), Broken(GenBalls), Broken(GenRecord)).Sample((world, balls, last) => PlayOverBrokenValues(dir.File($"case{n++}"), world, balls, last),
                iter: LevelFuzzTests.Iterations(500) / FuzzRun.Workers, threads: 1, seed: FuzzRun.Seeds[w], print: c => LevelFuzzTests.Shorten(c.ToString()));
        });
    }

    /// <summary>Values the fuzzing found, shrunk: one record or ball that did not read cost the player all the others.</summary>
    [Theory]
    [InlineData("{\"list\":[{\"id\":11,\"idWorld\":0,\"strs\":1,\"ok\":null},{\"id\":3,\"idWorld\":1,\"strs\":3,\"ok\":true}]}", "{\"list\":[]}")]
    [InlineData("{\"list\":[{\"id\":3,\"idWorld\":0,\"strs\":\"x\"},{\"id\":4,\"idWorld\":0,\"strs\":2}]}", "{\"list\":[1,\"x\",3]}")]
    [InlineData("{\"list\":[{\"id\":1e99}]}", "{\"list\":[1,2.5,null,4]}")]
    public void Found_progress_values_stay_fixed(string world, string balls)
    {
        using var dir = new TempDir();
        PlayOverBrokenValues(dir.Path, world, balls, "{\"id\":5,\"idWorld\":0}");
    }

    private static void PlayOverBrokenValues(string dataDir, string world, string balls, string last)
    {
        using var host = new HeadlessHost();
        Prefs.Open(dataDir);
        Prefs.SetString("levels", world);
        Prefs.SetString("key_balls", balls);
        Prefs.SetString("key_last_level_played", last);
        Prefs.SetInt("key_coins", 30);

        // Everything the game reads at start and in the menus.
        _ = (loadWorld(0), loadLevel(0, 3), getLastLevelPlayed(), getLastLevelCompletedInWorld(0), playerHasCompletedALevel(), getBalls(), getCoins());
        var before = RecordsThatRead(world);
        var ballsBefore = ItemsThatRead<int>(balls);

        // A level completed, a ball bought, and the store saved.
        saveLevel(new Level { id = 20, idWorld = 0, strs = 2, ok = true });
        buyBall(8);
        Assert.True(Prefs.Store.Save());

        var after = JsonDocument.Parse(Prefs.GetString("levels")).RootElement.GetProperty("list").EnumerateArray().Select(e => e.GetRawText()).ToList();
        foreach (var record in before)
        {
            Assert.Contains(record, after);
        }
        Assert.Contains(new Level { id = 20, idWorld = 0, strs = 2, ok = true }.ToString(), after);
        Assert.Equal(ballsBefore.Append(8), getBalls().getList());
        Assert.Equal(20, getLastLevelPlayed()!.id);
        Assert.Equal(30, getCoins());

        // Text that did not read whole is in a side file, word for word.
        var kept = Directory.GetFiles(dataDir, "prefs.*.unreadable-*.txt").Select(File.ReadAllText).ToList();
        foreach (var (text, reads) in new[] { (world, Json.Parses<Levels>(world)), (balls, Json.Parses<Balls>(balls)), (last, Json.Parses<Level>(last)) })
        {
            if (!reads && text.Length > 0)
            {
                Assert.Contains(text, kept);
            }
        }
    }

    /// <summary>The records of a world's text that read on their own, as the store writes them.</summary>
    private static List<string> RecordsThatRead(string text) => ItemsThatRead<Level>(text).Select(l => l.ToString()).ToList();

    private static List<T> ItemsThatRead<T>(string text)
    {
        var items = new List<T>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return items;
            }
            foreach (var e in list.EnumerateArray())
            {
                try
                {
                    if (e.Deserialize<T>(Json.Options) is { } item)
                    {
                        items.Add(item);
                    }
                }
                catch (JsonException)
                {
                }
            }
        }
        catch (JsonException)
        {
        }
        return items;
    }
}
