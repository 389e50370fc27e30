using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Veltrano.Game;

/// <summary>
/// The progress store: level records per world, the last level played, coins, ball skins,
/// session count and flags, kept in the engine's prefs as integers and JSON strings.
/// </summary>
public static class Persistence
{
    /// <summary>One stored level record.</summary>
    public class Level
    {
        public int id { get; set; }
        public int idWorld { get; set; }
        public int strs { get; set; }
        public bool ok { get; set; }
        public bool lkd { get; set; }

        internal Level copy() => (Level)MemberwiseClone();

        public override string ToString() => JsonSerializer.Serialize(this, PersistenceJson.Default.Level);
    }

    /// <summary>The records of one world.</summary>
    public class Levels
    {
        public List<Level> list { get; set; } = new();

        public Level? findLevel(int idWorld, int idLevel) => list.Find(l => l.id == idLevel && l.idWorld == idWorld);

        public void putLevel(Level level)
        {
            int i = list.FindIndex(l => l.id == level.id && l.idWorld == level.idWorld);
            if (i >= 0)
            {
                list[i] = level;
            }
            else
            {
                list.Add(level);
            }
        }

        public void add(Level level) => list.Add(level);

        public List<Level> getList() => list;

        public int starsCount() => list.Sum(l => l.strs);

        /// <summary>The highest level number stored (sorts the list by id as a side effect).</summary>
        public Level? getLastLevelCompleted()
        {
            if (list.Count == 0)
            {
                return null;
            }
            // A stable sort: records with equal ids keep their order.
            var sorted = list.OrderBy(l => l.id).ToList();
            list.Clear();
            list.AddRange(sorted);
            return list[^1];
        }

        public override string ToString() => JsonSerializer.Serialize(this, PersistenceJson.Default.Levels);
    }

    /// <summary>The ball skins owned.</summary>
    public class Balls
    {
        public List<int> list { get; set; } = new();

        public void add(int idBall) => list.Add(idBall);

        public List<int> getList() => list;

        public bool exists(int index) => list.Contains(index);

        public override string ToString() => JsonSerializer.Serialize(this, PersistenceJson.Default.Balls);
    }

    /// <summary>JSON as stored: compact, declaration order, lenient about missing or unknown members.</summary>
    internal static class Json
    {
        /// <summary>Broken text goes into the log up to this length; the whole of it goes to a side file before it is overwritten.</summary>
        private const int LoggedTextLength = 500;

        public static JsonSerializerOptions Options => PersistenceJson.Default.Options;

        /// <summary>
        /// The generated contract for <typeparamref name="T"/>: no reflection, so ahead-of-time builds read
        /// the same. Taken outside the parse: a type without one is a fault here, not broken saved text.
        /// </summary>
        private static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

        /// <summary>Parses <paramref name="text"/>; text that is not the expected JSON reads as absent.</summary>
        public static T? Read<T>(string? text) where T : class => TryRead(text, out T? value, out string? error) ? value : Broken<T>(text!, error!);

        /// <summary>False only for text that is there and does not parse; absent or empty text parses as nothing.</summary>
        public static bool TryRead<T>(string? text, out T? value, out string? error) where T : class
        {
            value = null;
            error = null;
            if (string.IsNullOrEmpty(text))
            {
                return true;
            }
            var info = Info<T>();
            try
            {
                value = JsonSerializer.Deserialize(text, info);
                return true;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                error = e.Message;
                return false;
            }
        }

        public static bool Parses<T>(string text) where T : class => TryRead<T>(text, out _, out _);

