/*
 * Exercises Persistence over a prefs file in a temporary folder and checks both the values it
 * returns and the exact text it stores. Prefs is static, so the constructor points it at a new
 * folder for each test. Writes reach the file when a frame ends, which is why Reread steps the
 * host once and opens a second PrefsStore instead of asking Prefs again. Other tests plant old,
 * odd or broken text with Prefs first, then check what is read, what is logged and what the next
 * save does with it.
 */
using Veltrano.Game;
using static Veltrano.Game.Persistence;
using Level = Veltrano.Game.Persistence.Level;

namespace Veltrano.Tests.progress;

/// <summary>The progress store over a prefs file of its own, read back the way the next run would.</summary>
public class PersistenceTests : EngineTest
{
    private readonly TempDir _data = new();

    public PersistenceTests() => Prefs.Open(_data.Path);

    private static Level Record(int id, int world, int stars) => new() { id = id, idWorld = world, strs = stars, ok = true, lkd = false };

    /// <summary>The file as a new process would find it once this frame has ended.</summary>
    private PrefsStore Reread()
    {
        // Without this step the new store would read the file as it was before the latest writes.
        Host.Step(1);
        return new PrefsStore(_data.File(Prefs.FileName));
    }

    /// <summary>
    /// The marker tells a missing key from one that holds an empty text.
    /// </summary>
    private string Stored(string key) => Reread().GetString(key, "<absent>");

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Saving_the_first_level_of_earth_writes_the_world_and_the_last_level_played()
    {
        saveLevel(Record(1, 0, 2));

        // The whole text is compared, so renaming or reordering a property of the record fails
        // here, as it would change the saved format.
        const string record = "{\"id\":1,\"idWorld\":0,\"strs\":2,\"ok\":true,\"lkd\":false}";
        Assert.Equal("{\"list\":[" + record + "]}", Stored("levels"));
        Assert.Equal(record, Stored("key_last_level_played"));
        Assert.True(playerHasCompletedALevel());
    }

    [Fact]
    public void A_worse_result_keeps_the_best_stars_and_touches_only_its_own_world()
    {
        saveLevel(Record(1, 0, 1));
        saveLevel(Record(3, 2, 3));
        string earth = Stored("levels");

        var worse = Record(3, 2, 1);
        saveLevel(worse);

        // saveLevel raises the stars of the object it is given: 1 goes in, and the caller's record
        // reads 3 afterwards.
        Assert.Equal(3, worse.strs);
        Assert.Equal("{\"list\":[{\"id\":3,\"idWorld\":2,\"strs\":3,\"ok\":true,\"lkd\":false}]}", Stored("levels_2"));
        Assert.Equal(earth, Stored("levels"));
        Assert.Equal(3, loadWorld(2)!.findLevel(2, 3)!.strs);
        Assert.Equal(3, DataBase.getLastLevelPlayed()!.strs);
    }

    [Fact]
    public void A_better_result_replaces_the_record_in_place()
    {
        saveLevel(Record(4, 1, 1));
        saveLevel(Record(2, 1, 2));
        saveLevel(Record(4, 1, 3));

        // Record 4 keeps its first place although it was saved again last, and its 1 star becomes
        // 3, so the world totals 3 + 2 = 5.
        Assert.Equal(new[] { (4, 3), (2, 2) }, loadWorld(1)!.getList().Select(l => (l.id, l.strs)));
        Assert.Equal(5, loadWorld(1)!.starsCount());
    }

