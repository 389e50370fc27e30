namespace Translator;

/// <summary>One text of one language.</summary>
public class TranslationTO
{
    public string? key { get; set; }

    public string? text { get; set; }
}
