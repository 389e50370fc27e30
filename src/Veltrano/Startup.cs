namespace Veltrano;

/// <summary>
/// The options every verb shares. <see cref="Apply"/> sets what belongs to the program (the
/// content folder engines start on, the data folder, the log file); <see cref="Configure"/>
/// gives the player's engine its store, platform and language.
/// </summary>
public static class Startup
{
    private static DevicePlatform _platform = DevicePlatform.Desktop;
    private static string? _language;

    public static string DataDirectory { get; private set; } = "";

    public static void Apply(CommandLine cl)
    {
        if (cl.ContentDir is not null)
        {
            Resources.DefaultRoot = Path.GetFullPath(cl.ContentDir);
        }
        DataDirectory = Path.GetFullPath(cl.DataDir ?? DataPaths.DefaultDataDirectory());
        try
        {
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; the store says it cannot save and the player is told.
            Console.Error.WriteLine($"[error] cannot create the data folder {DataDirectory}: {e.Message}");
        }
        Debug.SetLogFile(Path.Combine(DataDirectory, "veltrano.log"));
        _platform = cl.DevicePlatform;
        _language = cl.Language;
    }

    /// <summary>The running engine plays for the player: their progress, the platform and language asked for.</summary>
    public static void Configure()
    {
        Prefs.Open(DataDirectory);
        Device.platform = _platform;
        if (_language is not null)
        {
            Device.systemLanguage = _language;
        }
    }
}
