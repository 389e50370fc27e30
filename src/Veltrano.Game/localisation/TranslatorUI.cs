namespace Translator;

/// <summary>Fills the text on its object from the dictionary when the object is created.</summary>
public class TranslatorUI : Behaviour
{
    public string id = "";

    public bool upperCase;

    private Text? textCache;

    public override void Awake() => translator();

    public void translator()
    {
        textCache ??= GetComponent<Text>();
        if (textCache is null)
        {
            return;
        }
        var text = Translator.instance().translate(id, false);
        if (string.IsNullOrEmpty(text))
        {
            Debug.LogError("Translator id : " + id + ", Not exists!");
            return;
        }
        textCache.text = upperCase ? text.ToUpperInvariant() : text;
    }
}
