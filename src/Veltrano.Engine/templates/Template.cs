namespace Veltrano.Engine;

/// <summary>
/// A parsed, immutable description of objects (a level, a piece, the ball): what
/// <see cref="Object.Instantiate(Template)"/> builds. Loaded with <c>Resources.Load&lt;Template&gt;</c>,
/// read from text with <see cref="TemplateReader"/>, or captured from live objects with
/// <see cref="Capture"/>; <see cref="TemplateWriter"/> turns it back into JSON.
/// </summary>
public sealed class Template
{
    internal Template(TemplateNode[] nodes, string source, string? resourcePath)
    {
        Nodes = nodes;
        Source = source;
        ResourcePath = resourcePath;
    }

    internal TemplateNode[] Nodes { get; }

    /// <summary>Name of the root object.</summary>
    public string name => Nodes[0].EffectiveName;

    /// <summary>The resource path it was loaded from ("Templates/ball"), or null.</summary>
    public string? ResourcePath { get; }

    /// <summary>Where it came from, as error messages name it (file, or "captured …").</summary>
    public string Source { get; }

    /// <summary>Objects one instance makes.</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var node in Nodes)
            {
                n += node.Instance?.ObjectCount ?? 1;
            }
            return n;
        }
    }

    /// <summary>Whether the root object has a component of type <typeparamref name="T"/>.</summary>
    public bool HasComponent<T>() where T : Component => Array.Exists(Nodes[0].ComponentTypes, t => typeof(T).IsAssignableFrom(t));

    /// <summary>
    /// A new, unattached <typeparamref name="T"/> holding the values the template gives the root's
    /// first <typeparamref name="T"/> (references left null), to read authored values such as a
    /// piece's kind without building objects. Null when the root has no such component.
    /// </summary>
    public T? ReadComponent<T>() where T : Component
    {
        int index = Array.FindIndex(Nodes[0].ComponentTypes, t => typeof(T).IsAssignableFrom(t));
        if (index < 0)
        {
            return null;
        }
        var target = (Component)Activator.CreateInstance(Nodes[0].ComponentTypes[index], nonPublic: true)!;
        ApplyRootValues(this, index, target, withEnabled: false);
        return (T)target;
    }

    /// <summary>Sets on <paramref name="target"/> what the template gives its root's component number <paramref name="index"/> (references left null).</summary>
    internal static void ApplyRootValues(Template t, int index, Component target, bool withEnabled)
    {
        var root = t.Nodes[0];
        int inherited = root.InstancedComponentCount;
        if (index < inherited)
        {
            ApplyRootValues(root.Instance!, index, target, withEnabled);
            foreach (var o in root.Overrides)
            {
                if (o.Component == index)
                {
                    Apply(o.Fields, target, withEnabled);
                }
            }
            return;
        }
        Apply(root.Components[index - inherited].Fields, target, withEnabled);
    }

    private static void Apply(FieldAssign[] fields, Component target, bool withEnabled)
    {
        foreach (var f in fields)
        {
            if (withEnabled || !f.Member.IsEnabledFlag)
            {
                f.Member.Set(target, f.Value.Create(InstanceScope.Detached));
            }
        }
    }

    /// <summary>A template of <paramref name="root"/> and everything under it, as they are now.</summary>
    public static Template Capture(GameObject root) => TemplateCapture.Capture(root, out _);

    /// <summary>
    /// Like <see cref="Capture"/>, but an object made as an instance of a template with a resource
    /// path stays a link to it (<c>$instance</c>) with only what differs as overrides, as an author
    /// writes it. <paramref name="derived"/> names fields that a component recomputes from others when
    /// it wakes (a block's sprite size from its own size): they are never written as overrides.
    /// </summary>
    public static Template CaptureLinked(GameObject root, Func<Component, string, bool>? derived = null) => TemplateLinks.Capture(root, derived);

    /// <summary>The template as JSON text (see <see cref="TemplateWriter"/>).</summary>
    public string ToJson() => TemplateWriter.Write(this);

    public override string ToString() => $"{name} (Template from {Source})";
}
