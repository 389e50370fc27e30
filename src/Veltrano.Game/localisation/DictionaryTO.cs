namespace Translator;

/// <summary>The dictionary file: every language the game speaks.</summary>
public class DictionaryTO
{
    public List<IdiomaTO>? idiomas { get; set; }
}
