/*
 * Checks the translator and the TranslatorUI component over small dictionaries written by the
 * tests themselves. A test writes the JSON into a temporary content folder, sets the device
 * language and then asks for the shared translator. That translator is made on the first call and
 * kept, so the file and the language have to be in place before it. Problems in the dictionary are
 * expected as logged errors and missing texts, not as exceptions.
 */
using Translator;

namespace Veltrano.Tests.localisation;

/// <summary>The translator over a dictionary of the test's own, in a content folder of its own.</summary>
public class TranslatorTests : EngineTest
{
    private readonly TempDir _content = new();

    public TranslatorTests()
    {
        // xUnit makes a new instance of the class for each test case, so each case gets its own
        // empty content folder.
        Resources.SetRoot(_content.Path);
    }

    public override void Dispose()
    {
        // The base class is disposed first, so the content folder still exists while it cleans up.
        base.Dispose();
        _content.Dispose();
    }

    private void WriteDictionary(string json)
    {
        Directory.CreateDirectory(_content.File("Dictionary"));
        File.WriteAllText(_content.File("Dictionary/dictionary.json"), json);
    }

    /// <summary>
    /// Nothing is escaped, so a quote or a backslash in a key or text would break the JSON.
    /// </summary>
    private static string Language(string id, params (string key, string text)[] texts)
        => $"{{\"id\":\"{id}\",\"description\":\"{id}\",\"translations\":[" + string.Join(",", texts.Select(t => $"{{\"key\":\"{t.key}\",\"text\":\"{t.text}\"}}")) + "]}";

    private static string Dictionary(params string[] languages) => "{\"idiomas\":[" + string.Join(",", languages) + "]}";

    private Translator.Translator Load(string device)
    {
        Device.systemLanguage = device;
        return Translator.Translator.instance();
    }

    [Theory]
    [InlineData("Portuguese", "portuguese", "Olá")] // the id's case is ignored
    [InlineData("German", "English", "Hello")] // no German: English
    [InlineData("English", "English", "Hello")]
    [InlineData("Unknown", "English", "Hello")]
    public void The_device_language_is_chosen_and_English_is_the_fallback(string device, string expectedId, string expectedText)
    {
        // English is second in the list, so falling back to the first entry would give French and
        // fail. For the device's "Portuguese", the translator reports the id as the dictionary
        // spells it, in lower case.
        WriteDictionary(Dictionary(
            Language("French", ("hello", "Bonjour")),
            Language("English", ("hello", "Hello")),
            Language("portuguese", ("hello", "Olá"))));

        var t = Load(device);

        Assert.Equal(expectedId, t.language);
        Assert.Equal(expectedText, t.translate("hello"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_the_device_language_or_English_every_lookup_is_missing()
    {
        // Only English serves as a fallback: with neither it nor the device's language present,
        // the table stays empty although two other languages exist.
        WriteDictionary(Dictionary(Language("French", ("hello", "Bonjour")), Language("Spanish", ("hello", "Hola"))));

        var t = Load("German");

        Assert.Null(t.translate("hello"));
        Assert.Empty(t.htTranslates);
    }

    [Theory]
    [InlineData("empty", false, "")]
    [InlineData("empty", true, "")] // an empty text stays empty, not missing
    [InlineData("absent", false, null)]
    [InlineData("absent", true, null)]
    [InlineData("word", false, "ação")]
    [InlineData("word", true, "AÇÃO")]
    public void A_lookup_gives_the_text_in_capitals_on_request_and_null_for_a_missing_key(string key, bool upper, string? expected)
    {
        WriteDictionary(Dictionary(Language("English", ("empty", ""), ("word", "ação"))));

        Assert.Equal(expected, Load("English").translate(key, upper));
    }

    [Fact]
    public void The_translator_is_made_once_and_kept()
    {
        WriteDictionary(Dictionary(Language("English", ("hello", "Hello"))));
        var first = Load("English");
        // Changed after the first load, the device language must neither make a new translator nor
        // alter the texts of the kept one.
        Device.systemLanguage = "Portuguese";

        Assert.Same(first, Translator.Translator.instance());
        Assert.Equal("Hello", Translator.Translator.instance().translate("hello"));
    }

    [Fact]
    public void A_key_that_repeats_keeps_its_first_text_and_is_reported()
    {
        WriteDictionary(Dictionary(Language("English", ("hello", "Hello"), ("hello", "Hi"))));

        Assert.Equal("Hello", Load("English").translate("hello"));
        // The repeated key is only reported; loading goes on and the later text is dropped.
        Assert.Contains(Errors, e => e.Contains("\"hello\"") && e.Contains("twice"));
    }

    /// <summary>
    /// A null row writes no file at all. The last two rows are valid JSON of the wrong shape: one
    /// object lacks the expected property, and the other has a list where an object is needed.
    /// </summary>
    [Theory]
    [InlineData(null, "Translator: Arquivo de traducoes nao encontrado!")]
    [InlineData("{ \"idiomas\": [ {", "does not parse")]
    [InlineData("{ \"languages\": [] }", "no \"idiomas\"")]
    [InlineData("[1, 2]", "does not parse")]
    public void A_missing_or_broken_dictionary_is_logged_once_and_every_text_is_missing(string? file, string error)
    {
        if (file is not null)
        {
            WriteDictionary(file);
        }

        var t = Load("English");
        // Three lookups follow the load, yet one error is expected in total, so the error belongs
        // to the loading and not to the lookups.
        t.translate("hello");
        Translator.Translator.instance().translate("askExit");

        Assert.Null(t.translate("hello"));
        Assert.Contains(error, Assert.Single(Errors));
    }

    private Text MakeText(string id, bool upperCase, string laidOut)
    {
        var go = new GameObject("Label");
        // The object stays inactive while its parts are added. On an active one, TranslatorUI
        // would wake on being added, before its id is set.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.text = laidOut;
        var ui = go.AddComponent<TranslatorUI>();
        ui.id = id;
        ui.upperCase = upperCase;
        go.SetActive(true);
        return text;
    }

    [Theory]
    [InlineData("title", false, "Level complete!")]
    [InlineData("title", true, "LEVEL COMPLETE!")]
    public void A_static_text_is_localised_when_its_object_wakes(string id, bool upperCase, string expected)
    {
        WriteDictionary(Dictionary(Language("English", ("title", "Level complete!"))));
        Device.systemLanguage = "English";

        Assert.Equal(expected, MakeText(id, upperCase, "laid out").text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The "empty" row differs from a plain lookup: translate returns an empty text as it is, but
    /// the component treats it as missing and keeps the laid-out text.
    /// </summary>
    [Theory]
    [InlineData("", "Translator id : , Not exists!")]
    [InlineData("absent", "Translator id : absent, Not exists!")]
    [InlineData("empty", "Translator id : empty, Not exists!")]
    public void A_static_text_without_a_text_is_logged_and_keeps_its_layout(string id, string error)
    {
        WriteDictionary(Dictionary(Language("English", ("empty", ""))));
        Device.systemLanguage = "English";

        Assert.Equal("laid out", MakeText(id, true, "laid out").text);
        Assert.Equal(error, Assert.Single(Errors));
    }

    [Fact]
    public void A_translator_component_without_a_text_does_nothing()
    {
        WriteDictionary(Dictionary(Language("English", ("title", "Title"))));
        // The object is active, so the component wakes as soon as it is added, with no Text beside
        // it to fill.
        var go = new GameObject("Bare");
        go.AddComponent<TranslatorUI>();
        Assert.Empty(Errors);
    }
}
