using System.Collections;

namespace Veltrano.Game;

/// <summary>
/// The placement editor. While the level is not playing it turns presses into selection, move
/// drags, free rotation with the widget's rotate control, quarter turns and deletion; on desktop
/// the arrow keys resize a selected scenery block and Backspace deletes the selection.
/// </summary>
public class EditorGame : Behaviour
{
    public const float QuarterTurnSeconds = 0.2f;

    private static readonly EngineSlot<EditorGame?> _instance = new();

    /// <summary>The running engine's one EditorGame.</summary>
    public static EditorGame? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>The controller whose pieces this editor places; the scene hands it over.</summary>
    public GameManager? gameManager;

    public EditorSelectable? editorSelectableUi;

    public GameObject? selectable_edit_collider;

    private Selectable? _currentselectable;

    public int selectableEditLayer = 1 << Layers.GrabArea;

    [NonSerialized]
    public bool isAutomaticSelected;

    /// <summary>True while something else holds the pointer (a drag out of the creator's palette): the editor leaves it alone.</summary>
    public Func<bool>? pointerTaken;

    private bool _isMoving;
    private bool _isRotating;
    private float _rotationZBegan;
    private Vector2 _dif_position_move;
    private bool _animateRotation;

    /// <summary>Quarter turns under way, oldest first, with the rotation each one ends on.</summary>
    private readonly List<(Transform target, Quaternion rotation)> _turns = new();

    /// <summary>Moves on when the running turns are finished at once; their sequences then leave their objects alone.</summary>
    private int _turnGeneration;

    private static readonly WaitForEndOfFrame _endOfFrame = new();

    private PlacementHistory? _history;

    /// <summary>Undo and redo of this editor's placements.</summary>
    public PlacementHistory history => _history ??= new PlacementHistory(this);

    public bool isMoving => _isMoving;

    public bool isRotating => _isRotating;

    public bool isAnimatingRotation => _animateRotation;

