using System.Collections;

namespace Veltrano.Engine;

/// <summary>A value in a template, turned into a fresh field value for each instance.</summary>
internal abstract class TemplateValue
{
    public abstract object? Create(InstanceScope scope);
}

/// <summary>An immutable value (number, string, vector, enum, asset) shared by every instance.</summary>
internal sealed class ConstValue : TemplateValue
{
    public static readonly ConstValue Null = new(null);

    public ConstValue(object? value) => Value = value;

    public object? Value { get; }

    public override object? Create(InstanceScope scope) => Value;
}

/// <summary>A list or array: each instance gets its own.</summary>
internal sealed class ListValue : TemplateValue
{
    public ListValue(TypeShape shape, TemplateValue[] items)
    {
        Shape = shape;
        Items = items;
    }

    public TypeShape Shape { get; }

    public TemplateValue[] Items { get; }

    public override object? Create(InstanceScope scope)
    {
        var list = Shape.CreateList(Items.Length);
        if (list is Array)
        {
            for (int i = 0; i < Items.Length; i++)
            {
                list[i] = Items[i].Create(scope);
            }
        }
        else
        {
            for (int i = 0; i < Items.Length; i++)
            {
                list.Add(Items[i].Create(scope));
            }
        }
        return list;
    }
}

/// <summary>A nested plain object: each instance gets its own.</summary>
internal sealed class PlainValue : TemplateValue
{
    public PlainValue(TypeShape shape, FieldAssign[] fields)
    {
        Shape = shape;
        Fields = fields;
    }

    public TypeShape Shape { get; }

    public FieldAssign[] Fields { get; }

    public override object? Create(InstanceScope scope)
    {
        var o = Shape.CreatePlain();
        foreach (var f in Fields)
        {
            f.Member.Set(o, f.Value.Create(scope));
        }
        return o;
    }
}

/// <summary>
/// A reference inside the template: to node <see cref="Node"/>'s object, its transform
/// (<see cref="TransformIndex"/>) or its component number <see cref="Component"/>.
/// </summary>
internal sealed class RefValue : TemplateValue
{
    public const int ObjectIndex = -1;
    public const int TransformIndex = -2;

    public RefValue(int node, int component)
    {
        Node = node;
        Component = component;
    }

    // Set once by the reader when a forward reference is resolved at the end of the file.
    public int Node { get; internal set; }

    public int Component { get; internal set; }

    public override object? Create(InstanceScope scope) => scope.Resolve(Node, Component);
}

/// <summary>A reference from a captured object to something outside the captured hierarchy: kept as it is.</summary>
internal sealed class OutsideRefValue : TemplateValue
{
    public OutsideRefValue(Object target) => Target = target;

    public Object Target { get; }

    public override object? Create(InstanceScope scope) => Target ? Target : null;
}

internal readonly record struct FieldAssign(SerializedMember Member, TemplateValue Value);

/// <summary>One component of a node: its type and the fields the template sets, in order.</summary>
internal sealed class ComponentSpec
{
    public ComponentSpec(Type type, FieldAssign[] fields)
    {
        Type = type;
        Fields = fields;
    }

    public Type Type { get; }

    public FieldAssign[] Fields { get; }
}

/// <summary>Field overrides of an instance node for one component of the instanced root.</summary>
internal sealed class OverrideSpec
{
    public OverrideSpec(int component, Type type, FieldAssign[] fields)
    {
        Component = component;
        Type = type;
        Fields = fields;
    }

    /// <summary>Index into the instanced root's components.</summary>
    public int Component { get; }

    public Type Type { get; }

    public FieldAssign[] Fields { get; }
}
