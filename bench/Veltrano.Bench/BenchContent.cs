/*
 * Climbs from the running assembly's directory towards the root and returns the nearest content
 * folder that has a Levels subfolder, so one without it is passed over; throws when none
 * qualifies.
 */
namespace Veltrano.Bench;

/// <summary>The repository's content folder, found upwards from wherever BenchmarkDotNet runs the benchmark.</summary>
internal static class BenchContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Levels");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No content/ folder above " + AppContext.BaseDirectory);
    }
}
