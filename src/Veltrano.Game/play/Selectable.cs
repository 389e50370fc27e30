/*
 * Tracks whether an object is selected, switches its outline through a material property and keeps
 * an editor widget over it on screen. connectEditor and disconnectEditor change the selection
 * together with the widget, while setIsSelected changes the selection alone. OnSelected is called
 * by these three only when the state really changes, and before the flag is updated. Update moves
 * the widget along with the object each frame.
 */
namespace Veltrano.Game;

/// <summary>Base of every level object the placement editor can select: it shows an outline while selected.</summary>
public class Selectable : Behaviour
{
    public const string OutlineProperty = "_ShowOutLine";

    [NonSerialized]
    public bool _isSelected;

    [NonSerialized]
    public SelectionWidget? _editorSelectable;

    private Material? _materialCache;
    private Material? _materialOriginal;

    public void connectEditor(SelectionWidget? editor)
    {
        if (!_isSelected)
        {
            OnSelected(true);
        }
        // Must be set before setPosition, which returns early for an unselected object.
        _isSelected = true;
        _editorSelectable = editor;
        if (editor is not null && editor)
        {
            setPosition();
            editor.show();
        }
    }

    public void disconnectEditor()
    {
        if (_isSelected)
        {
            OnSelected(false);
        }
        _isSelected = false;
        if (_editorSelectable is not null && _editorSelectable)
        {
            _editorSelectable.hide();
        }
        _editorSelectable = null;
    }

    public void setIsSelected(bool isSelected)
    {
        if (isSelected != _isSelected)
        {
            OnSelected(isSelected);
        }
        _isSelected = isSelected;
    }

    public bool getIsSelected() => _isSelected;

    public virtual void OnSelected(bool isSelected) => getMaterial()?.SetFloat(OutlineProperty, isSelected ? 1f : 0f);

    public Material? getMaterial()
    {
        if (_materialCache is not null)
        {
            return _materialCache;
        }
        var sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            return null;
        }
        // The shared material is read first, because reading sr.material gives this renderer its
        // own copy in its place. That copy lets the outline change here without touching other
        // objects.
        _materialOriginal = sr.sharedMaterial;
        _materialCache = sr.material;
        return _materialCache;
    }

    public void reinitMaterial()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (_materialOriginal is not null && sr is not null)
        {
            sr.sharedMaterial = _materialOriginal;
        }
    }

    /// <summary>
    /// Replaces what getMaterial returns, without touching the renderer. Passing null makes the
    /// next getMaterial look it up again.
    /// </summary>
    public void setMaterial(Material? material) => _materialCache = material;

    public void setPosition()
    {
        if (!_isSelected || _editorSelectable is null || !_editorSelectable)
        {
            return;
        }
        var cam = Camera.main;
        if (cam is null)
        {
            return;
        }
        // The widget is placed in screen pixels, not world units, so its depth is simply set to 0.
        var screen = cam.WorldToScreenPoint(transform.position);
        _editorSelectable.transform.position = new Vector3(screen.X, screen.Y, 0f);
    }

    public override void Update() => setPosition();
}
