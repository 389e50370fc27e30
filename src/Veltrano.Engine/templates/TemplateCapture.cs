/*
 * Turns a live object tree into a flat list of template nodes. Collect first walks the tree and
 * gives every object a node number, then each object's component list is fixed, and only after
 * that does Capturer read member values, because a reference may point to an object that comes
 * later. The index dictionary and the component lists are shared by node building and reference
 * lookup, so a pair of node and component numbers means the same in both. TemplateLinks builds on
 * the result and also uses Capturer with an empty index, to read a component that belongs to no
 * tree.
 */
using System.Collections;

namespace Veltrano.Engine;

/// <summary>
/// Live objects back to a template: every saved member as it is now, lists and nested objects
/// copied, references inside the hierarchy turned into template references.
/// </summary>
internal static class TemplateCapture
{
    /// <summary>
    /// Levels of lists and plain objects below a component's member, which starts at 0. Level 64 is
    /// still captured and level 65 throws, so a cycle ends in an exception and not in a stack
    /// overflow.
    /// </summary>
    private const int MaxDepth = 64;

    /// <param name="rootComponents">The root's components in the order the template lists them.</param>
    public static Template Capture(GameObject root, out List<Component> rootComponents) => Capture(root, out rootComponents, out _, out _);

    /// <param name="objects">The captured objects, one per node, in node order.</param>
    /// <param name="components">Each node's captured components, as references index them.</param>
    public static Template Capture(GameObject root, out List<Component> rootComponents, out List<GameObject> objects, out List<Component>[] components)
    {
        ArgumentNullException.ThrowIfNull(root);
        objects = new List<GameObject>();
        // Keyed by identity, whatever equality the objects themselves define.
        var index = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var parents = new List<int>();
        Collect(root, -1, objects, parents, index);

        var comps = new List<Component>[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            var list = new List<Component>();
            // Components left out here take no number: the position in the filtered list is what a
            // RefValue stores as its component.
            foreach (var c in objects[i]._components)
            {
                // The plain transform is the node's pose; a specialised one (RectTransform) has fields too.
                if (!c._destroyed && (c is not Transform || c.GetType() != typeof(Transform)))
                {
                    list.Add(c);
                }
            }
            comps[i] = list;
        }

        var capture = new Capturer(index, comps);
        var nodes = new TemplateNode[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var t = go.transform;
            var specs = new ComponentSpec[comps[i].Count];
            for (int k = 0; k < specs.Length; k++)
            {
                var c = comps[i][k];
                var members = SerializedTypes.ComponentMembers(c.GetType());
                var fields = new FieldAssign[members.Length];
                for (int m = 0; m < members.Length; m++)
                {
                    // One assignment per member, in member order. TemplateLinks pairs Fields[m]
                    // with members[m] by position, so none may be skipped here.
                    fields[m] = new FieldAssign(members[m], capture.Value(members[m].Shape, members[m].Get(c), 0));
                }
                specs[k] = new ComponentSpec(c.GetType(), fields);
            }
            nodes[i] = new TemplateNode
            {
                Parent = parents[i],
                Id = TemplateInstantiator.Ids.TryGetValue(go, out var id) ? id : null,
                Link = TemplateInstantiator.Links.TryGetValue(go, out var link) ? link : null,
                Name = go.name,
                Tag = go.tag,
                Layer = go.layer,
                Active = go.activeSelf,
                Position = t.localPosition,
                Rotation = t.localRotation,
                Scale = t.localScale,
                Components = specs,
                ComponentTypes = specs.Select(s => s.Type).ToArray(),
            };
        }
        // Collect adds the root first, so its components are at 0.
        rootComponents = comps[0];
        components = comps;
        return new Template(nodes, "captured " + root.name, null);
    }

    /// <summary>
    /// Numbers objects parent first, then each child with everything below it. Parents therefore
    /// have lower numbers than their children, and a subtree fills one unbroken run, which
    /// TemplateLinks relies on. A root with children A and C, where A has a child B, gives root 0,
    /// A 1, B 2, C 3.
    /// </summary>
    private static void Collect(GameObject go, int parent, List<GameObject> objects, List<int> parents, Dictionary<GameObject, int> index)
    {
        int me = objects.Count;
        objects.Add(go);
        parents.Add(parent);
        index[go] = me;
        foreach (var child in go.transform._children)
        {
            // A destroyed child is left out together with everything below it.
            if (!child.gameObject._destroyed)
            {
                Collect(child.gameObject, me, objects, parents, index);
            }
        }
    }

    internal sealed class Capturer(Dictionary<GameObject, int> index, List<Component>[] comps)
    {
        /// <summary>
        /// Picks the form of the result by the declared shape, not by the runtime type, and calls
        /// itself for list elements and plain members with depth + 1.
        /// </summary>
        public TemplateValue Value(TypeShape shape, object? value, int depth)
        {
            if (depth > MaxDepth)
            {
                throw new InvalidOperationException($"Cannot capture {shape.Type.Name}: nested more than {MaxDepth} deep (a cycle of plain objects?).");
            }
            switch (shape.Kind)
            {
                case ValueKind.GameObject:
                case ValueKind.Transform:
                case ValueKind.Component:
                    return Reference(value as Object);
                case ValueKind.List:
                case ValueKind.Array:
                    // A null list is kept as null and not turned into an empty one.
                    if (value is not IList list)
                    {
                        return ConstValue.Null;
                    }
                    var items = new TemplateValue[list.Count];
                    for (int i = 0; i < items.Length; i++)
                    {
                        items[i] = Value(shape.Element!, list[i], depth + 1);
                    }
                    return new ListValue(shape, items);
                case ValueKind.Plain:
                    if (value is null)
                    {
                        return ConstValue.Null;
                    }
                    var members = shape.Members;
                    var fields = new FieldAssign[members.Length];
                    for (int m = 0; m < members.Length; m++)
                    {
                        fields[m] = new FieldAssign(members[m], Value(members[m].Shape, members[m].Get(value), depth + 1));
                    }
                    return new PlainValue(shape, fields);
                default:
                    // Every other kind is passed on as it is, so an object of a reference type is
                    // not cloned here.
                    return value is null ? ConstValue.Null : new ConstValue(value);
            }
        }

        /// <summary>
        /// Null and destroyed targets both become null. Anything else becomes a node and component
        /// number if its object was captured, or an OutsideRefValue that holds the live target if
        /// not.
        /// </summary>
        private TemplateValue Reference(Object? target)
        {
            if (target is null || target._destroyed)
            {
                return ConstValue.Null;
            }
            var go = target switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => null,
            };
            // With an empty index each live target ends here.
            if (go is null || !index.TryGetValue(go, out int node))
            {
                return new OutsideRefValue(target);
            }
            if (target is GameObject)
            {
                return new RefValue(node, RefValue.ObjectIndex);
            }
            // Plain transforms are missing from the component lists, so they need an index of
            // their own. A specialised one is in the list and is found by position below.
            if (target is Transform && target.GetType() == typeof(Transform))
            {
                return new RefValue(node, RefValue.TransformIndex);
            }
            int k = comps[node].IndexOf((Component)target);
            return k < 0 ? new OutsideRefValue(target) : new RefValue(node, k);
        }
    }
}
