namespace Veltrano;

/// <summary>
/// The options every verb shares. <see cref="Apply"/> sets what belongs to the program (the
/// content folder engines start on, the data folder, the log file); <see cref="Configure"/>
/// gives the player's engine its store, platform, language, ad network and analytics file.
/// </summary>
public static class Startup
{
    private static DevicePlatform _platform = DevicePlatform.Desktop;
    private static string? _language;
    private static bool _adsOffline;
    private static double? _adDelay;
    private static bool _noAnalytics;

    public static string DataDirectory { get; private set; } = "";

    /// <summary>False (with the reason on <paramref name="error"/>) when the data folder cannot be made.</summary>
    public static bool Apply(CommandLine cl, TextWriter error)
    {
        var data = Path.GetFullPath(cl.DataDir ?? DataPaths.DefaultDataDirectory());
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"veltrano: data folder {data} cannot be made: {e.Message}");
            return false;
        }
        Resources.DefaultRoot = cl.ContentRoot;
        DataDirectory = data;
        Debug.SetLogFile(Path.Combine(DataDirectory, "veltrano.log"));
        _platform = cl.DevicePlatform;
        _language = cl.Language;
        _adsOffline = cl.AdsOffline;
        _adDelay = cl.AdDelay;
        _noAnalytics = cl.NoAnalytics;
        return true;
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
        // The desktop's ad network: ads.json in the data folder, then the command line over it.
        var ads = AdNetworkSettings.Load(Path.Combine(DataDirectory, AdNetworkSettings.FileName));
        ads.failEveryLoad |= _adsOffline;
        if (_adDelay is double delay)
        {
            ads.loadDelaySeconds = delay;
        }
        AdNetwork.Settings = ads;
        if (!_noAnalytics)
        {
            AnalyticsClient.Open(DataDirectory);
        }
    }
}
