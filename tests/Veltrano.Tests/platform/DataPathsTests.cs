/*
 * Checks which folder holds the game's data on Linux, Windows and macOS. DataDirectoryFor takes
 * the system and the environment values as arguments, so one machine can test all three systems. A
 * last test asks for the real folder of the machine it runs on.
 */
using Veltrano.Engine;
using static Veltrano.Engine.DataPaths;

namespace Veltrano.Tests.platform;

public class DataPathsTests
{
    /// <summary>
    /// The last resort when neither the environment nor the home folder gives a usable absolute
    /// path.
    /// </summary>
    private static readonly string Tmp = Path.GetTempPath();

    /// <summary>
    /// Columns are system, XDG folder, application-data folder, home folder and expected result.
    /// Empty and relative values count as missing: "relative/dir" falls through to the home folder,
    /// and a home of "relative" falls through to the temporary one. Expected paths are built with
    /// Path.Combine so that separators match on the machine running the test.
    /// </summary>
    public static TheoryData<HostSystem, string?, string?, string?, string> Cases => new()
    {
        // Linux: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.
        { HostSystem.Linux, "/xdg", null, "/home/ana", Path.Combine("/xdg", "veltrano") },
        { HostSystem.Linux, null, null, "/home/ana", Path.Combine("/home/ana", ".local", "share", "veltrano") },
        { HostSystem.Linux, "", null, "/home/ana", Path.Combine("/home/ana", ".local", "share", "veltrano") },
        { HostSystem.Linux, "relative/dir", null, "/home/ana", Path.Combine("/home/ana", ".local", "share", "veltrano") },
        { HostSystem.Linux, null, null, "", Path.Combine(Tmp, "veltrano") },
        // Windows: the roaming application-data folder; XDG means nothing there.
        { HostSystem.Windows, "/xdg", "/users/ana/appdata/roaming", "/users/ana", Path.Combine("/users/ana/appdata/roaming", "Veltrano") },
        { HostSystem.Windows, null, "", "/users/ana", Path.Combine("/users/ana", "AppData", "Roaming", "Veltrano") },
        { HostSystem.Windows, null, null, null, Path.Combine(Tmp, "Veltrano") },
        // macOS: Application Support in the home folder.
        { HostSystem.MacOS, "/xdg", null, "/Users/ana", Path.Combine("/Users/ana", "Library", "Application Support", "Veltrano") },
        { HostSystem.MacOS, null, null, "relative", Path.Combine(Tmp, "Library", "Application Support", "Veltrano") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_data_in_its_usual_folder(HostSystem system, string? xdg, string? appData, string? home, string expected)
        => Assert.Equal(expected, DataDirectoryFor(system, xdg, appData, home));

    [Fact]
    public void This_machine_gets_an_absolute_folder_named_after_the_game()
    {
        var dir = DefaultDataDirectory();
        Assert.True(Path.IsPathRooted(dir), dir);
        // Case is ignored because the folder is "veltrano" on Linux and "Veltrano" on the other
        // two.
        Assert.Equal("veltrano", Path.GetFileName(dir), ignoreCase: true);
    }
}
