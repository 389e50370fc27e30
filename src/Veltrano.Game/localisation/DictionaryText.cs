namespace Translator;

/// <summary>The raw text of a dictionary resource; parsing is the translator's job, so a broken file is reported there.</summary>
public sealed class DictionaryText
{
    public DictionaryText(string text)
    {
        this.text = text;
    }

    public string text { get; }

    /// <summary>Teaches the running engine's resources to read dictionary files (once per engine).</summary>
    internal static void RegisterLoader()
    {
        if (!Resources.Module.HasLoader(typeof(DictionaryText)))
        {
            Resources.RegisterLoader<DictionaryText>(".json", Read);
        }
    }

    private static DictionaryText? Read(string fullPath, string resourcePath)
    {
        try
        {
            return new DictionaryText(File.ReadAllText(fullPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Translator: {resourcePath} could not be read ({e.Message}).");
            return null;
        }
    }
}
