/*
 * Folds the linked subtrees of a full capture back into instance nodes. Capture marks the links
 * whose shape still matches, works out which nodes each would swallow, and reopens links until no
 * written node refers to a swallowed one; then it renumbers what is left. LinkNode builds an
 * instance node by comparing each live component with a fresh one that carries the template's root
 * values, with Same as the judge. The working arrays are indexed by the numbers of the full
 * capture, and references keep those numbers until Remap translates them.
 */
using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// A capture that keeps instance links: every object made from a template with a resource path
/// becomes an <c>$instance</c> node again, with only the fields that differ from that template as
/// <c>set</c> overrides and none of its inner objects. An instance whose shape changed (components
/// or objects added or removed), or whose inner objects something outside it refers to, is written
/// out in full instead, so nothing is lost.
/// </summary>
internal static class TemplateLinks
{
    /// <summary>
    /// The derived callback gets a live component and a member name; true keeps that member out of
    /// the overrides. It is asked for linked nodes only, and null means no member is left out.
    /// </summary>
    public static Template Capture(GameObject root, Func<Component, string, bool>? derived)
    {
        var full = TemplateCapture.Capture(root, out _, out var objects, out var comps);
        var nodes = full.Nodes;
        int n = nodes.Length;
        // One past the last node of each subtree, so node i and its descendants are [i, end[i]).
        // Going backwards works because children have higher numbers than their parents: each end
        // is final before it is passed up. Parents -1, 0, 1, 0 give ends 4, 3, 3, 4.
        var end = new int[n];
        for (int i = n - 1; i >= 0; i--)
        {
            end[i] = Math.Max(end[i], i + 1);
            if (nodes[i].Parent >= 0)
            {
                end[nodes[i].Parent] = Math.Max(end[nodes[i].Parent], end[i]);
            }
        }

        var linked = new bool[n];
        // Starts at 1, so the captured root is never folded into a link and is written with its
        // own components.
        for (int i = 1; i < n; i++)
        {
            // end[i] - i is the number of live objects in the subtree, the node itself included.
            linked[i] = nodes[i].Link is { ResourcePath: not null } link && SameShape(link, comps[i], end[i] - i);
        }

        // Owner of each node: the outermost linked node whose inner objects it belongs to (-1: written as it is).
        var owner = new int[n];
        // Opening one link can uncover links nested in it, which then become owners with
        // references of their own to check, so ownership is worked out again after each change.
        // The loop ends because flags are only ever cleared, one per round.
        bool changed = true;
        while (changed)
        {
            changed = false;
            Owners(nodes, linked, end, owner);
            for (int i = 0; i < n && !changed; i++)
            {
                // A swallowed node is not written, so what it refers to does not matter.
                if (owner[i] >= 0)
                {
                    continue;
                }
                // A written node (plain, or a link's own overrides) that refers to another link's inner object keeps that link open.
                foreach (var spec in nodes[i].Components)
                {
                    foreach (var f in spec.Fields)
                    {
                        // A link may refer to its own inner objects, since the template rebuilds
                        // them. For a plain node the range end is i itself, which makes the exempt
                        // range empty.
                        if (FirstInnerRef(f.Value, i, linked[i] ? end[i] : i, owner) is int inner)
                        {
                            // owner is out of date from here on, so both loops stop and the outer
                            // one starts afresh.
                            linked[owner[inner]] = false;
                            changed = true;
                            break;
                        }
                    }
                    if (changed)
                    {
                        break;
                    }
                }
            }
        }

        // New number of each node, or -1 if it is swallowed. If node 1 of four is a link with node
        // 2 inside it, the result is 0, 1, -1, 2.
        var newIndex = new int[n];
        var kept = new List<int>();
        for (int i = 0; i < n; i++)
        {
            newIndex[i] = owner[i] >= 0 ? -1 : kept.Count;
            if (owner[i] < 0)
            {
                kept.Add(i);
            }
        }

        var result = new TemplateNode[kept.Count];
        for (int k = 0; k < kept.Count; k++)
        {
            int i = kept[k];
            var node = nodes[i];
            // The parent of a kept node is kept too: were it swallowed, its whole subtree would
            // be, so the lookup never gives -1 here.
            int parent = node.Parent < 0 ? -1 : newIndex[node.Parent];
            result[k] = linked[i]
                ? LinkNode(node, parent, objects[i], comps[i], i, end[i], newIndex, derived)
                : new TemplateNode
                {
                    Parent = parent,
                    Id = node.Id,
                    Name = node.Name,
                    Tag = node.Tag,
                    Layer = node.Layer,
                    Active = node.Active,
                    Position = node.Position,
                    Rotation = node.Rotation,
                    Scale = node.Scale,
                    Components = node.Components.Select(c => new ComponentSpec(c.Type, Remap(c.Fields, newIndex))).ToArray(),
                    ComponentTypes = node.ComponentTypes,
                };
        }
        // The result has no resource path, so Instantiate does not record it as the template of
        // the root it makes.
        return new Template(result, full.Source, null);
    }

