namespace Veltrano.Game;

/// <summary>Drags a palette item straight into the level: the element appears under the pointer and follows it.</summary>
public class PaletteDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public LevelCreatorUI? ui;
    public int index;

    public void OnBeginDrag(PointerEventData eventData) => ui?.beginPaletteDrag(index, eventData.position);

    public void OnDrag(PointerEventData eventData) => ui?.dragPalette(eventData.position);

    public void OnEndDrag(PointerEventData eventData) => ui?.endPaletteDrag(eventData.position);
}