    [Theory]
    [InlineData(12, false, "{\"id\":12,\"idWorld\":0,\"strs\":0,\"ok\":false,\"lkd\":false}")]
    [InlineData(12, true, "{\"id\":7,\"idWorld\":1,\"strs\":3,\"ok\":true,\"lkd\":false}")]
    [InlineData(0, false, "<absent>")]
    public void The_old_last_level_number_becomes_a_record_only_when_none_exists(int oldLastLevel, bool hasRecord, string expected)
    {
        using var old = new TempDir();
        var store = new PrefsStore(old.File(Prefs.FileName));
        store.SetInt("last_level", oldLastLevel);
        if (hasRecord)
        {
            store.SetString("key_last_level_played", "{\"id\":7,\"idWorld\":1,\"strs\":3,\"ok\":true,\"lkd\":false}");
        }
        store.Save();

        // The old number is converted on first use after opening. 12 becomes a record of earth
        // with no stars and not completed, 0 yields no record, and an existing record wins over
        // the number.
        Prefs.Open(old.Path);
        getSessionCount(); // any first use

        Host.Step(1);
        var reread = new PrefsStore(old.File(Prefs.FileName));
        Assert.Equal(expected, reread.GetString("key_last_level_played", "<absent>"));
        // The old key is left as it was, even after its conversion.
        Assert.Equal(oldLastLevel, reread.GetInt("last_level", -1));
    }

    [Fact]
    public void The_last_level_completed_in_a_world_is_the_highest_number_not_the_latest()
    {
        foreach (int id in new[] { 5, 2, 9 })
        {
            saveLevel(Record(id, 0, 1));
        }
        // Saving 5, 2, 9 cannot tell the highest from the latest by itself; the sorted list
        // checked next shows that the search works by number.
        Assert.Equal(9, getLastLevelCompletedInWorld(0)!.id);
        Assert.Equal(new[] { 2, 5, 9 }, loadWorld(0)!.getList().Select(l => l.id)); // sorted in place
        Assert.Null(getLastLevelCompletedInWorld(1));
        Assert.Null(new Levels().getLastLevelCompleted());
    }

    [Fact]
    public void Skins_bought_twice_are_stored_twice_and_the_skin_in_use_is_kept()
    {
        Assert.Empty(getBalls().getList());
        buyBall(4);
        buyBall(4);
        setBallUse(4);

        // Buying does not look for duplicates, so the stored list holds the skin twice while
        // exists still simply answers true.
        Assert.Equal("{\"list\":[4,4]}", Stored("key_balls"));
        Assert.True(getBalls().exists(4));
        Assert.False(getBalls().exists(0));
        Assert.Equal(4, getBallUsing());
    }

