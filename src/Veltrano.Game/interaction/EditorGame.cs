namespace Veltrano.Game;

/// <summary>The placement editor. For now it only keeps the current selection.</summary>
public class EditorGame : Behaviour
{
    public static EditorGame? instance;

    public EditorSelectable? editorSelectableUi;

    [NonSerialized]
    public bool isAutomaticSelected;

    private Selectable? _current;

    public override void Awake() => instance = this;

    public Selectable? getSelectableCurrent() => _current is not null && _current ? _current : null;

    public virtual void setSelectableCurrent(Selectable? selectable)
    {
        if (_current is not null && _current && !ReferenceEquals(_current, selectable))
        {
            _current.disconnectEditor();
        }
        _current = selectable;
        selectable?.connectEditor(editorSelectableUi);
    }
}
