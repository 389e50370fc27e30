using System.Text.Json;
using System.Text.Json.Serialization;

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

        public override string ToString() => JsonSerializer.Serialize(this, Json.Options);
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

        public override string ToString() => JsonSerializer.Serialize(this, Json.Options);
    }

    /// <summary>The ball skins owned.</summary>
    public class Balls
    {
        public List<int> list { get; set; } = new();

        public void add(int idBall) => list.Add(idBall);

        public List<int> getList() => list;

        public bool exists(int index) => list.Contains(index);

        public override string ToString() => JsonSerializer.Serialize(this, Json.Options);
    }

    /// <summary>JSON as stored: compact, declaration order, lenient about missing or unknown members.</summary>
    internal static class Json
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            WriteIndented = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
        };

        /// <summary>Parses <paramref name="text"/>; text that is not the expected JSON reads as absent.</summary>
        public static T? Read<T>(string? text) where T : class
        {
            if (string.IsNullOrEmpty(text))
            {
                return null;
            }
            try
            {
                return JsonSerializer.Deserialize<T>(text, Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // The text goes into the log so a broken record can still be recovered by hand.
                Veltrano.Engine.Debug.LogError($"Persistence: stored {typeof(T).Name} does not parse ({e.Message}); treating it as absent. Text: {text}");
                return null;
            }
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

        public static string getPathWorld(int idWorld) => idWorld == 0 ? KeyLevels : KeyLevels + "_" + idWorld;

        public static Levels? loadWorld(int idWorld)
        {
            var world = Json.Read<Levels>(Prefs.GetString(getPathWorld(idWorld), ""));
            if (world is not null)
            {
                world.list = Json.Clean(world.list);
            }
            return world;
        }

        public static void saveWorld(int idWorld, Levels? world)
        {
            if (world is not null)
            {
                Prefs.SetString(getPathWorld(idWorld), world.ToString());
            }
        }

        public static void saveLastLevelPlayed(Level level) => Prefs.SetString(KeyLastLevelPlayed, level.ToString());

        public static Level? getLastLevelPlayed() => Prefs.HasKey(KeyLastLevelPlayed) ? Json.Read<Level>(Prefs.GetString(KeyLastLevelPlayed, "")) : null;

        public static void saveRated() => Prefs.SetInt(KeyRated, 1);

        public static bool getAlreadyRated() => Prefs.GetInt(KeyRated, 0) == 1;

        public static void addSessionCount() => Prefs.SetInt(KeySessions, getSessionCount() + 1);

        public static int getSessionCount() => Prefs.GetInt(KeySessions, 0);

        public static int getCoins() => Prefs.GetInt(KeyCoins, 0);

        public static int addCoins(int ammount)
        {
            int balance = getCoins() + ammount;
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
            Prefs.SetString(KeyBalls, balls.ToString());
        }

        public static Balls getBalls()
        {
            var balls = Json.Read<Balls>(Prefs.GetString(KeyBalls, "")) ?? new Balls();
            balls.list ??= new List<int>();
            return balls;
        }

        public static void setBallUse(int index) => Prefs.SetInt(KeyBallUse, index);

        public static int getBallUse() => Prefs.GetInt(KeyBallUse, 0);
    }

    /// <summary>The running engine's per-world cache and the store it was filled from.</summary>
    private sealed class CacheState
    {
        public readonly Dictionary<int, Levels> data = new();
        public PrefsStore? migratedStore;
    }

    private static readonly EngineSlot<CacheState> _state = new(static () => new CacheState());

    private static Dictionary<int, Levels> _dataCache => _state.Value.data;

    private static PrefsStore? _migratedStore
    {
        get => _state.Value.migratedStore;
        set => _state.Value.migratedStore = value;
    }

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
        int old = Prefs.GetInt(DataBase.KeyOldLastLevel, 0);
        if (old > 0 && DataBase.getLastLevelPlayed() is null)
        {
            DataBase.saveLastLevelPlayed(new Level { id = old, idWorld = 0, strs = 0, ok = false, lkd = false });
        }
    }

    public static void saveLevel(Level level)
    {
        EnsureStarted();
        var world = DataBase.loadWorld(level.idWorld);
        if (world is not null)
        {
            var stored = world.findLevel(level.idWorld, level.id);
            if (stored is not null && stored.strs > level.strs)
            {
                level.strs = stored.strs;
            }
        }
        else
        {
            world = new Levels();
        }
        world.putLevel(level);
        DataBase.saveWorld(level.idWorld, world);
        _dataCache[level.idWorld] = world;
        DataBase.saveLastLevelPlayed(level);
    }

    public static Levels? loadWorld(int idWorld)
    {
        EnsureStarted();
        if (_dataCache.TryGetValue(idWorld, out var cached))
        {
            return cached;
        }
        var world = DataBase.loadWorld(idWorld);
        if (world is not null)
        {
            _dataCache[idWorld] = world;
        }
        return world;
    }

    public static Level? loadLevel(int idWorld, int idLevel)
    {
        EnsureStarted();
        return DataBase.loadWorld(idWorld)?.findLevel(idWorld, idLevel);
    }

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