    public override void Awake()
    {
        instance = this;
        if (selectable_edit_collider is not null && selectable_edit_collider)
        {
            selectable_edit_collider.SetActive(false);
        }
        if (editorSelectableUi is not null)
        {
            editorSelectableUi.registerDeletePuzzle(OnDeletePuzzle);
            editorSelectableUi.registerRotatePuzzle(OnRotateSelectable);
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public Selectable? getSelectableCurrent() => _currentselectable is not null && _currentselectable ? _currentselectable : null;

    public void select(Selectable? selectable)
    {
        isAutomaticSelected = true;
        setSelectableCurrent(selectable);
    }

    /// <summary>Play stores every pose, so a quarter turn still under way ends on its target first.</summary>
    public void Play()
    {
        finishQuarterTurns();
        setSelectableCurrent(null);
    }

    /// <summary>Sets every running quarter turn to its target angle now and ends its animation.</summary>
    public void finishQuarterTurns()
    {
        bool turning = _turns.Count > 0;
        foreach (var (target, rotation) in _turns)
        {
            if (target is not null && target)
            {
                target.rotation = rotation;
            }
        }
        _turns.Clear();
        _turnGeneration++;
        _animateRotation = false;
        if (turning)
        {
            history.commit();
        }
    }

    public void configure(Color textColor) => editorSelectableUi?.configure(textColor);

    public override void Update()
    {
        var gm = gameManager;
        if (gm is not null && gm.isOnPlay())
        {
            return;
        }
        bool phone = Device.isMobilePlatform;
        // Keys edit the level only while it is in front: Backspace in a dialog must not delete a piece under it.
        if (!phone && FormManager.levelInFront())
        {
            handleKeys();
        }

        if (pointerTaken?.Invoke() == true)
        {
            return;
        }
        bool touching = Input.touchCount > 0;
        bool down = Input.GetMouseButton(0) || touching;
        if (!down)
        {
            pointerUp();
            return;
        }
        // A lifted finger is still reported in the frame it ends, so a new touch can follow with no frame up in between: a fresh press always ends the last gesture.
        if (Input.GetMouseButtonDown(0) || (touching && Input.GetTouch(0).phase == TouchPhase.Began))
        {
            pointerUp();
        }
        var cam = Camera.main;
        if (cam is null)
        {
            return;
        }
        var screen = Input.mousePosition;
        var world = cam.ScreenToWorldPoint(screen);
        var point = new Vector2(world.X, world.Y);

        var events = EventSystem.current;
        bool overControl = touching ? events.IsPointerOverGameObject(Input.GetTouch(0).fingerId) : events.IsPointerOverGameObject();
        var pressed = overControl ? events.currentSelectedGameObject : null;
        bool onRotate = pressed is not null && pressed.CompareTag(EditorSelectable.RotationTag);
        // The delete control must get its click, so a press on it is treated like one on the rotate control.
        bool onWidget = onRotate || (pressed is not null && pressed.CompareTag(EditorSelectable.DeleteTag));

        var hit = hitElement(point);
        var grab = hitGrabArea(point);
        if (phone && hit is not null && hit is not Puzzle)
        {
            hit = null;
        }
        if (hit is not null)
        {
            grab = null;
        }

        if (!_isMoving && !_isRotating && !onWidget && hit is not null)
        {
            setSelectableCurrent(hit);
        }

        var current = getSelectableCurrent();
        if (!_isMoving && current is not null)
        {
            var toPointer = world - current.transform.position;
            toPointer = toPointer.Length() > 0.00001f ? Vector3.Normalize(toPointer) : Vector3.Zero;
            float pointerAngle = MathF.Atan2(toPointer.Y, toPointer.X) * Mathf.Rad2Deg;
            if (!_isRotating && onRotate)
            {
                _isRotating = true;
                _rotationZBegan = pointerAngle - current.transform.eulerAngles.Z;
            }
            if (_isRotating)
            {
                current.transform.rotation = Mathf.RotationZ(pointerAngle - _rotationZBegan);
            }
            editorSelectableUi?.OnRotating(_isRotating, new Vector2(screen.X, screen.Y));
        }
        else
        {
            editorSelectableUi?.OnRotating(false, Vector2.Zero);
        }

        if (!_isMoving && !_isRotating && (grab is not null || hit is not null) && !events.IsPointerOverGameObject() && current is not null)
        {
            _isMoving = true;
            var p = current.transform.position;
            _dif_position_move = point - new Vector2(p.X, p.Y);
        }

        if (_isMoving && current is not null)
        {
            var target = point - _dif_position_move;
            current.transform.position = new Vector3(target.X, target.Y, 0f);
            editorSelectableUi?.OnMove(true);
        }
        else
        {
            editorSelectableUi?.OnMove(false);
        }

        if (!_isMoving && !_isRotating && !onWidget && !isAutomaticSelected)
        {
            setSelectableCurrent(null);
        }
        // Keep the widget on the piece in the frame it moved, whatever order the updates ran in.
        getSelectableCurrent()?.setPosition();
    }

    private void pointerUp()
    {
        bool edited = _isMoving || _isRotating;
        isAutomaticSelected = false;
        _isMoving = false;
        _isRotating = false;
        editorSelectableUi?.OnMove(false);
        editorSelectableUi?.OnRotating(false, Vector2.Zero);
        if (edited)
        {
            history.commit();
        }
    }

    private Selectable? hitElement(Vector2 point)
    {
        // The grab area has a test of its own; leaving its layer out keeps it from hiding the element under it.
        int mask = LevelCreatorSeam.isActive() ? ~(1 << Layers.NotPickable) & ~selectableEditLayer : 1 << Layers.Pieces;
        var col = Physics2D.OverlapPoint(point, mask);
        return col is not null ? col.GetComponent<Selectable>() : null;
    }

    private Collider2D? hitGrabArea(Vector2 point)
    {
        if (selectable_edit_collider is null || !selectable_edit_collider || selectableEditLayer == 0)
        {
            return null;
        }
        return Physics2D.OverlapPoint(point, selectableEditLayer);
    }

    private void handleKeys()
    {
        var current = getSelectableCurrent();
        if (current is SceneElement block)
        {
            bool left = Input.GetKeyDown(KeyCode.LeftArrow);
            bool right = Input.GetKeyDown(KeyCode.RightArrow);
            bool up = Input.GetKeyDown(KeyCode.UpArrow);
            bool downKey = Input.GetKeyDown(KeyCode.DownArrow);
            if (left || right || up || downKey)
            {
                float dw = left ? -1f : right ? 1f : 0f;
                float dh = up ? 1f : downKey ? -1f : 0f;
                block.size = new Vector2(MathF.Max(block.size.X + dw, 1f), MathF.Max(block.size.Y + dh, 1f));
                block.rebuild();
            }
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && current is not null)
        {
            deleteSelectable(current);
        }
    }

    public void setSelectableCurrent(Selectable? selectable)
    {
        var old = getSelectableCurrent();
        if (old is not null)
        {
            old.disconnectEditor();
        }
        detachGrabArea();
        if (selectable is not null && selectable)
        {
            attachGrabArea(selectable);
            selectable.connectEditor(editorSelectableUi);
            _currentselectable = selectable;
        }
        else
        {
            _currentselectable = null;
        }
    }

    private void attachGrabArea(Selectable selectable)
    {
        if (selectable_edit_collider is null || !selectable_edit_collider)
        {
            return;
        }
        var t = selectable_edit_collider.transform;
        t.SetParent(selectable.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = new Vector3(1f, 1f, t.localScale.Z);
        selectable_edit_collider.SetActive(true);
    }

    private void detachGrabArea()
    {
        if (selectable_edit_collider is null || !selectable_edit_collider)
        {
            return;
        }
        var t = selectable_edit_collider.transform;
        t.SetParent(transform, false);
        t.localPosition = Vector3.Zero;
        t.localScale = new Vector3(1f, 1f, t.localScale.Z);
        selectable_edit_collider.SetActive(false);
    }

    public void OnDeletePuzzle() => deleteSelectable(getSelectableCurrent());

    public void OnRotateSelectable()
    {
        var current = getSelectableCurrent();
        if (current is null)
        {
            return;
        }
        float z = current.transform.eulerAngles.Z;
        var target = Mathf.RotationZ(nextAngle(z));
        StartCoroutine(animateRotation(current.transform, target));
    }

    public void deleteSelectable(Selectable? selectable)
    {
        if (selectable is null || !selectable)
        {
            return;
        }
        var puzzle = selectable.GetComponent<Puzzle>();
        selectable.disconnectEditor();
        detachGrabArea();
        if (ReferenceEquals(_currentselectable, selectable))
        {
            _currentselectable = null;
        }
        if (puzzle is not null)
        {
            gameManager?.deletePuzzle(puzzle);
        }
        else
        {
            Object.DestroyImmediate(selectable.gameObject);
        }
        history.commit();
    }

    /// <summary>The next multiple of 90 degrees counter-clockwise; a multiple of 90 advances a full quarter.</summary>
    public static float nextAngle(float z)
    {
        while (z > 360f)
        {
            z -= 360f;
        }
        while (z < -360f)
        {
            z += 360f;
        }
        z = Mathf.Clamp(z, 0f, 360f);
        if (z < 90f)
        {
            return 90f;
        }
        if (z < 180f)
        {
            return 180f;
        }
        if (z < 270f)
        {
            return 270f;
        }
        if (z < 360f)
        {
            return 0f;
        }
        return 360f;
    }

    public IEnumerator animateRotation(Transform target, Quaternion targetRotation)
    {
        int generation = _turnGeneration;
        var turn = (target, targetRotation);
        _turns.Add(turn);
        _animateRotation = true;
        float elapsed = 0f;
        while (target is not null && target && elapsed <= QuarterTurnSeconds && _animateRotation)
        {
            // The fraction is the elapsed time itself: the turn eases in and the last step snaps to the target.
            target.rotation = Quaternion.Slerp(target.rotation, targetRotation, elapsed);
            elapsed += Time.deltaTime;
            yield return _endOfFrame;
            if (generation != _turnGeneration)
            {
                yield break;
            }
        }
        if (target is not null && target)
        {
            target.rotation = targetRotation;
        }
        _turns.Remove(turn);
        _animateRotation = false;
        if (_turns.Count == 0)
        {
            history.commit();
        }
    }
}