        /// <summary>
        /// A <c>{"list": [...]}</c> value: whole when it parses, else the items that parse one by one,
        /// so one damaged record does not cost the player the others. <paramref name="whole"/> is false
        /// when anything was dropped; null when nothing could be read.
        /// </summary>
        public static T? ReadList<T, TItem>(string? text, Func<List<TItem>, T> make, out bool whole) where T : class
        {
            whole = true;
            if (TryRead(text, out T? value, out string? error))
            {
                return value;
            }
            whole = false;
            var items = new List<TItem>();
            var itemInfo = Info<TItem>();
            try
            {
                using var doc = JsonDocument.Parse(text!);
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("list", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var item in list.EnumerateArray())
                    {
                        try
                        {
                            if (item.Deserialize(itemInfo) is { } read)
                            {
                                items.Add(read);
                            }
                        }
                        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                        {
                        }
                    }
                }
            }
            catch (JsonException)
            {
            }
            if (items.Count == 0)
            {
                return Broken<T>(text!, error!);
            }
            Broken<T>(text!, error! + $"; kept the {items.Count} readable entries");
            return make(items);
        }

        private static T? Broken<T>(string text, string error) where T : class
        {
            string shown = text.Length <= LoggedTextLength ? text : text[..LoggedTextLength] + $"… ({text.Length} characters)";
            Veltrano.Engine.Debug.LogError($"Persistence: stored {typeof(T).Name} does not parse ({error}); treating it as absent. Text: {shown}");
            return null;
        }

