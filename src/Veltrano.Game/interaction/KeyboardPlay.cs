namespace Veltrano.Game;

/// <summary>
/// The level played from the keyboard: Tab cycles the placed pieces and then the inventory slots
/// (Shift+Tab back), Enter takes the focused slot's piece, the arrow keys move the selected piece
/// (Shift: further), Q and E turn it (Shift: quarter turns), Delete gives it back. Ctrl+Z undoes,
/// Ctrl+Y or Ctrl+Shift+Z redoes, R restarts, the period key toggles fast-forward. A selected scenery
/// block (only the level creator can select one) keeps the arrow keys for its size.
/// </summary>
public class KeyboardPlay : Behaviour
{
    public const float Nudge = 0.05f;
    public const float BigNudge = 0.5f;
    public const float Turn = 5f;

    public HUD? hud;

    /// <summary>The focus ring's size over a piece, and how far it stands out around what it rings (canvas units).</summary>
    public float ringSize = 240f;
    public float focusMargin = 22f;
    public EditorGame? editor;

    private SlotPuzzle? _focusSlot;

    /// <summary>The ring shows once a key moved the focus, and goes when the pointer is used again.</summary>
    private bool _keyboardUsed;

    public override void Awake() => hud ??= GetComponent<HUD>();

    private GameManager? gameManager => hud?.gameManager;

    public SlotPuzzle? focusedSlot => _focusSlot is not null && _focusSlot && _focusSlot.gameObject.activeInHierarchy ? _focusSlot : null;

    public Puzzle? focusedPiece => _focusSlot is null ? editor?.getSelectableCurrent() as Puzzle : null;

    public override void Update()
    {
        var gm = gameManager;
        if (gm is null || gm.getLevel() is null || !FormManager.levelInFront())
        {
            return;
        }
        if (Input.GetMouseButtonDown(0) || Input.touchCount > 0)
        {
            _keyboardUsed = false;
            _focusSlot = null;
        }
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (Input.GetKeyDown(KeyCode.Period))
        {
            gm.OnClickFastForward();
        }
        if (Input.GetKeyDown(KeyCode.R) && !ctrl && actionAllowed())
        {
            gm.restart();
        }
        if (gm.isOnPlay())
        {
            return;
        }
        if (ctrl && Input.GetKeyDown(KeyCode.Z))
        {
            if (shift)
            {
                hud?.OnClickRedo();
            }
            else
            {
                hud?.OnClickUndo();
            }
            _focusSlot = null;
        }
        else if (ctrl && Input.GetKeyDown(KeyCode.Y))
        {
            hud?.OnClickRedo();
            _focusSlot = null;
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            _keyboardUsed = true;
            cycle(shift ? -1 : 1);
        }
        if (Input.GetKeyDown(KeyCode.Return) && focusedSlot is { } slot && slot.isEnabled && slot.count > 0)
        {
            _focusSlot = null;
            hud?.OnClickPuzzle(slot.type);
        }
        editPiece(shift);
    }

    public override void LateUpdate() => placeRing();

    /// <summary>Whether Play/Stop could be pressed now, as the button itself would allow.</summary>
    private bool actionAllowed()
    {
        var b = hud?.buttonAction?.getButton();
        return b is null || b.IsInteractable();
    }

