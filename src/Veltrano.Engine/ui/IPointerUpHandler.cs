namespace Veltrano.Engine;

/// <summary>Receives OnPointerUp from the event system (on the nearest object up from the hit graphic).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
