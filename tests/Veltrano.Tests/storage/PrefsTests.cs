using System.Text.Json;
using Veltrano.Engine;

namespace Veltrano.Tests.storage;

public class PrefsTests : EngineTest
{
    private readonly TempDir _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Values_survive_a_restart_and_a_key_holds_one_kind()
    {
        var first = new PrefsStore(_dir.File("prefs.json"));
        first.SetInt("coins", 40);
        first.SetString("levels", "{\"list\":[]}");
        first.SetString("name", "á ç ñ");
        first.SetInt("name", 3); // an int replaces the string under the same key
        first.Save();

        var again = new PrefsStore(_dir.File("prefs.json"));
        Assert.Equal(40, again.GetInt("coins"));
        Assert.Equal("{\"list\":[]}", again.GetString("levels"));
        Assert.Equal(3, again.GetInt("name"));
        Assert.Equal("", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(again.HasKey("missing"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"coins\":4")] // truncated mid-write by an older, non-atomic writer
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"coins\":\"forty\"}}")]
    public void A_broken_file_is_set_aside_and_the_store_starts_from_defaults(string content)
    {
        string path = _dir.File("prefs.json");
        File.WriteAllText(path, content);

        var store = new PrefsStore(path);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains("defaults"));
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, new PrefsStore(path).GetInt("coins"));
    }

    [Fact]
    public async Task A_reader_never_sees_a_half_written_file()
    {
        string path = _dir.File("prefs.json");
        var store = new PrefsStore(path);
        store.SetString("big", new string('x', 20_000));
        store.Save();
        bool stop = false;
        int reads = 0;
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    reads++;
                }
                catch (FileNotFoundException)
                {
                    throw new Xunit.Sdk.XunitException("the file vanished during a save");
                }
            }
        });
        for (int i = 0; i < 300; i++)
        {
            store.SetInt("n", i);
            store.Save();
        }
        Volatile.Write(ref stop, true);
        await reader;
        Assert.True(reads > 0);
        Assert.Equal(299, new PrefsStore(path).GetInt("n"));
        Assert.Single(Directory.GetFiles(_dir.Path)); // no temp files left behind
    }
}
