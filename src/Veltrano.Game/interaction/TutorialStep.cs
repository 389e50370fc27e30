namespace Veltrano.Game;

/// <summary>
/// One page of the tutorial overlay: its object sits on the page's target, the pointer bobs
/// towards it and the text bubble stays on screen. Pages report their end through the sequencer.
/// </summary>
public abstract class TutorialStep : Behaviour
{
    /// <summary>The page's number; equals its position in the tutorial's steps.</summary>
    public int index;

    /// <summary>The pointer art, bobbing along its own y axis towards the target.</summary>
    public RectTransform? pointer;

    /// <summary>Where the pointer rests, from the target, in canvas units.</summary>
    public Vector2 pointerOffset;

    /// <summary>The text bubble; kept inside the screen whatever the target's place.</summary>
    public RectTransform? bubble;

    /// <summary>Where the bubble sits, from the target, in canvas units.</summary>
    public Vector2 bubbleOffset;

    /// <summary>How far the pointer bobs (canvas units) and how long one bob takes (seconds).</summary>
    public float bounceHeight = 18f;
    public float bouncePeriod = 0.9f;

    /// <summary>Room kept between the bubble and the screen's edges, in canvas units.</summary>
    public float screenMargin = 16f;

    private Action<int>? _onFineshed;
    private float _shownAt;

    public void register(Action<int>? onFineshed) => _onFineshed = onFineshed;

    public Action<int>? getFineshedAction() => _onFineshed;

    public void show()
    {
        gameObject.SetActive(true);
        _shownAt = Time.time;
        follow();
        OnShow();
    }

    public void hide()
    {
        gameObject.SetActive(false);
        OnHide();
    }

    /// <summary>Ends the page (for a control of a page that the player finishes by a tap).</summary>
    public void fineshed() => _onFineshed?.Invoke(index);

    public abstract void OnShow();

    public abstract void OnHide();

    /// <summary>The target's centre in screen pixels (bottom-left origin); false while the page has none.</summary>
    public abstract bool getTargetScreenPoint(out Vector2 point);

    /// <summary>An extra pointer offset in canvas units, <paramref name="seconds"/> after the page was shown (a gesture to show).</summary>
    protected virtual Vector2 pointerLead(float seconds) => Vector2.Zero;

    /// <summary>Puts the page's object on a screen point.</summary>
    protected void moveTo(Vector2 screenPoint)
    {
        var p = transform.position;
        transform.position = new Vector3(screenPoint.X, screenPoint.Y, p.Z);
    }

    // The target may move (layout, window size, camera fit): the page stays on it.
    public override void LateUpdate() => follow();

    /// <summary>Puts the page on its target, when it has one.</summary>
    protected void follow()
    {
        if (getTargetScreenPoint(out var point))
        {
            moveTo(point);
        }
        if (pointer is not null)
        {
            // 0 → 1 → 0 over one period: a soft nudge towards the target and back.
            float phase = bouncePeriod > 0f ? (Time.time - _shownAt) / bouncePeriod : 0f;
            float bob = 0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI);
            var towards = -Vector2.Normalize(pointerOffset == Vector2.Zero ? Vector2.UnitY : pointerOffset);
            pointer.anchoredPosition = pointerOffset + towards * (bounceHeight * bob) + pointerLead(Time.time - _shownAt);
        }
        if (bubble is not null)
        {
            bubble.anchoredPosition = bubbleOffset;
            keepOnScreen(bubble);
        }
    }

    private void keepOnScreen(RectTransform rect)
    {
        int w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        var r = rect.GetScreenRect();
        float scale = MathF.Abs(rect.lossyScale.X);
        float margin = screenMargin * scale;
        float dx = 0f, dy = 0f;
        if (r.width + 2f * margin >= w)
        {
            dx = w / 2f - r.center.X;
        }
        else if (r.xMin < margin)
        {
            dx = margin - r.xMin;
        }
        else if (r.xMax > w - margin)
        {
            dx = w - margin - r.xMax;
        }
        if (r.yMin < margin)
        {
            dy = margin - r.yMin;
        }
        else if (r.yMax > h - margin)
        {
            dy = h - margin - r.yMax;
        }
        if ((dx != 0f || dy != 0f) && scale > 0f)
        {
            rect.anchoredPosition += new Vector2(dx, dy) / scale;
        }
    }

    /// <summary>The centre of a UI control on screen; false when it is gone.</summary>
    protected static bool centreOf(Component? control, out Vector2 point)
    {
        if (control is not null && control && control.transform is RectTransform rt)
        {
            point = rt.GetScreenRect().center;
            return true;
        }
        point = default;
        return false;
    }
}
