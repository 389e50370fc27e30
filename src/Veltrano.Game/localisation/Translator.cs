using System.Text.Json;
using System.Text.Json.Serialization;

namespace Translator;

/// <summary>
/// The texts of the device's language (English when the dictionary does not have it), by key.
/// Made and loaded on first use, and again when the player chooses another language.
/// </summary>
public class Translator
{
    public const string file_dictionary_path = "Dictionary/dictionary";

    public const string NotFoundMessage = "Translator: Arquivo de traducoes nao encontrado!";

    private const string Fallback = "ENGLISH";

    /// <summary>The prefs key of the language the player chose; absent or "" follows the device.</summary>
    public const string LanguageKey = "settings_language";

    private static readonly EngineSlot<Translator?> _translator = new();

    public readonly Dictionary<string, string> htTranslates = new();

    /// <summary>The "id" of the language loaded, or null when none was.</summary>
    public string? language { get; private set; }

    /// <summary>The "id" of every language in the dictionary, in file order.</summary>
    public IReadOnlyList<string> languages { get; private set; } = Array.Empty<string>();

    public static Translator instance()
    {
        var translator = _translator.Value;
        if (translator is null)
        {
            // Stored before loading, so a text asked for while the dictionary loads finds this one.
            translator = new Translator();
            _translator.Value = translator;
            translator.load();
        }
        return translator;
    }

    /// <summary>Forgets the running engine's translator, so the next use loads the dictionary again (a new language or content folder).</summary>
    internal static void reset() => _translator.Value = null;

    public string? translate(string? id) => translate(id, false);

    /// <summary>The text of <paramref name="id"/>; null when the key is missing, which is not the same as an empty text.</summary>
    public string? translate(string? id, bool upper)
    {
        if (id is null || !htTranslates.TryGetValue(id, out var text))
        {
            return null;
        }
        return upper && text.Length > 0 ? text.ToUpperInvariant() : text;
    }

    public void load()
    {
        DictionaryText.RegisterLoader();
        if (!Resources.Exists<DictionaryText>(file_dictionary_path))
        {
            Debug.LogError(NotFoundMessage);
            return;
        }
        var file = Resources.Load<DictionaryText>(file_dictionary_path);
        if (file is null)
        {
            return;
        }
        DictionaryTO? dictionary;
        try
        {
            dictionary = JsonSerializer.Deserialize(file.text, DictionaryJson.Default.DictionaryTO);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Translator: {file_dictionary_path}.json does not parse ({e.Message}); every text is missing.");
            return;
        }
        var idiomas = dictionary?.idiomas;
        if (idiomas is null)
        {
            Debug.LogError($"Translator: {file_dictionary_path}.json has no \"idiomas\"; every text is missing.");
            return;
        }
        languages = idiomas.Where(i => i?.id is not null).Select(i => i.id!).ToList();
        string chosenByPlayer = Prefs.GetString(LanguageKey, "");
        string device = (chosenByPlayer.Length > 0 ? chosenByPlayer : Device.systemLanguage).ToUpperInvariant();
        var chosen = idiomas.Find(i => i?.id is not null && i.id.ToUpperInvariant() == device)
            ?? idiomas.Find(i => i?.id is not null && i.id.ToUpperInvariant() == Fallback);
        if (chosen is null)
        {
            return;
        }
        htTranslates.Clear();
        language = chosen.id;
        foreach (var t in chosen.translations ?? new List<TranslationTO>())
        {
            if (t?.key is null || t.text is null)
            {
                Debug.LogError($"Translator: {chosen.id} has an entry without \"key\" or \"text\"; it is skipped.");
                continue;
            }
            // Keys are unique in the file; should one repeat, the first text stays and the slip is reported.
            if (!htTranslates.TryAdd(t.key, t.text))
            {
                Debug.LogError($"Translator: key \"{t.key}\" appears twice in {chosen.id}; the first text is kept.");
            }
        }
    }
}

[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(DictionaryTO))]
internal sealed partial class DictionaryJson : JsonSerializerContext;
