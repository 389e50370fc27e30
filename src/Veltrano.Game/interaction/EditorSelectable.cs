namespace Veltrano.Game;

/// <summary>
/// The edit widget: a ring around the selected object with a rotate and a delete control. Its
/// colours show whether the object is idle, moved or turned; they change only when that state changes.
/// It lives in a screen-space canvas, so its position is in screen pixels.
/// </summary>
public class EditorSelectable : SelectionWidget
{
    public const string RotationTag = "btnRotation";

    /// <summary>The delete control's tag: the editor lets a press on it keep the selection.</summary>
    public const string DeleteTag = "btnDelete";

    public Image? circle;
    public Image? bg_circle;
    public Button? btnRotation;
    public Image? btnRotationIcon;
    public Button? btnDelete;

    public Color colorNormal = Color.white;
    public Color colorMoving = new(1f, 0.82f, 0.25f, 1f);
    public Color colorRotating = new(0.38f, 0.85f, 1f, 1f);
    public Color colorBgNormal = new(1f, 1f, 1f, 0.1f);
    public Color colorBgRotating = new(0.38f, 0.85f, 1f, 0.2f);
    public Color colorBgMoving = new(1f, 0.82f, 0.25f, 0.2f);

    /// <summary>Screen pixels the pointer must travel during a rotate drag before its release stops counting as a click.</summary>
    public float rotateClickSlop = 10f;

    private Action? _callbackDelete;
    private Action? _callBackRotate;
    private bool _isMoving;
    private bool _isRotating;
    private Vector2 _rotateStart;
    private bool _rotateDragged;

    [NonSerialized]
    public Vector2 initialPointBtnRotation;

    public bool isMoving => _isMoving;

    public bool isRotating => _isRotating;

    public override void Awake()
    {
        if (btnRotation is not null)
        {
            var p = btnRotation.transform.localPosition;
            initialPointBtnRotation = new Vector2(p.X, p.Y);
            btnRotation.onClick.AddListener(OnClickRotate);
        }
        btnDelete?.onClick.AddListener(OnClickDelete);
    }

    public void registerDeletePuzzle(Action? callback) => _callbackDelete = callback;

    public void registerRotatePuzzle(Action? callback) => _callBackRotate = callback;

    public void OnClickDelete() => _callbackDelete?.Invoke();

    public void OnClickRotate()
    {
        // Releasing the control at the end of a real turn is not a click: it would snap the piece away from where it was turned to.
        if (_isRotating && _rotateDragged)
        {
            return;
        }
        _callBackRotate?.Invoke();
    }

    public void OnMove(bool isMoving)
    {
        if (isMoving && !_isMoving)
        {
            paint(colorMoving, colorBgMoving);
        }
        else if (!isMoving && _isMoving)
        {
            paint(colorNormal, colorBgNormal);
        }
        _isMoving = isMoving;
    }

    public void OnRotating(bool isRotating, Vector2 touchScreenPosition)
    {
        if (isRotating)
        {
            if (!_isRotating)
            {
                paint(colorRotating, colorBgRotating);
                _rotateStart = touchScreenPosition;
                _rotateDragged = false;
            }
            _isRotating = true;
            if (!_rotateDragged && Vector2.Distance(_rotateStart, touchScreenPosition) >= rotateClickSlop)
            {
                _rotateDragged = true;
            }
            if (btnRotation is not null)
            {
                btnRotation.transform.position = new Vector3(touchScreenPosition.X, touchScreenPosition.Y, 0f);
            }
        }
        else if (_isRotating)
        {
            paint(colorNormal, colorBgNormal);
            if (btnRotation is not null)
            {
                btnRotation.transform.localPosition = new Vector3(initialPointBtnRotation.X, initialPointBtnRotation.Y, 0f);
            }
            _isRotating = false;
        }
    }

    public virtual void configure(Color textColor)
    {
        colorNormal = textColor;
        if (circle is not null)
        {
            circle.color = textColor;
        }
        if (btnRotationIcon is not null)
        {
            btnRotationIcon.color = textColor;
        }
    }

    private void paint(Color ring, Color background)
    {
        if (circle is not null)
        {
            circle.color = ring;
        }
        if (bg_circle is not null)
        {
            bg_circle.color = background;
        }
    }
}
