namespace Veltrano.Tests.authoring;

/// <summary>
/// A private copy of the content folder: its levels copied (so saving never touches the
/// repository's), every other folder and file linked.
/// </summary>
public static class ContentCopy
{
    public static void Into(TempDir target, string? from = null)
    {
        from ??= Resources.DefaultRoot;
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry);
            string to = target.File(name);
            if (name == "Levels")
            {
                foreach (var file in Directory.EnumerateFiles(entry, "*.json", SearchOption.AllDirectories))
                {
                    string copy = Path.Combine(to, Path.GetRelativePath(entry, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                    File.Copy(file, copy);
                }
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(to, Path.GetFullPath(entry));
            }
            else
            {
                File.CreateSymbolicLink(to, Path.GetFullPath(entry));
            }
        }
    }
}
