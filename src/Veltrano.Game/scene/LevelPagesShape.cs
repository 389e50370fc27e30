namespace Veltrano.Game;

/// <summary>
/// Shapes the level pages to the room between the arrows: five columns on a wide window, three
/// on a tall one, so the level buttons stay large in portrait. Acts only when the shape changes.
/// </summary>
internal sealed class LevelPagesShape : Behaviour
{
    public RectTransform? room;
    public GridLayoutGroup? template;
    public Vector2 wideSize;
    public int wideColumns = 5;
    public Vector2 tallSize;
    public int tallColumns = 3;

    private int _shape = -1;

    public override void LateUpdate()
    {
        if (room is null || !room)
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
        int columns = shape == 1 ? tallColumns : wideColumns;
        if (template is not null)
        {
            template.constraintCount = columns;
        }
        foreach (var grid in gameObject.GetComponentsInChildren<GridLayoutGroup>(true))
        {
            grid.constraintCount = columns;
        }
    }
}
