/*
 * Canvases register here, and each Prepare rebuilds from them a sorted list of live root canvases,
 * each with a flat draw list filled by Walk. Walk goes depth first, parent before children, so a
 * later entry lies on top of an earlier one, and Raycast reads both lists backwards to find the
 * topmost hit. OnPoll prepares before it processes events, so that pointer tests see the current
 * layout. The lists hold only until the next Prepare, which clears and refills them.
 */
using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Runs the UI each frame: right after input it fits canvases to the window, lays out, rebuilds
/// the draw lists and delivers pointer events; before drawing it does the layout again (Update may
/// have changed things) and sets button tints. Nothing here allocates in steady state.
/// </summary>
public sealed class UiModule : EngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private long _nextRegistration;
    /// <summary>
    /// Set by Prepare for the whole pass and read in Walk; false during the poll, so control
    /// visuals change only in the later pass.
    /// </summary>
    private bool _tintPass;

    internal EventSystem? _eventSystem;

    /// <summary>After input (-1000), before everything else.</summary>
    public override int Order => -900;

    internal IReadOnlyList<Canvas> SortedCanvases => _sorted;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            // A canvas registered again after Unregister gets a new, higher number, so it moves
            // above others of equal sortingOrder.
            c._registration = ++_nextRegistration;
            _canvases.Add(c);
        }
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        // Also leaves the sorted list at once, since Raycast may run before the next Prepare.
        _sorted.Remove(c);
    }

    protected internal override void OnPoll()
    {
        if (!Engine.Presents)
        {
            return;
        }
        Prepare(false);
        if (_canvases.Count > 0)
        {
            EventSystem.Require(Engine).Process();
        }
        else
        {
            // With no canvas registered, only an event system already set is still processed.
            _eventSystem?.Process();
        }
    }

    protected internal override void OnDraw() => Prepare(true);

    /// <summary>Layout and draw lists now (tests and benchmarks call this between frames).</summary>
    public void Prepare() => Prepare(true);

    private void Prepare(bool tints)
    {
        _tintPass = tints;
        var backend = Engine.GetModule<GraphicsModule>().Backend;
        int w = backend.Width;
        int h = backend.Height;
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Cleared before the skip test, so an inactive or nested canvas keeps no graphics from
            // an earlier pass.
            c._drawList.Clear();
            if (c._destroyed || !c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }
            InsertSorted(c);
            c.FitToScreen(w, h);
            Walk(c.transform, c, 1f, true, true);
        }
    }

    /// <summary>
    /// Inserts from the back. With orders 0 and 5 listed, a later-registered canvas of order 0
    /// passes the 5, stops at the 0 and lands between them.
    /// </summary>
    private void InsertSorted(Canvas c)
    {
        int i = _sorted.Count;
        while (i > 0 && Before(c, _sorted[i - 1]))
        {
            i--;
        }
        _sorted.Insert(i, c);
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a._registration < b._registration;

    private void Walk(Transform t, Canvas canvas, float alpha, bool interactable, bool blocks)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (t is RectTransform rt)
        {
            // The rectangle is resolved before its layout group runs and before its children are
            // walked.
            rt.Resolve();
        }
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.isActiveAndEnabled)
            {
                if (g.ignoreParentGroups)
                {
                    alpha = g.alpha;
                    interactable = g.interactable;
                    blocks = g.blocksRaycasts;
                }
                else
                {
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25, while a group ignoring
                    // its parents starts again from its own value.
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                }
            }
            else if (c is LayoutGroup layout && layout.isActiveAndEnabled)
            {
                layout.Apply();
            }
        }
        // A second loop, so a CanvasGroup affects graphics and controls on its own object wherever
        // it stands in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.isActiveAndEnabled)
            {
                gr._groupAlpha = alpha;
                gr._blocksRaycasts = blocks;
                canvas._drawList.Add(gr);
            }
            else if (_tintPass && c is SelectableControl s && s.isActiveAndEnabled)
            {
                s.UpdateVisual(interactable);
            }
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], canvas, alpha, interactable, blocks);
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point (bottom-left origin), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int c = _sorted.Count - 1; c >= 0; c--)
        {
            var list = _sorted[c]._drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                // State is checked again because an object may have been disabled or destroyed
                // since the list was built.
                if (g.raycastTarget && g._blocksRaycasts && !g._destroyed && g.isActiveAndEnabled && g.rectTransform.ContainsScreenPoint(screenPoint))
                {
                    return g;
                }
            }
        }
        return null;
    }
}
