using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Turns pointer input into UI events, once per frame right after input is read. The topmost
/// raycast-target graphic under a pointer is its hit; down, up and click go to the nearest object
/// at or above the hit with a handler. A click is a press and a release on the same control.
/// With touches on the screen the touches are the pointers, otherwise the mouse's left button.
/// One exists per engine: <see cref="current"/> makes one when the scene has none.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _mouse = new(PointerEventData.MouseId);
    private readonly Dictionary<int, PointerEventData> _touches = new();
    private GameObject? _selected;

    /// <summary>Screen pixels a press must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The engine's event system; made on a new object when there is none.</summary>
    public static EventSystem current => Require(GameEngine.Require());

    /// <summary>The control pressed last (null when the last press hit no interactable control).</summary>
    public GameObject? currentSelectedGameObject => _selected is not null && !_selected._destroyed ? _selected : null;

    internal static EventSystem Require(GameEngine engine)
    {
        var ui = engine.GetModule<UiModule>();
        if (ui._eventSystem is null || ui._eventSystem._destroyed)
        {
            ui._eventSystem = null;
            new GameObject("EventSystem", engine).AddComponent<EventSystem>();
        }
        return ui._eventSystem!;
    }

    protected internal override void OnEngineEnable() => gameObject.Engine.GetModule<UiModule>()._eventSystem = this;

    protected internal override void OnEngineDisable()
    {
        var ui = gameObject.Engine.GetModule<UiModule>();
        if (ReferenceEquals(ui._eventSystem, this))
        {
            ui._eventSystem = null;
        }
    }

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    /// <summary>True when the mouse is over a raycast-target graphic.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MouseId);

    /// <summary>True when the pointer (a finger id, or -1 for the mouse) is over a raycast-target graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        var d = pointerId == PointerEventData.MouseId ? _mouse : _touches.GetValueOrDefault(pointerId);
        return d is not null && d._active && d.pointerEnter is not null && !d.pointerEnter._destroyed;
    }

    /// <summary>The pointer data of the mouse (-1) or a finger, or null when that finger is not down.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        var d = pointerId == PointerEventData.MouseId ? _mouse : _touches.GetValueOrDefault(pointerId);
        return d is not null && d._active ? d : null;
    }

    internal bool IsPressing(SelectableControl s)
    {
        if (IsPressing(_mouse, s))
        {
            return true;
        }
        foreach (var d in _touches.Values)
        {
            if (IsPressing(d, s))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsPressing(PointerEventData d, SelectableControl s)
        => d._active && d.isDown && ReferenceEquals(d.pointerPress, s.gameObject) && IsWithin(d.pointerEnter, s.transform);

    internal bool IsHovering(SelectableControl s) => _mouse._active && gameObject.Engine.GetModule<InputModule>().MousePresent && IsWithin(_mouse.pointerEnter, s.transform);

    private static bool IsWithin(GameObject? hit, Transform t) => hit is not null && !hit._destroyed && hit.transform.IsChildOf(t);

    internal void Process()
    {
        var input = gameObject.Engine.GetModule<InputModule>();
        var ui = gameObject.Engine.GetModule<UiModule>();
        foreach (var d in _touches.Values)
        {
            d._active = false;
        }
        int touches = input.TouchCount;
        var mousePos = new Vector2(input.MousePosition.X, input.MousePosition.Y);
        _mouse._active = true;
        if (touches > 0)
        {
            // The mouse only hovers while fingers act (on desktop touch emulation they are the same pointer).
            Hover(_mouse, mousePos, ui);
            for (int i = 0; i < touches; i++)
            {
                var t = input.GetTouch(i);
                if (!_touches.TryGetValue(t.fingerId, out var d))
                {
                    d = new PointerEventData(t.fingerId);
                    _touches.Add(t.fingerId, d);
                }
                d._active = true;
                bool pressed = t.phase == TouchPhase.Began;
                bool released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                ProcessPointer(d, t.position, pressed, released, ui);
            }
        }
        else
        {
            ProcessPointer(_mouse, mousePos, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), ui);
        }
    }

    private static GameObject? Hover(PointerEventData d, Vector2 pos, UiModule ui)
    {
        d.delta = pos - d.position;
        d.position = pos;
        var hit = ui.Raycast(pos)?.gameObject;
        d.pointerEnter = hit;
        return hit;
    }

    private void ProcessPointer(PointerEventData d, Vector2 pos, bool pressed, bool released, UiModule ui)
    {
        var hit = Hover(d, pos, ui);
        if (pressed)
        {
            d.isDown = true;
            d.delta = Vector2.Zero;
            d.pressPosition = pos;
            d.eligibleForClick = true;
            d.dragging = false;
            d.rawPointerPress = hit;
            // A press that lands outside the selected control clears the selection first.
            var selectable = FindHandler<SelectableControl>(hit);
            if (!ReferenceEquals(selectable, currentSelectedGameObject))
            {
                _selected = null;
            }
            var press = Execute<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e)) ?? FindHandler<IPointerClickHandler>(hit);
            d.pointerPress = press;
            d.pointerDrag = FindHandler<IDragHandler>(hit);
        }
        else if (d.isDown && !released && d.pointerDrag is not null)
        {
            if (!d.dragging && (pos - d.pressPosition).Length() >= pixelDragThreshold)
            {
                d.dragging = true;
                Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e), false);
                if (!ReferenceEquals(d.pointerPress, d.pointerDrag) && d.pointerPress is not null)
                {
                    // A drag by another object cancels the press.
                    Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e), false);
                    d.eligibleForClick = false;
                    d.pointerPress = null;
                }
            }
            if (d.dragging && d.delta != Vector2.Zero && d.pointerDrag is not null)
            {
                Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e), false);
            }
        }
        if (released && d.isDown)
        {
            d.isDown = false;
            var press = d.pointerPress;
            if (press is not null)
            {
                Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e), false);
                var click = FindHandler<IPointerClickHandler>(hit);
                if (d.eligibleForClick && ReferenceEquals(press, click) && !press._destroyed)
                {
                    Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e), false);
                }
            }
            if (d.dragging && d.pointerDrag is not null)
            {
                Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e), false);
            }
            d.pointerPress = null;
            d.rawPointerPress = null;
            d.pointerDrag = null;
            d.dragging = false;
            d.eligibleForClick = false;
        }
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an active <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (Transform? t = go?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && IsLive(comps[i]))
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls <paramref name="call"/> on every <typeparamref name="T"/> of the handling object; returns that object.</summary>
    private GameObject? Execute<T>(GameObject? go, PointerEventData d, Action<T, PointerEventData> call, bool climb = true) where T : class
    {
        var target = climb ? FindHandler<T>(go) : go;
        if (target is null || target._destroyed)
        {
            return null;
        }
        var comps = target._components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && IsLive(comps[i]))
            {
                any = true;
                try
                {
                    call(h, d);
                }
                catch (Exception e) when (!gameObject.Engine.RethrowExceptions)
                {
                    Debug.LogException(e);
                }
            }
        }
        return any ? target : null;
    }
}
