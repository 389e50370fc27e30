namespace Veltrano.Game;

/// <summary>Texts by key; until the dictionary is loaded a key reads as itself.</summary>
public static class Translation
{
    public static Func<string, string?>? Lookup { get; set; }

    public static string? text(string key) => Lookup is null ? key : Lookup(key);
}