    /// <summary>
    /// Goes through the nodes in ascending order, so an outer link claims its subtree before a
    /// nested link is reached, and the nested one is then skipped. The link node itself keeps -1,
    /// because it is still written.
    /// </summary>
    private static void Owners(TemplateNode[] nodes, bool[] linked, int[] end, int[] owner)
    {
        Array.Fill(owner, -1);
        for (int i = 0; i < nodes.Length; i++)
        {
            if (linked[i] && owner[i] < 0)
            {
                for (int j = i + 1; j < end[i]; j++)
                {
                    owner[j] = i;
                }
            }
        }
    }

    /// <summary>A node inside some link (but not inside [from, to) of the referrer's own link) that <paramref name="v"/> refers to.</summary>
    private static int? FirstInnerRef(TemplateValue v, int self, int ownEnd, int[] owner)
    {
        switch (v)
        {
            // Written nodes have owner -1 and never count. With self 1 and ownEnd 3, a reference
            // to node 2 is the link's own, while one to a swallowed node 4 is a hit.
            case RefValue r when owner[r.Node] >= 0 && !(r.Node > self && r.Node < ownEnd):
                return r.Node;
            case ListValue l:
                foreach (var item in l.Items)
                {
                    if (FirstInnerRef(item, self, ownEnd, owner) is int hit)
                    {
                        return hit;
                    }
                }
                return null;
            case PlainValue p:
                foreach (var f in p.Fields)
                {
                    if (FirstInnerRef(f.Value, self, ownEnd, owner) is int hit)
                    {
                        return hit;
                    }
                }
                return null;
            // Constants and references to outside objects hold no link open.
            default:
                return null;
        }
    }

