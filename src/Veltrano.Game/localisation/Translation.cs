namespace Veltrano.Game;

/// <summary>Short way to the translator for game code: the text of a key in the device language, or null when missing.</summary>
public static class Translation
{
    public static string? text(string key) => global::Translator.Translator.instance().translate(key);

    public static string? text(string key, bool upper) => global::Translator.Translator.instance().translate(key, upper);
}
