/*
 * Writes a level number into the TextMesh on the same object and sets its drawing layer on Awake.
 * Each method fetches the text through one cached lookup and does nothing if the component is
 * absent, so setLevel may be called before Awake.
 */
namespace Veltrano.Game;

/// <summary>The level number written on the flag.</summary>
public class LevelDisplay2D : Behaviour
{
    public const int FontSize = 32;

    public string sortingLayerName = "Front";

    public int SortingOrder;

    private TextMesh? _text;

    public override void Awake()
    {
        var text = getText();
        if (text is not null)
        {
            text.sortingLayerName = sortingLayerName;
            text.sortingOrder = SortingOrder;
        }
    }

    private TextMesh? getText() => _text ??= GetComponent<TextMesh>();

    public void setLevel(int level)
    {
        var text = getText();
        if (text is not null)
        {
            text.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void setFont(Font font, Color color)
    {
        var text = getText();
        if (text is null)
        {
            return;
        }
        // The object is off while size, colour and font change, and it ends up active even if it
        // was inactive before.
        gameObject.SetActive(false);
        text.fontSize = FontSize;
        text.color = color;
        text.font = font;
        gameObject.SetActive(true);
    }
}