    /// <summary>
    /// The root's component types must match one by one and in order, because overrides address
    /// components by position. Inner objects are compared by their number.
    /// </summary>
    private static bool SameShape(Template link, List<Component> live, int objectCount)
    {
        var types = link.Nodes[0].ComponentTypes;
        if (types.Length != live.Count || link.ObjectCount != objectCount)
        {
            return false;
        }
        for (int k = 0; k < types.Length; k++)
        {
            if (types[k] != live[k].GetType())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Needs a node that has passed SameShape: k then means the same component in the live list, in
    /// the captured node and in the template's root.
    /// </summary>
    private static TemplateNode LinkNode(TemplateNode node, int parent, GameObject go, List<Component> live, int self, int ownEnd, int[] newIndex, Func<Component, string, bool>? derived)
    {
        var link = node.Link!;
        var overrides = new List<OverrideSpec>();
        for (int k = 0; k < live.Count; k++)
        {
            var type = live[k].GetType();
            // The baseline is a new component attached to no object, with the template's values
            // for component k applied to it.
            var fresh = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            Template.ApplyRootValues(link, k, fresh, withEnabled: true);
            var members = SerializedTypes.ComponentMembers(type);
            var fields = new List<FieldAssign>();
            var spec = node.Components[k];
            for (int m = 0; m < members.Length; m++)
            {
                var liveValue = spec.Fields[m].Value;
                if (derived?.Invoke(live[k], members[m].Name) == true)
                {
                    continue;
                }
                var defaultValue = Detached.Value(members[m].Shape, members[m].Get(fresh), 0);
                if (!Same(liveValue, defaultValue, self, ownEnd))
                {
                    // The value still has the numbers of the full capture and must be translated
                    // before it goes into the result.
                    fields.Add(new FieldAssign(members[m], Remap(liveValue, newIndex)));
                }
            }
            if (fields.Count > 0)
            {
                overrides.Add(new OverrideSpec(k, type, fields.ToArray()));
            }
        }
        var root = link.Nodes[0];
        var t = go.transform;
        // Null in a node leaves the template's value in force. Name and position are written
        // regardless; the rest only where they differ. A template layer of 5 and a live layer of 5
        // give null, while a live layer of 0 gives 0.
        return new TemplateNode
        {
            Parent = parent,
            Id = node.Id,
            Instance = link,
            Name = go.name,
            Tag = go.tag != Effective(link, x => x.Tag, "Untagged") ? go.tag : null,
            Layer = go.layer != Effective(link, x => x.Layer, 0) ? go.layer : null,
            Active = go.activeSelf != root.EffectiveActive ? go.activeSelf : null,
            Position = t.localPosition,
            Rotation = t.localRotation != Effective(link, x => x.Rotation, Quaternion.Identity) ? t.localRotation : null,
            Scale = t.localScale != Effective(link, x => x.Scale, Vector3.One) ? t.localScale : null,
            Overrides = overrides.ToArray(),
            ComponentTypes = root.ComponentTypes,
        };
    }

    /// <summary>
    /// Takes the first value set along the chain of instanced roots, and the fallback if none sets
    /// one. A root without a layer that instances a root with layer 3 gives 3.
    /// </summary>
    private static T Effective<T>(Template t, Func<TemplateNode, T?> get, T fallback)
        where T : struct
    {
        var node = t.Nodes[0];
        return get(node) ?? (node.Instance is { } inner ? Effective(inner, get, fallback) : fallback);
    }

    /// <summary>
    /// Strings need their own version: for a reference type T? is only an annotation, not a
    /// Nullable.
    /// </summary>
    private static string Effective(Template t, Func<TemplateNode, string?> get, string fallback)
    {
        var node = t.Nodes[0];
        return get(node) ?? (node.Instance is { } inner ? Effective(inner, get, fallback) : fallback);
    }

    /// <summary>Values of a component outside any hierarchy: its references are all null.</summary>
    private static readonly TemplateCapture.Capturer Detached = new(new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance), Array.Empty<List<Component>>());

    /// <summary>
    /// Whether the live value is what the template gives. A reference into the link's own objects is
    /// what the template sets up itself; one to outside the saved objects cannot be written either way.
    /// </summary>
    private static bool Same(TemplateValue live, TemplateValue template, int self, int ownEnd)
    {
        switch (live)
        {
            // This range includes self, unlike the one in FirstInnerRef, because a component may
            // refer to its own object. A reference to any other captured node counts as a
            // difference.
            case RefValue r:
                return r.Node >= self && r.Node < ownEnd;
            case OutsideRefValue:
                return true;
            case ConstValue c:
                // Equals compares boxed values by content, so two separate boxes of 5 are the
                // same, and so are two nulls.
                return template is ConstValue d && Equals(c.Value, d.Value);
            case ListValue l:
                // An override replaces a whole member, so one differing entry is enough to have
                // the complete list written.
                if (template is not ListValue m || m.Items.Length != l.Items.Length)
                {
                    return false;
                }
                for (int i = 0; i < l.Items.Length; i++)
                {
                    if (!Same(l.Items[i], m.Items[i], self, ownEnd))
                    {
                        return false;
                    }
                }
                return true;
            case PlainValue p:
                if (template is not PlainValue q || q.Fields.Length != p.Fields.Length)
                {
                    return false;
                }
                // Pairing by position holds because both sides were captured from the members of
                // the same shape, in the same order.
                for (int i = 0; i < p.Fields.Length; i++)
                {
                    if (!Same(p.Fields[i].Value, q.Fields[i].Value, self, ownEnd))
                    {
                        return false;
                    }
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds new assignments and leaves those of the full capture as they are.
    /// </summary>
    private static FieldAssign[] Remap(FieldAssign[] fields, int[] newIndex)
        => fields.Select(f => new FieldAssign(f.Member, Remap(f.Value, newIndex))).ToArray();

    /// <summary>
    /// A reference to a swallowed node has no new number and becomes null. The others keep their
    /// component number, because the component order of a kept node does not change.
    /// </summary>
    private static TemplateValue Remap(TemplateValue v, int[] newIndex) => v switch
    {
        RefValue r => newIndex[r.Node] >= 0 ? new RefValue(newIndex[r.Node], r.Component) : ConstValue.Null,
        ListValue l => new ListValue(l.Shape, l.Items.Select(i => Remap(i, newIndex)).ToArray()),
        PlainValue p => new PlainValue(p.Shape, Remap(p.Fields, newIndex)),
        _ => v,
    };
}