    [Theory]
    [InlineData(40, 50, 40, false)]
    [InlineData(40, 40, 0, true)]
    [InlineData(40, 15, 25, true)]
    public void Coins_are_taken_only_when_there_are_enough(int balance, int price, int expected, bool affordable)
    {
        var coins = new CoinSystem();
        // addCoin without an argument adds one, so a balance of 40 is built as 39 + 1 and both
        // forms are covered.
        coins.addCoin(balance - 1);
        coins.addCoin();
        Assert.Equal(affordable, coins.haveCoins(price));

        // subCoins returns the balance that remains: 40 - 15 gives 25, while a price of 50 is
        // refused and leaves 40.
        Assert.Equal(expected, coins.subCoins(price));
        Assert.Equal(expected, Reread().GetInt("key_coins", -1));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"list\":[{\"id\":\"three\"}]}")]
    [InlineData("{\"list\":{\"id\":3}}")]
    [InlineData("{\"list\":[{\"id\":3,\"strs\":99999999999}]}")]
    public void A_world_that_does_not_parse_reads_as_no_records_and_the_next_save_rewrites_it(string broken)
    {
        Prefs.SetString("levels", broken);

        Assert.Null(loadWorld(0));
        Assert.Null(loadLevel(0, 3));
        Assert.Null(getLastLevelCompletedInWorld(0));
        // The logged error carries the broken text itself, so the damaged value can be found in
        // the log.
        Assert.Contains(Errors, e => e.Contains("does not parse", StringComparison.Ordinal) && e.Contains(broken, StringComparison.Ordinal));

        // The save starts from an empty world, so the file ends up with this record alone.
        saveLevel(Record(3, 0, 2));
        Assert.Equal("{\"list\":[{\"id\":3,\"idWorld\":0,\"strs\":2,\"ok\":true,\"lkd\":false}]}", Stored("levels"));
    }

    [Theory]
    [InlineData("{\"list\":null}", 0)]
    [InlineData("{\"list\":[null,{\"id\":3}]}", 1)]
    [InlineData("{\"list\":[{\"id\":3,\"colour\":\"red\"}],\"version\":2}", 1)]
    [InlineData("{}", 0)]
    public void Odd_but_valid_worlds_read_as_the_records_they_hold(string text, int count)
    {
        Prefs.SetString("levels", text);

        var world = loadWorld(0)!;
        // A null list counts as empty, null entries are dropped and unknown properties are
        // ignored; none of these is reported as an error.
        Assert.Equal(count, world.getList().Count);
        Assert.Equal(0, world.starsCount());
        if (count == 1)
        {
            var l = world.findLevel(0, 3)!;
            // Properties missing from the text take their defaults, so a record with only an id
            // reads as world 0, no stars, not completed.
            Assert.Equal((3, 0, 0, false), (l.id, l.idWorld, l.strs, l.ok));
        }
        saveLevel(Record(8, 0, 1)); // no exception, and the record joins the others
        Assert.Equal(count + 1, loadWorld(0)!.getList().Count);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("key_last_level_played", "{broken")]
    [InlineData("key_balls", "[4,4]")]
    public void Other_broken_records_read_as_absent(string key, string broken)
    {
        Prefs.SetString(key, broken);

        // Each row breaks one key and leaves the other absent, so both reads must give the empty
        // answer in either case.
        Assert.False(playerHasCompletedALevel());
        Assert.Empty(getBalls().getList());
        buyBall(2);
        Assert.Equal("{\"list\":[2]}", Stored("key_balls"));
    }

    [Fact]
    public void Flags_and_counters_start_off_and_stay_set()
    {
        Assert.Equal((false, false, false, 0), (getRated(), GamePrefs.getShowedMessageSolution(), GamePrefs.getShowedHintSolution(), getSessionCount()));

        saveRated();
        GamePrefs.saveShowedMessageSolution();
        GamePrefs.saveShowedHintSolution();
        addSessionCount();
        addSessionCount();

        var reread = Reread();
        // Keys are matched letter for letter, so alredy_rated has to keep this spelling to find
        // flags that are already saved.
        Assert.Equal((1, 1, 1, 2), (reread.GetInt("alredy_rated"), reread.GetInt("msg_solution"), reread.GetInt("hint_solution"), reread.GetInt("sessions_count")));
        Assert.Equal((true, true, true), (getRated(), GamePrefs.getShowedMessageSolution(), GamePrefs.getShowedHintSolution()));
    }

    /// <summary>
    /// The wildcard covers the part of the name that varies, so the length of the result is the
    /// number of values kept for that key.
    /// </summary>
    private string[] SideFiles(string key) => Directory.GetFiles(_data.Path, $"prefs.{key}.unreadable-*.txt");

    [Theory]
    [InlineData("levels", "{\"list\":[{\"id\":3", false, true)]
    [InlineData("levels", "[1,2,3]", false, true)]
    [InlineData("levels", "5", true, true)] // a number where the text belongs
    [InlineData("key_last_level_played", "{broken", false, true)]
    [InlineData("key_balls", "[4,4]", false, true)]
    [InlineData("levels", "{\"list\":[]}", false, false)]
    [InlineData("key_balls", "", false, false)]
    public void A_value_that_does_not_parse_is_kept_in_a_side_file_before_its_first_overwrite(string key, string old, bool asNumber, bool keptAside)
    {
        if (asNumber)
        {
            Prefs.SetInt(key, int.Parse(old, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Prefs.SetString(key, old);
        }

        // One round overwrites all the keys used in the rows, because saveLevel also writes the
        // last level played.
        for (int i = 1; i <= 2; i++) // the second write finds readable text and keeps nothing more
        {
            saveLevel(Record(i, 0, 1));
            buyBall(i);
        }

        var kept = SideFiles(key);
        // Valid text and an empty value leave no side file; anything unreadable leaves exactly
        // one, holding the old value unchanged.
        Assert.Equal(keptAside ? 1 : 0, kept.Length);
        if (keptAside)
        {
            Assert.Equal(old, File.ReadAllText(kept[0]));
        }
        Assert.Equal(2, loadWorld(0)!.getList().Count);
        Assert.Equal(new[] { 1, 2 }, getBalls().getList());
        Assert.Equal(2, getLastLevelPlayed()!.id);
    }

    [Fact]
    public void Two_broken_values_of_one_key_in_one_second_keep_two_side_files()
    {
        foreach (string broken in new[] { "{first", "{second" })
        {
            Prefs.SetString("levels", broken);
            saveLevel(Record(1, 0, 1));
        }
        // Both files must survive, so their names have to differ even when made in quick
        // succession. The contents are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "{first", "{second" }, SideFiles("levels").Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_world_is_parsed_once_per_change_of_its_text()
    {
        Prefs.SetString("levels", "{\"list\":[{\"id\":4,\"strs\":2}]}");
        // The counter is static and keeps counting across tests, so only the difference from here
        // is meaningful.
        int start = DataBase.worldParses;

        Assert.Equal(2, loadLevel(0, 4)!.strs);
        saveLevel(Record(5, 0, 1));
        Assert.Equal(2, loadWorld(0)!.getList().Count);
        saveLevel(Record(4, 0, 3));
        Assert.Equal(5, getLastLevelCompletedInWorld(0)!.id);
        Assert.Equal(3, loadLevel(0, 4)!.strs);
        // The first loadLevel is the one parse. The two saves and the reads between them work on
        // the records already in memory.
        Assert.Equal(1, DataBase.worldParses - start); // own writes are never parsed back

        Prefs.SetString("levels", "{\"list\":[{\"id\":9,\"strs\":1}]}"); // changed behind the store's back
        Assert.Equal(1, loadWorld(0)!.starsCount());
        Assert.Equal(2, DataBase.worldParses - start);
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue - 5, int.MaxValue)]
    [InlineData(-5, 10, 0, 10)]
    [InlineData(40, 2, 40, 42)]
    public void Coin_balances_never_turn_negative_nor_wrap(int stored, int added, int read, int after)
    {
        Prefs.SetInt("key_coins", stored);
        Assert.Equal(read, getCoins());
        // MaxValue - 5 plus 10 stops at MaxValue instead of wrapping. A stored -5 counts as 0
        // before the addition, so adding 10 gives 10 and not 5.
        Assert.Equal(after, addCoins(added));
        Assert.Equal(after, getCoins());
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void The_last_level_played_reads_its_stars_as_zero_to_three(int stored, int read)
    {
        Prefs.SetString("key_last_level_played", $"{{\"id\":4,\"idWorld\":1,\"strs\":{stored}}}");
        // Only the stars are brought into range, 7 to 3 and -2 to 0; id and world come back as
        // stored.
        Assert.Equal((4, 1, read), (getLastLevelPlayed()!.id, getLastLevelPlayed()!.idWorld, getLastLevelPlayed()!.strs));
    }

    /// <summary>
    /// Stands outside the generated contracts on purpose; adding it to them would make the test
    /// below fail.
    /// </summary>
    private sealed class Unlisted
    {
        public int id { get; set; }
    }

    /// <summary>
    /// A record type the generated contracts do not list is a fault in the game, not broken saved
    /// text: it must throw rather than read as damage (which would set the text aside and overwrite it).
    /// </summary>
    [Fact]
    public void A_type_without_a_contract_throws_instead_of_reading_as_broken_text()
    {
        Assert.Throws<NotSupportedException>(() => Json.TryRead<Unlisted>("{\"id\":1}", out _, out _));
        // This text is also cut off, so the missing contract has to be reported ahead of the
        // broken text.
        Assert.Throws<NotSupportedException>(() => Json.ReadList<Levels, Unlisted>("{\"list\":[{\"id\":1}", static _ => new Levels(), out _));
        // A listed type goes through the same reader, which shows that the exceptions above come
        // from the type and not from the call.
        Assert.True(Json.TryRead<Level>("{\"id\":3,\"strs\":2}", out var level, out _));
        Assert.Equal((3, 2), (level!.id, level.strs));
    }
}