        /// <summary>A list written as null or holding nulls reads as the records it does hold.</summary>
        public static List<TItem> Clean<TItem>(List<TItem>? list) where TItem : class
        {
            if (list is null)
            {
                return new List<TItem>();
            }
            list.RemoveAll(static item => item is null);
            return list;
        }
    }

    /// <summary>Reads and writes the keys.</summary>
    public static class DataBase
    {
        public const string KeyLevels = "levels";
        public const string KeyLastLevelPlayed = "key_last_level_played";
        public const string KeyOldLastLevel = "last_level";
        public const string KeyRated = "alredy_rated";
        public const string KeySessions = "sessions_count";
        public const string KeyCoins = "key_coins";
        public const string KeyBalls = "key_balls";
        public const string KeyBallUse = "key_ball_use";

        public const int MaxStars = 3;

        /// <summary>Stands for "no text here" when a key may hold a number instead; no stored JSON is ever this.</summary>
        private const string NotText = "\0not text\0";

        public static string getPathWorld(int idWorld) => idWorld == 0 ? KeyLevels : KeyLevels + "_" + idWorld.ToString(CultureInfo.InvariantCulture);

        public static Levels? loadWorld(int idWorld) => parseWorld(Prefs.GetString(getPathWorld(idWorld), ""));

        internal static Levels? parseWorld(string text) => parseWorld(text, out _);

        /// <param name="whole">False when some of the text could not be read (records dropped, or none).</param>
        internal static Levels? parseWorld(string text, out bool whole)
        {
            if (text.Length > 0)
            {
                worldParses++;
            }
            var world = Json.ReadList<Levels, Level>(text, static list => new Levels { list = list }, out whole);
            if (world is not null)
            {
                world.list = Json.Clean(world.list);
            }
            return world;
        }

        /// <summary>How many stored world texts have been parsed; the cache keeps it to once per change.</summary>
        internal static int worldParses;

        public static void saveWorld(int idWorld, Levels? world)
        {
            if (world is not null)
            {
                string key = getPathWorld(idWorld);
                write(key, world.ToString(), Json.Parses<Levels>);
            }
        }

        public static void saveLastLevelPlayed(Level level) => write(KeyLastLevelPlayed, level.ToString(), Json.Parses<Level>);

        public static Level? getLastLevelPlayed()
        {
            if (!Prefs.HasKey(KeyLastLevelPlayed))
            {
                return null;
            }
            var level = Json.Read<Level>(Prefs.GetString(KeyLastLevelPlayed, ""));
            if (level is not null)
            {
                level.strs = Math.Clamp(level.strs, 0, MaxStars);
            }
            return level;
        }

        public static void saveRated() => Prefs.SetInt(KeyRated, 1);

        public static bool getAlreadyRated() => Prefs.GetInt(KeyRated, 0) == 1;

        public static void addSessionCount() => Prefs.SetInt(KeySessions, plus(getSessionCount(), 1));

        public static int getSessionCount() => Prefs.GetInt(KeySessions, 0);

        /// <summary>The balance as stored; a negative number (never written by the game) reads as none.</summary>
        public static int getCoins() => Math.Max(0, Prefs.GetInt(KeyCoins, 0));

        public static int addCoins(int ammount)
        {
            int balance = plus(getCoins(), ammount);
            Prefs.SetInt(KeyCoins, balance);
            return balance;
        }

        public static int subCoins(int ammount)
        {
            int balance = getCoins();
            if (balance < ammount)
            {
                return balance;
            }
            balance -= ammount;
            Prefs.SetInt(KeyCoins, balance);
            return balance;
        }

        public static void buyBall(int indexBall)
        {
            var balls = getBalls();
            balls.add(indexBall);
            write(KeyBalls, balls.ToString(), Json.Parses<Balls>);
        }

        public static Balls getBalls()
        {
            var balls = Json.ReadList<Balls, int>(Prefs.GetString(KeyBalls, ""), static list => new Balls { list = list }, out _) ?? new Balls();
            balls.list ??= new List<int>();
            return balls;
        }

        public static void setBallUse(int index) => Prefs.SetInt(KeyBallUse, index);

        public static int getBallUse() => Prefs.GetInt(KeyBallUse, 0);

        /// <summary>A counter that stops at the largest number instead of turning negative.</summary>
        private static int plus(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

        /// <summary>
        /// Writes a JSON value. What stood there before and could not be read (broken text, or a
        /// number where text belongs) is copied to a side file first, so overwriting it loses nothing.
        /// </summary>
        internal static void write(string key, string text, Func<string, bool> parses)
        {
            string? unreadable = unreadableValue(key, parses);
            if (unreadable is not null)
            {
                keepAside(key, unreadable);
            }
            Prefs.SetString(key, text);
        }

        private static string? unreadableValue(string key, Func<string, bool> parses)
        {
            if (!Prefs.HasKey(key))
            {
                return null;
            }
            string old = Prefs.GetString(key, NotText);
            if (old == NotText)
            {
                return Prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
            }
            return old.Length == 0 || parses(old) ? null : old;
        }

        /// <summary>The side file beside the prefs that keeps a value nobody could read: one per key and moment.</summary>
        private static void keepAside(string key, string value)
        {
            string dir = Path.GetDirectoryName(Prefs.Store.FilePath) ?? ".";
            string safeKey = string.Concat(key.Select(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));
            string stem = Path.Combine(dir, $"prefs.{safeKey}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}");
            for (int n = 1; ; n++)
            {
                string path = n == 1 ? stem + ".txt" : $"{stem}-{n}.txt";
                try
                {
                    using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    using (var w = new StreamWriter(f))
                    {
                        w.Write(value);
                        w.Flush();
                        f.Flush(flushToDisk: true);
                    }
                    Veltrano.Engine.Debug.LogError($"Persistence: the value of \"{key}\" could not be read; kept it in {path} before writing over it.");
                    return;
                }
                catch (IOException) when (File.Exists(path) && n < 100)
                {
                    // Another copy of this key from the same second: take the next number.
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Veltrano.Engine.Debug.LogError($"Persistence: the value of \"{key}\" could not be read nor kept aside ({e.Message}); writing over it. It was: {value}");
                    return;
                }
            }
        }
    }

    /// <summary>
    /// One world's stored text, parsed once: the records as stored (the ones a save writes back,
    /// readable or not) and the records the game is shown (in the world tables, 0–3 stars, one per level).
    /// </summary>
    private sealed class WorldEntry(string text, Levels? stored, bool broken)
    {
        public readonly string text = text;
        public readonly Levels? stored = stored;
        public readonly bool broken = broken;
        public Levels? shown;
        public int shownFor = int.MinValue;
    }

    /// <summary>No world tables: records are not checked against level counts.</summary>
    private const int NoTables = -1;

    /// <summary>The running engine's per-world cache, what it has reported, its world tables and the store it was filled from.</summary>
    private sealed class CacheState
    {
        public readonly Dictionary<int, WorldEntry> data = new();
        public readonly HashSet<string> reported = new(StringComparer.Ordinal);
        public Func<int, int>? levelsInWorld;
        public PrefsStore? migratedStore;
    }

    private static readonly EngineSlot<CacheState> _state = new(static () => new CacheState());

    private static Dictionary<int, WorldEntry> _dataCache => _state.Value.data;

    private static HashSet<string> _reported => _state.Value.reported;

    private static Func<int, int>? _levelsInWorld
    {
        get => _state.Value.levelsInWorld;
        set => _state.Value.levelsInWorld = value;
    }

    private static PrefsStore? _migratedStore
    {
        get => _state.Value.migratedStore;
        set => _state.Value.migratedStore = value;
    }

    /// <summary>
    /// The world tables stored records are checked against: the number of levels of a world
    /// (0 for a world the game does not know). Without them, only stars and repeats are checked.
    /// </summary>
    public static void useWorldTables(Func<int, int>? levelsInWorld) => _levelsInWorld = levelsInWorld;

    /// <summary>
    /// First use of the store this process has open: the cache starts empty and the old
    /// last-level number becomes a last-level record. Keyed by store so a newly opened one starts afresh.
    /// </summary>
    private static void EnsureStarted()
    {
        var store = Prefs.Store;
        if (ReferenceEquals(store, _migratedStore))
        {
            return;
        }
        _migratedStore = store;
        _dataCache.Clear();
        _reported.Clear();
        int old = Prefs.GetInt(DataBase.KeyOldLastLevel, 0);
        if (old > 0 && DataBase.getLastLevelPlayed() is null)
        {
            DataBase.saveLastLevelPlayed(new Level { id = old, idWorld = 0, strs = 0, ok = false, lkd = false });
        }
    }

    /// <summary>The world as the store holds it now, parsed only when its text changed since last time.</summary>
    private static WorldEntry readWorld(int idWorld)
    {
        EnsureStarted();
        string text = Prefs.GetString(DataBase.getPathWorld(idWorld), "");
        if (_dataCache.TryGetValue(idWorld, out var entry) && string.Equals(entry.text, text, StringComparison.Ordinal))
        {
            return entry;
        }
        var stored = DataBase.parseWorld(text, out bool whole);
        // Partly readable text is broken too: its first overwrite keeps it in a side file.
        entry = new WorldEntry(text, stored, !whole);
        _dataCache[idWorld] = entry;
        return entry;
    }

    /// <summary>The records of a world the game may show and count; none when the world has no stored records.</summary>
    private static Levels? shownWorld(int idWorld)
    {
        var entry = readWorld(idWorld);
        if (entry.stored is null)
        {
            return null;
        }
        int levels = _levelsInWorld?.Invoke(idWorld) ?? NoTables;
        if (entry.shown is null || entry.shownFor != levels)
        {
            entry.shown = checkedRecords(idWorld, entry.stored, levels);
            entry.shownFor = levels;
        }
        return entry.shown;
    }

    /// <summary>
    /// Copies of the records that belong to this world and its level table, stars read as 0–3,
    /// the first record of a level winning as in <see cref="Levels.findLevel"/>. The rest stay in
    /// the store untouched and are reported once.
    /// </summary>
    private static Levels checkedRecords(int idWorld, Levels stored, int levels)
    {
        var shown = new Levels();
        var seen = new HashSet<int>();
        string key = DataBase.getPathWorld(idWorld);
        foreach (var record in stored.list)
        {
            string? fault = record.idWorld != idWorld ? $"belongs to world {record.idWorld}"
                : levels == 0 ? $"world {idWorld} has no levels"
                : levels != NoTables && (record.id < 1 || record.id > levels) ? $"level {record.id} is outside 1-{levels}"
                : !seen.Add(record.id) ? $"level {record.id} is stored twice"
                : null;
            if (fault is not null)
            {
                reportOnce($"Persistence: ignoring the record {record} of \"{key}\": {fault}. It stays in the store.");
                continue;
            }
            int stars = Math.Clamp(record.strs, 0, DataBase.MaxStars);
            if (stars != record.strs)
            {
                reportOnce($"Persistence: the record {record} of \"{key}\" has {record.strs} stars; reading it as {stars}.");
            }
            var copy = record.copy();
            copy.strs = stars;
            shown.add(copy);
        }
        return shown;
    }

    private static void reportOnce(string message)
    {
        if (_reported.Add(message))
        {
            Veltrano.Engine.Debug.LogError(message);
        }
    }

    public static void saveLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var entry = readWorld(level.idWorld);
        var best = shownWorld(level.idWorld)?.findLevel(level.idWorld, level.id);
        if (best is not null && best.strs > level.strs)
        {
            level.strs = best.strs;
        }
        // Records the game does not show are written back as they were found. The store keeps
        // its own copy, so a caller changing its record later cannot change what was saved.
        var world = entry.stored ?? new Levels();
        world.putLevel(level.copy());
        string key = DataBase.getPathWorld(level.idWorld);
        DataBase.write(key, world.ToString(), text => string.Equals(text, entry.text, StringComparison.Ordinal) ? !entry.broken : Json.Parses<Levels>(text));
        _dataCache[level.idWorld] = new WorldEntry(Prefs.GetString(key, ""), world, broken: false);
        DataBase.saveLastLevelPlayed(level);
    }

    public static Levels? loadWorld(int idWorld) => shownWorld(idWorld);

    public static Level? loadLevel(int idWorld, int idLevel) => shownWorld(idWorld)?.findLevel(idWorld, idLevel);

    public static bool playerHasCompletedALevel()
    {
        EnsureStarted();
        return DataBase.getLastLevelPlayed() is not null;
    }

    public static Level? getLastLevelPlayed()
    {
        EnsureStarted();
        return DataBase.getLastLevelPlayed();
    }

    public static Level? getLastLevelCompletedInWorld(int idWorld) => loadWorld(idWorld)?.getLastLevelCompleted();

    public static void saveRated()
    {
        EnsureStarted();
        DataBase.saveRated();
    }

    public static bool getRated()
    {
        EnsureStarted();
        return DataBase.getAlreadyRated();
    }

    public static void addSessionCount()
    {
        EnsureStarted();
        DataBase.addSessionCount();
    }

    public static int getSessionCount()
    {
        EnsureStarted();
        return DataBase.getSessionCount();
    }

    public static int getCoins()
    {
        EnsureStarted();
        return DataBase.getCoins();
    }

    public static int addCoins(int ammount)
    {
        EnsureStarted();
        return DataBase.addCoins(ammount);
    }

    public static int subCoins(int ammount)
    {
        EnsureStarted();
        return DataBase.subCoins(ammount);
    }

    public static Balls getBalls()
    {
        EnsureStarted();
        return DataBase.getBalls();
    }

    public static void buyBall(int index)
    {
        EnsureStarted();
        DataBase.buyBall(index);
    }

    public static void setBallUse(int index)
    {
        EnsureStarted();
        DataBase.setBallUse(index);
    }

    public static int getBallUsing()
    {
        EnsureStarted();
        return DataBase.getBallUse();
    }
}

/// <summary>JSON as stored: compact, declaration order, lenient about missing or unknown members.</summary>
[JsonSourceGenerationOptions(WriteIndented = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(Persistence.Level))]
[JsonSerializable(typeof(Persistence.Levels))]
[JsonSerializable(typeof(Persistence.Balls))]
internal sealed partial class PersistenceJson : JsonSerializerContext;
