namespace Veltrano.Engine;

/// <summary>Receives OnEndDrag from the event system (on the nearest object up from the hit graphic).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
