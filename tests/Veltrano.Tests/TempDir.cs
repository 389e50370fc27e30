/*
 * Creates a uniquely named folder under the system's temp path on construction and deletes it with
 * its contents on Dispose, where an IOException is swallowed so cleanup cannot fail a test.
 */
namespace Veltrano.Tests;

/// <summary>A folder that exists for one test.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrano-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
