namespace Veltrano.Game;

/// <summary>One inventory slot: the kind's icon and how many pieces of it are left; a click takes one.</summary>
public class SlotPuzzle : Behaviour
{
    public const float DisabledAlpha = 0.3f;

    public Puzzle.TYPE type;

    [NonSerialized]
    public int count;

    /// <summary>The HUD a click reports to; the inventory bar hands it over when it builds the slot.</summary>
    [NonSerialized]
    public HUD? hud;

    public Button? button;
    public Text? txtCount;
    public Image? icon;
    public Image? bg;

    private CanvasGroup? _canvasGroup;

    public override void Awake() => button?.onClick.AddListener(OnClick);

    public void refresh(int value)
    {
        if (value > 0 && count == 0)
        {
            enabled();
        }
        else if (value <= 0 && count > 0)
        {
            disable();
        }
        count = value;
        if (txtCount is not null)
        {
            txtCount.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lights the slot up. The game's own name; it hides <see cref="Behaviour.enabled"/> on this type only.</summary>
    public new void enabled()
    {
        if (button is not null)
        {
            button.interactable = true;
        }
        var g = getCanvasGroup();
        if (g is not null)
        {
            g.alpha = 1f;
        }
    }

    public void disable()
    {
        if (button is not null)
        {
            button.interactable = false;
        }
        var g = getCanvasGroup();
        if (g is not null)
        {
            g.alpha = DisabledAlpha;
        }
    }

    public bool isEnabled => button is not null && button.interactable;

    public float alpha => getCanvasGroup()?.alpha ?? 1f;

    public void OnClick()
    {
        hud?.OnClickPuzzle(type);
        hud?.playClick();
    }

    private CanvasGroup? getCanvasGroup() => _canvasGroup is not null && _canvasGroup ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();
}
