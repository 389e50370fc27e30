namespace Veltrano.Engine;

/// <summary>Where the player's data (prefs, logs, analytics) lives: each system's usual place for an application's own files.</summary>
public static class DataPaths
{
    /// <summary>The systems whose conventions differ.</summary>
    public enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// Linux and other Unix: $XDG_DATA_HOME/veltrano, else ~/.local/share/veltrano. Windows:
    /// %APPDATA%\Veltrano. macOS: ~/Library/Application Support/Veltrano.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows
            : OperatingSystem.IsMacOS() ? HostSystem.MacOS
            : HostSystem.Linux;
        string? appData = system == HostSystem.Windows
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return DataDirectoryFor(system, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), appData, home);
    }

    /// <summary>
    /// The rule behind <see cref="DefaultDataDirectory"/>, with the machine's facts passed in.
    /// Relative or empty folders are not trusted (they would move with the working directory);
    /// with no home folder at all the data goes to the temporary folder rather than beside the caller.
    /// </summary>
    internal static string DataDirectoryFor(HostSystem system, string? xdgDataHome, string? appData, string? home)
    {
        string? rootedHome = Rooted(home);
        switch (system)
        {
            case HostSystem.Windows:
                var roaming = Rooted(appData) ?? (rootedHome is null ? null : Path.Combine(rootedHome, "AppData", "Roaming"));
                return Path.Combine(roaming ?? Path.GetTempPath(), "Veltrano");
            case HostSystem.MacOS:
                return Path.Combine(rootedHome ?? Path.GetTempPath(), "Library", "Application Support", "Veltrano");
            default:
                var data = Rooted(xdgDataHome) ?? (rootedHome is null ? null : Path.Combine(rootedHome, ".local", "share"));
                return Path.Combine(data ?? Path.GetTempPath(), "veltrano");
        }
    }

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
