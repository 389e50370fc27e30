namespace Veltrano.Engine;

/// <summary>
/// The persistent key-value store of the running game. Opened once at start on the user data
/// folder; until then (or in tests that never open one) values live in a store in a temp folder.
/// </summary>
public static class Prefs
{
    private static PrefsStore? _store;

    public const string FileName = "prefs.json";

    public static PrefsStore Store => _store ??= new PrefsStore(Path.Combine(Path.GetTempPath(), $"veltrano-{Environment.ProcessId}", FileName));

    /// <summary>Opens (or creates) the store in <paramref name="dataDirectory"/>.</summary>
    public static PrefsStore Open(string dataDirectory)
    {
        _store = new PrefsStore(Path.Combine(dataDirectory, FileName));
        return _store;
    }

    /// <summary>Makes <paramref name="store"/> the current store again (after a run on a throwaway one).</summary>
    public static void Use(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes are immediate; kept for callers that save explicitly.</summary>
    public static void Save()
    {
    }
}
