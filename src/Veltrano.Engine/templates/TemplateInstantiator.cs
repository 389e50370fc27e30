using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veltrano.Engine;

/// <summary>
/// Builds live objects from a template: every object in file order, inactive; then every field,
/// with references resolved inside the instance; then the root is activated, so Awake and
/// OnEnable see a complete instance.
/// </summary>
internal static class TemplateInstantiator
{
    /// <summary>The <c>$id</c> each object had in its file, so saving it again keeps the author's ids.</summary>
    internal static readonly ConditionalWeakTable<GameObject, string> Ids = new();

    /// <summary>The template each object was made as an instance of, so saving can write it as a link again.</summary>
    internal static readonly ConditionalWeakTable<GameObject, Template> Links = new();

    public static InstanceScope Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (parent is not null && !parent)
        {
            throw new ArgumentException("The parent has been destroyed.", nameof(parent));
        }
        var engine = parent?.gameObject._engine ?? GameEngine.Require();
        var scope = Build(template, engine, parent, top: true);
        var root = scope.Objects[0];
        if (template.ResourcePath is not null)
        {
            Links.AddOrUpdate(root, template);
        }
        if (position is not null || rotation is not null)
        {
            root.transform.SetPositionAndRotation(position ?? root.transform.position, rotation ?? root.transform.rotation);
        }
        root.SetActive(template.Nodes[0].EffectiveActive);
        return scope;
    }

    private static InstanceScope Build(Template template, GameEngine engine, Transform? parent, bool top)
    {
        var nodes = template.Nodes;
        var scope = new InstanceScope(nodes.Length);

        // 1. objects and components, in file order, nothing awake
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var p = node.Parent < 0 ? parent : scope.Objects[node.Parent].transform;
            bool isTopRoot = top && i == 0;
            GameObject go;
            Component[] comps;
            if (node.Instance is { } inner)
            {
                var innerScope = Build(inner, engine, p, isTopRoot);
                go = innerScope.Objects[0];
                Links.AddOrUpdate(go, inner);
                if (node.Name is not null)
                {
                    go.name = node.Name;
                    // Components copy their object's name when attached.
                    foreach (var c in go._components)
                    {
                        c.name = node.Name;
                    }
                }
                if (!isTopRoot && node.Active is bool active)
                {
                    go.SetActiveSelfForTemplate(active);
                }
                var innerComps = innerScope.Components[0];
                comps = new Component[innerComps.Length + node.Components.Length];
                innerComps.CopyTo(comps, 0);
                for (int k = 0; k < node.Components.Length; k++)
                {
                    comps[innerComps.Length + k] = AddComponent(go, node.Components[k].Type);
                }
            }
            else
            {
                go = GameObject.CreateForTemplate(engine, node.Name ?? "GameObject", p, !isTopRoot && (node.Active ?? true));
                comps = new Component[node.Components.Length];
                for (int k = 0; k < comps.Length; k++)
                {
                    comps[k] = AddComponent(go, node.Components[k].Type);
                }
            }
            if (node.Tag is not null)
            {
                go.tag = node.Tag;
            }
            if (node.Layer is int layer)
            {
                go.layer = layer;
            }
            var t = go.transform;
            if (node.Position is Vector3 pos)
            {
                t.localPosition = pos;
            }
            if (node.Rotation is Quaternion rot)
            {
                t.localRotation = rot;
            }
            if (node.Scale is Vector3 scale)
            {
                t.localScale = scale;
            }
            if (node.Id is not null)
            {
                Ids.AddOrUpdate(go, node.Id);
            }
            if (node.Link is { } link)
            {
                Links.AddOrUpdate(go, link);
            }
            scope.Objects[i] = go;
            scope.Components[i] = comps;
        }

        // 2. fields (an instanced template has set its own already; overrides come after)
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var comps = scope.Components[i];
            foreach (var o in node.Overrides)
            {
                Assign(comps[o.Component], o.Fields, scope);
            }
            int offset = node.InstancedComponentCount;
            for (int k = 0; k < node.Components.Length; k++)
            {
                Assign(comps[offset + k], node.Components[k].Fields, scope);
            }
        }
        return scope;
    }

    // The runtime caches each type's constructor itself: no compiled factory (and no JIT work) per type.
    private static Component AddComponent(GameObject go, Type type)
        => go.AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!, wake: false);

    private static void Assign(Component target, FieldAssign[] fields, InstanceScope scope)
    {
        for (int f = 0; f < fields.Length; f++)
        {
            fields[f].Member.Set(target, fields[f].Value.Create(scope));
        }
    }
}
