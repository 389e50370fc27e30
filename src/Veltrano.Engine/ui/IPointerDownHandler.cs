namespace Veltrano.Engine;

/// <summary>Receives OnPointerDown from the event system (on the nearest object up from the hit graphic).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
