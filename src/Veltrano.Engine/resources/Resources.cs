namespace Veltrano.Engine;

/// <summary>
/// Content by resource path, for the running engine: "Levels/earth/level_1" is
/// <c>content/Levels/earth/level_1.json</c> when loaded as a <see cref="Template"/>.
/// Bad paths and missing files log one error line and give null.
/// </summary>
public static class Resources
{
    /// <summary>
    /// Content root of engines made from now on: the <c>content</c> folder beside the executable
    /// unless the command line (<c>--content DIR</c>) sets another.
    /// </summary>
    public static string DefaultRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    private static ResourcesModule M => GameEngine.Require().GetModule<ResourcesModule>();

    /// <summary>The running engine's resources module.</summary>
    public static ResourcesModule Module => M;

    public static string Root => M.Root;

    /// <summary>Points the running engine at another content folder (and empties its cache).</summary>
    public static void SetRoot(string directory) => M.SetRoot(directory);

    public static T? Load<T>(string path) where T : class => M.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => M.LoadAll<T>(folder);

    public static bool Exists<T>(string path) where T : class => M.Exists<T>(path);

    public static void RegisterLoader<T>(string extension, Func<string, string, T?> load) where T : class
        => M.RegisterLoader(extension, load);

    /// <summary>The resource path <paramref name="asset"/> was loaded from, or null.</summary>
    public static string? PathOf(object asset) => M.PathOf(asset);

    public static void Unload<T>(string path) where T : class => M.Unload<T>(path);

    public static void ClearCache() => M.ClearCache();
}
