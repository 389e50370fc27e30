namespace Veltrano.Game;

/// <summary>A scenery block: a tiled sprite whose box collider is exactly its drawn size.</summary>
public class SceneElement : Selectable
{
    public SpriteDrawMode drawMode = SpriteDrawMode.Tiled;

    public Vector2 size = new(1f, 1f);

    private BoxCollider2D? _collider;
    private SpriteRenderer? _spriteRenderer;

    public override void Awake()
    {
        var sr = getSpriteRenderer();
        if (sr is not null)
        {
            sr.drawMode = drawMode;
        }
        // Authored blocks give only their size; fitting sprite and collider here keeps them in step from the start.
        rebuild();
    }

    public void setSize(Vector2 newSize)
    {
        size = newSize;
        rebuild();
    }

    public Vector2 getSize() => size;

    public void rebuild()
    {
        if (drawMode != SpriteDrawMode.Tiled)
        {
            return;
        }
        var sr = getSpriteRenderer();
        if (sr is not null)
        {
            sr.size = size;
        }
        var col = getCollider();
        if (col is not null)
        {
            col.size = size;
        }
    }

    public BoxCollider2D? getCollider()
    {
        if (_collider is null || !_collider)
        {
            _collider = GetComponent<BoxCollider2D>();
        }
        return _collider;
    }

    public SpriteRenderer? getSpriteRenderer()
    {
        if (_spriteRenderer is null || !_spriteRenderer)
        {
            _spriteRenderer = GetComponent<SpriteRenderer>();
        }
        return _spriteRenderer;
    }
}
