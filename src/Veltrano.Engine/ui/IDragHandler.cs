namespace Veltrano.Engine;

/// <summary>Receives OnDrag from the event system (on the nearest object up from the hit graphic).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
