namespace Veltrano.Engine;

/// <summary>Receives OnBeginDrag from the event system (on the nearest object up from the hit graphic).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
