namespace Veltrano.Engine;

/// <summary>Receives OnPointerClick from the event system (on the nearest object up from the hit graphic).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
