namespace Veltrano.Engine;

/// <summary>A control that calls <see cref="onClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : SelectableControl, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : EngineEvent
    {
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
