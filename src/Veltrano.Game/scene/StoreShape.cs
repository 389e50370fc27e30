namespace Veltrano.Game;

/// <summary>The shop's skins in long rows on a wide window and in three columns on a tall one, so they stay large in portrait. Acts only when the shape changes.</summary>
internal sealed class StoreShape : Behaviour
{
    public RectTransform? room;
    public RectTransform? grid;
    public Vector2 wideSize;
    public Vector2 wideGrid;
    public Vector2 tallSize;
    public Vector2 tallGrid;

    private int _shape = -1;

    public override void LateUpdate()
    {
        if (room is null || !room || grid is null)
        {
            return;
        }
        var r = room.rect;
        int shape = r.height > r.width ? 1 : 0;
        if (shape == _shape)
        {
            return;
        }
        _shape = shape;
        ((RectTransform)transform).sizeDelta = shape == 1 ? tallSize : wideSize;
        grid.sizeDelta = shape == 1 ? tallGrid : wideGrid;
    }
}
