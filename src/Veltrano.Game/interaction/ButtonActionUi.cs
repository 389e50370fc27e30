/*
 * Paints the button's label, background and icon from one flag, and separately switches whether it
 * can be pressed. OnChangeState leaves pressing alone, so enable and disable are calls of their
 * own. HUD asks getButton for the same component before it lets the space key act.
 */
namespace Veltrano.Game;

/// <summary>The Play/Stop button: shows "PLAY" while the level is stopped and "STOP" while it plays.</summary>
public class ButtonActionUi : Behaviour
{
    public const string LabelPlay = "PLAY";
    public const string LabelStop = "STOP";

    public Color colorPlay = new(0.27f, 0.74f, 0.33f, 1f);
    public Color colorStop = new(0.93f, 0.33f, 0.27f, 1f);
    public Sprite? iconPlay;
    public Sprite? iconStop;
    public Image? icon;
    public Image? bg;
    public Text? text;

    private Button? _button;

    public virtual void OnChangeState(bool isPlaying)
    {
        if (text is not null)
        {
            text.text = isPlaying ? LabelStop : LabelPlay;
        }
        if (bg is not null)
        {
            bg.color = isPlaying ? colorStop : colorPlay;
        }
        if (icon is not null)
        {
            icon.sprite = isPlaying ? iconStop : iconPlay;
        }
    }

    public void enable() => setInteractable(true);

    public void disable() => setInteractable(false);

    /// <summary>
    /// Keeps the component after the first lookup and looks again if the kept one stops testing
    /// true; the result can still be null, so callers check it.
    /// </summary>
    public Button? getButton() => _button is not null && _button ? _button : _button = GetComponent<Button>();

    private void setInteractable(bool interactable)
    {
        var b = getButton();
        if (b is not null)
        {
            b.interactable = interactable;
        }
    }
}
