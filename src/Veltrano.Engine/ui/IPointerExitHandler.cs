namespace Veltrano.Engine;

/// <summary>Receives OnPointerExit from the event system (on the nearest object up from the hit graphic).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
