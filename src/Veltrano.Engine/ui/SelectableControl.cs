namespace Veltrano.Engine;

/// <summary>
/// A control the pointer can operate. It is interactable when its own flag and every canvas group
/// above allow it; its target graphic is tinted by state (normal, highlighted, pressed, disabled).
/// Pressing an interactable control makes it the event system's selected object.
/// </summary>
public abstract class SelectableControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    [SerializeField]
    private bool _interactable = true;
    [SerializeField]
    private Graphic? _targetGraphic;
    private bool _targetLookedUp;

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic that shows the state tint; by default the graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetLookedUp && _targetGraphic is null && !_destroyed)
            {
                _targetLookedUp = true;
                _targetGraphic = GetComponent<Graphic>();
            }
            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
            {
                _targetGraphic._stateTint = Color.white;
            }
            _targetGraphic = value;
            _targetLookedUp = true;
        }
    }

    public SelectionState currentSelectionState { get; private set; }

    protected internal override void OnEngineAwake() => UiGeometry.EnsureRectTransform(gameObject);

    protected internal override void OnEngineDisable()
    {
        var g = _targetGraphic;
        if (g is not null)
        {
            g._stateTint = Color.white;
        }
    }

    /// <summary>Own flag, enabled and active, and no canvas group above that forbids it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            EventSystem.current.SetSelectedGameObject(gameObject);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    internal void UpdateVisual(bool groupsInteractable)
    {
        var es = gameObject.Engine.GetModule<UiModule>()._eventSystem;
        SelectionState state;
        if (!_interactable || !groupsInteractable)
        {
            state = SelectionState.Disabled;
        }
        else if (es is not null && es.IsPressing(this))
        {
            state = SelectionState.Pressed;
        }
        else if (es is not null && es.IsHovering(this))
        {
            state = SelectionState.Highlighted;
        }
        else
        {
            state = SelectionState.Normal;
        }
        currentSelectionState = state;
        var g = targetGraphic;
        if (g is null || g._destroyed)
        {
            return;
        }
        if (transition != Transition.ColorTint)
        {
            g._stateTint = Color.white;
            return;
        }
        var c = state switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Selected => colors.selectedColor,
            _ => colors.normalColor,
        };
        g._stateTint = c * colors.colorMultiplier;
    }
}
