using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// One object of a template. A node with <see cref="Instance"/> stands for a whole other template
/// (its root takes this node's pose and overrides); otherwise it is an object of its own.
/// Nodes are kept in file order, parents before their children.
/// </summary>
internal sealed class TemplateNode
{
    public int Parent = -1;
    public string? Id;
    public Template? Instance;

    /// <summary>For a captured object: the template it was made from, kept through copies.</summary>
    public Template? Link;
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Vector3? Scale;
    public ComponentSpec[] Components = Array.Empty<ComponentSpec>();
    public OverrideSpec[] Overrides = Array.Empty<OverrideSpec>();

    /// <summary>Types of the object's components (the instanced root's first), for resolving references.</summary>
    public Type[] ComponentTypes = Type.EmptyTypes;

    /// <summary>How many of <see cref="ComponentTypes"/> come from the instanced template.</summary>
    public int InstancedComponentCount => Instance?.Nodes[0].ComponentTypes.Length ?? 0;

    public string EffectiveName => Name ?? Instance?.Nodes[0].EffectiveName ?? "GameObject";

    public bool EffectiveActive => Active ?? Instance?.Nodes[0].EffectiveActive ?? true;
}

/// <summary>The objects and components made for one template while it is instantiated.</summary>
internal sealed class InstanceScope
{
    public static readonly InstanceScope Detached = new(0);

    public InstanceScope(int count)
    {
        Objects = new GameObject[count];
        Components = new Component[count][];
    }

    public GameObject[] Objects { get; }

    public Component[][] Components { get; }

    public object? Resolve(int node, int component)
    {
        if (Objects.Length == 0)
        {
            return null;
        }
        var go = Objects[node];
        return component switch
        {
            RefValue.ObjectIndex => go,
            RefValue.TransformIndex => go.transform,
            _ => Components[node][component],
        };
    }
}