    private void editPiece(bool shift)
    {
        if (editor is null || editor.getSelectableCurrent() is not Puzzle piece || editor.isMoving || editor.isRotating)
        {
            return;
        }
        float step = shift ? BigNudge : Nudge;
        float dx = (Input.GetKeyDown(KeyCode.RightArrow) ? step : 0f) - (Input.GetKeyDown(KeyCode.LeftArrow) ? step : 0f);
        float dy = (Input.GetKeyDown(KeyCode.UpArrow) ? step : 0f) - (Input.GetKeyDown(KeyCode.DownArrow) ? step : 0f);
        bool ccw = Input.GetKeyDown(KeyCode.Q), cw = Input.GetKeyDown(KeyCode.E);
        bool edited = false;
        if (dx != 0f || dy != 0f)
        {
            var p = piece.transform.position;
            // Kept to the step's grid so a run of presses lands exactly where the player counted.
            piece.transform.position = new Vector3(MathF.Round((p.X + dx) / Nudge) * Nudge, MathF.Round((p.Y + dy) / Nudge) * Nudge, p.Z);
            edited = true;
        }
        if (ccw != cw)
        {
            editor.finishQuarterTurns();
            float z = piece.transform.eulerAngles.Z;
            float target = shift ? quarterFrom(z, ccw) : MathF.Round((z + (ccw ? Turn : -Turn)) / Turn) * Turn;
            piece.transform.rotation = Mathf.RotationZ(target);
            edited = true;
        }
        if (edited)
        {
            _keyboardUsed = true;
            piece.setPosition();
            editor.history.commit();
        }
        if (Input.GetKeyDown(KeyCode.Delete))
        {
            editor.deleteSelectable(piece);
        }
    }

    /// <summary>The next multiple of 90° counter-clockwise (or clockwise) from <paramref name="z"/>.</summary>
    public static float quarterFrom(float z, bool counterClockwise)
    {
        float quarters = z / 90f;
        float near = MathF.Round(quarters);
        // An angle already on a quarter (within a hair) moves a full quarter.
        float from = MathF.Abs(quarters - near) < 0.001f ? near : counterClockwise ? MathF.Floor(quarters) : MathF.Ceiling(quarters);
        return Mathf.Repeat360((from + (counterClockwise ? 1f : -1f)) * 90f);
    }

    /// <summary>Moves the focus over the placed pieces, then the slots that can give a piece.</summary>
    public void cycle(int direction)
    {
        var items = new List<Behaviour>();
        var sandbox = gameManager?.sandbox;
        if (sandbox is not null && sandbox)
        {
            items.AddRange(sandbox.getListPuzzles().Where(p => !p.gameObject.IsDestroying));
        }
        if (hud?.slotsUi is { } bar)
        {
            items.AddRange(bar.getSlotsPuzzles().Where(s => s.gameObject.activeInHierarchy && s.isEnabled && s.count > 0));
        }
        if (items.Count == 0)
        {
            return;
        }
        Behaviour? current = focusedSlot is { } s0 ? s0 : focusedPiece;
        int at = current is null ? -1 : items.IndexOf(current);
        int next = at < 0 ? (direction > 0 ? 0 : items.Count - 1) : ((at + direction) % items.Count + items.Count) % items.Count;
        focus(items[next]);
    }

    private void focus(Behaviour item)
    {
        if (item is SlotPuzzle slot)
        {
            editor?.setSelectableCurrent(null);
            _focusSlot = slot;
        }
        else if (item is Puzzle piece)
        {
            _focusSlot = null;
            editor?.setSelectableCurrent(piece);
        }
    }

    private void placeRing()
    {
        var ring = hud?.focusRing;
        if (ring is null || !ring)
        {
            return;
        }
        var canvas = hud!.GetComponent<Canvas>();
        float scale = canvas is null ? 1f : canvas.scaleFactor;
        Rect? box = null;
        bool playing = gameManager?.isOnPlay() ?? false;
        if (!playing && focusedSlot is { } slot)
        {
            box = ((RectTransform)slot.transform).GetScreenRect();
        }
        else if (!playing && _focusSlot is null && editor?.getSelectableCurrent() is Puzzle piece && Camera.main is { } cam)
        {
            var s = cam.WorldToScreenPoint(piece.transform.position);
            float size = ringSize * scale;
            box = new Rect(s.X - size / 2f, s.Y - size / 2f, size, size);
        }
        if (box is not { } r || !_keyboardUsed)
        {
            ring.gameObject.SetActive(false);
            return;
        }
        float margin = focusMargin;
        ring.anchoredPosition = new Vector2(r.center.X / scale, r.center.Y / scale);
        ring.sizeDelta = new Vector2(r.width / scale + margin, r.height / scale + margin);
        ring.gameObject.SetActive(true);
    }
}
