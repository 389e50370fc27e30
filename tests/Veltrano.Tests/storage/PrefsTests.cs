/*
 * Covers the preference store at two levels: PrefsStore on a file of its own, and the static Prefs
 * that saves through the running host. The store tests write, then open a new PrefsStore on the
 * same path to see what really reached the disk, including after broken or oversized input. The
 * Prefs tests call Open on the temporary directory first, then change values and step frames,
 * since pending changes are written when a frame ends, on quit or on dispose.
 */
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

        // A second store on the same path stands for the restart, as it can only know what the
        // file holds.
        var again = new PrefsStore(_dir.File("prefs.json"));
        Assert.Equal(40, again.GetInt("coins"));
        Assert.Equal("{\"list\":[]}", again.GetString("levels"));
        Assert.Equal(3, again.GetInt("name"));
        // Setting the int removed the string, so the read falls back to the empty default.
        Assert.Equal("", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(again.HasKey("missing"));
    }

    /// <summary>
    /// A file is refused as a whole: where "ints" is well formed but "strings" is not, the readable
    /// coins value of 3 is dropped as well and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"coins\":4")] // truncated mid-write by an older, non-atomic writer
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"coins\":\"forty\"}}")]
    [InlineData("{\"ints\":[1,2],\"strings\":\"hello\"}")] // valid JSON, not the shape the store writes
    [InlineData("{\"ints\":{\"coins\":3},\"strings\":\"hello\"}")]
    [InlineData("{\"coins\":3}")]
    [InlineData("{\"ints\":{\"coins\":1.5}}")]
    [InlineData("null")]
    public void A_broken_file_is_set_aside_and_the_store_starts_from_defaults(string content)
    {
        string path = _dir.File("prefs.json");
        File.WriteAllText(path, content);

        var store = new PrefsStore(path);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.NotNull(store.SetAsidePath);
        // The rejected content must be kept unchanged, so nothing the player had is lost by
        // starting over.
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains("defaults"));
        store.SetInt("coins", 5);
        store.Save();
        // The path has to be usable again after the old file was moved away.
        Assert.Equal(5, new PrefsStore(path).GetInt("coins"));
    }

    [Fact]
    public async Task A_reader_never_sees_a_half_written_file()
    {
        string path = _dir.File("prefs.json");
        var store = new PrefsStore(path);
        // A large value makes each write longer, which gives the reader a better chance to catch
        // one half done.
        store.SetString("big", new string('x', 20_000));
        // The file must exist before the reader starts; from then on a file not found can only be
        // caused by a save.
        store.Save();
        bool stop = false;
        int reads = 0;
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                try
                {
                    // Parsing throws on partial JSON. The exception ends the task and surfaces at
                    // the await below.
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
        // The reader loops until it sees this flag, and the volatile access makes sure that it
        // does.
        Volatile.Write(ref stop, true);
        await reader;
        // Guards against a pass in which the reader never got to read. The count is safe to read
        // here because the task has finished.
        Assert.True(reads > 0);
        Assert.Equal(299, new PrefsStore(path).GetInt("n"));
        Assert.Single(Directory.GetFiles(_dir.Path)); // no temp files left behind
    }

    [Fact]
    public void A_file_above_the_size_cap_is_refused_unread_and_set_aside()
    {
        string path = _dir.File("prefs.json");
        using (var f = File.CreateText(path))
        {
            // The file is valid JSON, so only its size can cause the refusal, and a coins value of
            // 9 would show that it was read anyway.
            f.Write("{\"ints\":{\"coins\":9},\"strings\":{\"big\":\"");
            f.Write(new string('x', (int)PrefsStore.MaxFileBytes));
            f.Write("\"}}");
        }
        long size = new FileInfo(path).Length;

        var store = new PrefsStore(path);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(size, new FileInfo(store.SetAsidePath!).Length);
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains("more than"));
    }

    /// <summary>Runs its callbacks from inside a frame.</summary>
    private sealed class During : Behaviour
    {
        public Action? update;
        public Action? lateUpdate;

        public override void Update() => update?.Invoke();

        public override void LateUpdate() => lateUpdate?.Invoke();
    }

    [Fact]
    public void Changes_reach_the_file_together_at_the_end_of_their_frame_and_a_quiet_frame_writes_nothing()
    {
        string path = _dir.File(Prefs.FileName);
        Prefs.Open(_dir.Path);
        bool writtenDuringFrame = false;
        var during = new GameObject("changer").AddComponent<During>();
        // Runs in every frame, so the later steps set the same values again.
        during.update = () =>
        {
            Prefs.SetInt("coins", 12);
            Prefs.SetString("levels", "{\"list\":[]}");
        };
        // LateUpdate follows Update within a frame, so a file found here would have been written
        // before the frame's end. The |= keeps a true from any frame.
        during.lateUpdate = () => writtenDuringFrame |= File.Exists(path);

        Host.Step(1);

        Assert.False(writtenDuringFrame);
        var reread = new PrefsStore(path);
        Assert.Equal((12, "{\"list\":[]}"), (reread.GetInt("coins"), reread.GetString("levels")));
        // With the file gone, any further write would show as its return.
        File.Delete(path);
        Host.Step(3); // the same values again: nothing changed, nothing written
        Assert.False(File.Exists(path));
        Assert.False(Prefs.Store.IsDirty);
    }

    [Theory]
    [InlineData("dispose")]
    [InlineData("quit")]
    public void Changes_made_after_the_last_frame_are_kept_on_dispose_and_on_quit(string how)
    {
        // The test needs a host of its own, since disposing it is part of what is checked.
        var host = new HeadlessHost();
        Prefs.Open(_dir.Path);
        host.Step(1);
        // No frame follows this change, so the save at the end of a frame cannot be what keeps it.
        Prefs.SetInt("coins", 30);
        if (how == "quit")
        {
            // An empty handler lets Quit return to the test, and the value must already be on disk
            // by then.
            Application.QuitHandler = () => { };
            Application.Quit();
            Assert.Equal(30, new PrefsStore(_dir.File(Prefs.FileName)).GetInt("coins"));
        }
        host.Dispose();
        Assert.Equal(30, new PrefsStore(_dir.File(Prefs.FileName)).GetInt("coins"));
    }

    [Theory]
    [InlineData("the data folder is a file")]
    [InlineData("the file's place is a folder")]
    [InlineData("the values outgrow the cap")]
    public void A_save_that_fails_logs_keeps_the_values_and_never_throws_into_the_game(string how)
    {
        string data = _dir.Path;
        switch (how)
        {
            case "the data folder is a file":
                // A path that is a file cannot serve as a directory, so nothing can be written
                // beneath it.
                data = _dir.File("occupied");
                File.WriteAllText(data, "");
                break;
            case "the file's place is a folder":
                // A directory holding the file's own name blocks the save in the same way.
                Directory.CreateDirectory(_dir.File(Prefs.FileName));
                break;
        }
        Prefs.Open(data);
        Prefs.SetInt("coins", 5);
        if (how == "the values outgrow the cap")
        {
            Host.Step(1); // a good save first: it must survive the one that is refused
            // The string alone fills the cap, so the JSON around it pushes the file over.
            Prefs.SetString("big", new string('x', (int)PrefsStore.MaxFileBytes));
        }

        Host.Step(1);
        // Counted before the extra frames, so a failure logged again in those frames would show in
        // the second count.
        int errors = Errors.Count(e => e.Contains("could not save", StringComparison.Ordinal));
        Host.Step(3);

        Assert.Equal(1, errors);
        Assert.Equal(1, Errors.Count(e => e.Contains("could not save", StringComparison.Ordinal))); // no retry until something changes
        Assert.Equal(5, Prefs.GetInt("coins"));
        // The change stays pending after the failure, and an explicit Save reports false instead
        // of throwing.
        Assert.True(Prefs.Store.IsDirty);
        Assert.False(Prefs.Save());
        if (how == "the values outgrow the cap")
        {
            Assert.Equal(5, new PrefsStore(_dir.File(Prefs.FileName)).GetInt("coins"));
        }
    }
}
