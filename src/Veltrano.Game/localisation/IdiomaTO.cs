namespace Translator;

/// <summary>One language of the dictionary, named as the platform names the device language.</summary>
public class IdiomaTO
{
    public string? id { get; set; }

    public string? description { get; set; }

    public List<TranslationTO>? translations { get; set; }
}
