namespace Veltrano.Engine;

/// <summary>
/// Changes Aether allows only outside <c>World.Step</c> and outside contact delivery: bodies and
/// fixtures made or removed, body types, explicit masses, pushes asked for while a body was being
/// rebuilt. Queued in the order they were asked for and applied in that order by <see cref="Flush"/>.
/// </summary>
internal sealed class StructuralQueue
{
    private readonly PhysicsModule _module;
    private readonly List<Component> _dirty = new();
    private readonly List<BodyLink> _massDirty = new();
    private readonly List<Rigidbody2D> _pendingOps = new();
    private bool _flushing;

    public StructuralQueue(PhysicsModule module) => _module = module;

    public void MarkDirty(Rigidbody2D rb)
    {
        if (rb._dirty || _module.IsShutDown)
        {
            return;
        }
        rb._dirty = true;
        _dirty.Add(rb);
    }

    public void MarkDirty(Collider2D c)
    {
        if (c._dirty || _module.IsShutDown)
        {
            return;
        }
        c._dirty = true;
        _dirty.Add(c);
    }

    public void MarkMassDirty(BodyLink link)
    {
        if (link.Rigidbody is null || link.MassDirty)
        {
            return;
        }
        link.MassDirty = true;
        _massDirty.Add(link);
    }

    public void AddPendingOps(Rigidbody2D rb)
    {
        if (!rb._hasPendingOps)
        {
            rb._hasPendingOps = true;
            _pendingOps.Add(rb);
        }
    }

    /// <summary>Applies queued structural changes in the order they were asked for, then masses, then deferred pushes.</summary>
    public void Flush()
    {
        if (_flushing || !_module.CanApplyStructural)
        {
            return;
        }
        if (_dirty.Count == 0 && _massDirty.Count == 0 && _pendingOps.Count == 0)
        {
            return;
        }
        _flushing = true;
        try
        {
            // Index loop: reconciling a rigidbody queues the colliders it takes over.
            for (int i = 0; i < _dirty.Count; i++)
            {
                switch (_dirty[i])
                {
                    case Rigidbody2D rb when rb._dirty:
                        rb.Reconcile(_module);
                        break;
                    case Collider2D c when c._dirty:
                        c.Reconcile(_module);
                        break;
                }
            }
            _dirty.Clear();
            for (int i = 0; i < _massDirty.Count; i++)
            {
                var link = _massDirty[i];
                if (link.MassDirty && ReferenceEquals(link.Rigidbody?._link, link))
                {
                    _module.Bodies.ApplyMass(link);
                }
                link.MassDirty = false;
            }
            _massDirty.Clear();
            for (int i = 0; i < _pendingOps.Count; i++)
            {
                _pendingOps[i].ApplyPendingOps();
            }
            _pendingOps.Clear();
        }
        finally
        {
            _flushing = false;
        }
    }

    /// <summary>Every collider in <paramref name="go"/>'s subtree looks for its body again.</summary>
    public void RehomeColliders(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && !c._destroyed && c._engineEnabled)
            {
                MarkDirty(c);
            }
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchy)
            {
                RehomeColliders(child);
            }
        }
    }

    public void Clear()
    {
        _dirty.Clear();
        _massDirty.Clear();
        _pendingOps.Clear();
    }
}
