namespace Veltrano.Engine;

/// <summary>Receives OnPointerEnter from the event system (on the nearest object up from the hit graphic).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
