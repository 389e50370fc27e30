namespace Veltrano;

/// <summary>Applies the options every verb shares: data folder, log file, platform, language.</summary>
public static class Startup
{
    public static string DataDirectory { get; private set; } = "";

    public static void Apply(CommandLine cl)
    {
        if (cl.ContentDir is not null)
        {
            Resources.DefaultRoot = Path.GetFullPath(cl.ContentDir);
        }
        DataDirectory = Path.GetFullPath(cl.DataDir ?? DataPaths.DefaultDataDirectory());
        Directory.CreateDirectory(DataDirectory);
        Debug.SetLogFile(Path.Combine(DataDirectory, "veltrano.log"));
        Prefs.Open(DataDirectory);
        Device.platform = cl.DevicePlatform;
        if (cl.Language is not null)
        {
            Device.systemLanguage = cl.Language;
        }
    }
}
