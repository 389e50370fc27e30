namespace Veltrano;

/// <summary>Applies the options every verb shares: content and data folders, log file, platform, language.</summary>
public static class Startup
{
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
        Prefs.Open(DataDirectory);
        Device.platform = cl.DevicePlatform;
        if (cl.Language is not null)
        {
            Device.systemLanguage = cl.Language;
        }
        return true;
    }
}
