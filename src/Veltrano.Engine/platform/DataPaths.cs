namespace Veltrano.Engine;

/// <summary>Where the player's data (prefs, logs, analytics) lives.</summary>
public static class DataPaths
{
    /// <summary>$XDG_DATA_HOME/veltrano, else ~/.local/share/veltrano (or the platform's own app-data folder).</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "veltrano");
        }
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, "veltrano");
    }
}
