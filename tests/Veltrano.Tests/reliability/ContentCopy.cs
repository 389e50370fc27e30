/*
 * Copies everything under Resources.DefaultRoot into a uniquely named temp folder when
 * constructed, and deletes that folder again on Dispose. Tests pass Root to whatever loads content
 * and add or replace files through Write, which takes paths relative to Root.
 */
namespace Veltrano.Tests.reliability;

/// <summary>A private copy of the shipped content, so cases can write level files without touching the real ones.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrano-content-" + Guid.NewGuid().ToString("N")[..12]);
        Copy(Resources.DefaultRoot, Root);
    }

    public string Root { get; }

    public string File(string relative) => System.IO.Path.Combine(Root, relative);

    public void Write(string relative, string text)
    {
        var full = File(relative);
        // WriteAllText does not create folders, so a path in a new one, such as Fuzz/loop_a.json,
        // needs its parent made first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            System.IO.File.Copy(f, System.IO.Path.Combine(to, System.IO.Path.GetFileName(f)));
        }
        foreach (var d in Directory.GetDirectories(from))
        {
            Copy(d, System.IO.Path.Combine(to, System.IO.Path.GetFileName(d)));
        }
    }

    public void Dispose()
    {
        // An IOException, for example from a file still open, is swallowed so that cleanup does
        // not fail the test; the folder then stays behind.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
