namespace Veltrano.Engine;

/// <summary>
/// The persistent key-value store of the running engine. In memory until <see cref="Open"/>
/// names the data folder; changes reach the file at the end of the frame that made them.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static PrefsModule M => GameEngine.Require().GetModule<PrefsModule>();

    public static PrefsStore Store => M.Store;

    /// <summary>Opens (or creates) the running engine's store in <paramref name="dataDirectory"/>.</summary>
    public static PrefsStore Open(string dataDirectory) => M.Open(dataDirectory);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the changes now instead of at the end of the frame; false when that failed (it was logged).</summary>
    public static bool Save() => Store.Save();
}
