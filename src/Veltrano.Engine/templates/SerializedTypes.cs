using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veltrano.Engine;

internal enum ValueKind
{
    Unsupported,
    Bool,
    Int32,
    Int64,
    Float,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Rect,
    List,
    Array,
    Plain,
    GameObject,
    Transform,
    Component,
    Asset,
}

/// <summary>How values of one declared type are read, written and copied.</summary>
internal sealed class TypeShape
{
    private SerializedMember[]? _members;

    public TypeShape(Type type, ValueKind kind, TypeShape? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>Element shape of a list or array.</summary>
    public TypeShape? Element { get; }

    public bool IsReference => Kind is ValueKind.GameObject or ValueKind.Transform or ValueKind.Component;

    /// <summary>Members of a nested plain class or struct.</summary>
    public SerializedMember[] Members => _members ??= SerializedTypes.BuildMembers(Type, stopAt: null);

    private Func<int, IList>? _listFactory;

    public object CreatePlain() => Activator.CreateInstance(Type, nonPublic: true)!;

    public IList CreateList(int count)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            // Ahead-of-time builds interpret expressions, which is slower than plain reflection.
            return Kind == ValueKind.Array
                ? Array.CreateInstanceFromArrayType(Type, count)
                : (IList)Activator.CreateInstance(Type, count)!;
        }
        if (_listFactory is null)
        {
            var n = Expression.Parameter(typeof(int), "n");
            Expression make = Kind == ValueKind.Array
                ? Expression.NewArrayBounds(Element!.Type, n)
                : Expression.New(Type.GetConstructor([typeof(int)])!, n);
            _listFactory = Expression.Lambda<Func<int, IList>>(Expression.Convert(make, typeof(IList)), n).Compile();
        }
        return _listFactory(count);
    }
}

/// <summary>One saved member of a component or plain class.</summary>
internal sealed class SerializedMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private Action<object, object?>? _set;
    private Func<object, object?>? _get;

    /// <summary>Uses through reflection before the accessors are compiled (see <see cref="Set"/>).</summary>
    private int _uses;

    /// <summary>
    /// Most members are set a handful of times (the scene is built once); compiling accessors for
    /// all of them was most of the start-up's JIT work. Members used more often get compiled ones.
    /// </summary>
    private const int CompileAfter = 32;

    public SerializedMember(string name, TypeShape shape, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Shape = shape;
        _field = field;
        _property = property;
    }

    /// <summary>Compiles the accessors once this member has been used often; false while reflection serves.</summary>
    private bool Compiled()
    {
        if (_set is not null)
        {
            return true;
        }
        var owner = (MemberInfo?)_field ?? _property;
        if (!RuntimeFeature.IsDynamicCodeCompiled || ++_uses < CompileAfter || owner?.DeclaringType is not { IsValueType: false } declaring)
        {
            return false;
        }
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var typed = Expression.Convert(target, declaring);
        var memberType = _field?.FieldType ?? _property!.PropertyType;
        Expression access = _field is not null ? Expression.Field(typed, _field) : Expression.Property(typed, _property!);
        // The getter first: a thread that sees the setter may use both.
        _get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        _set = Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, memberType)), target, value).Compile();
        return true;
    }

    public SerializedMember(string name, TypeShape shape, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        Shape = shape;
        _get = get;
        _set = set;
        IsEnabledFlag = true;
    }

    public string Name { get; }

    public TypeShape Shape { get; }

    /// <summary>The behaviour's <c>enabled</c> flag: written only when false.</summary>
    public bool IsEnabledFlag { get; }

    public void Set(object target, object? value)
    {
        if (Compiled())
        {
            _set!(target, value);
        }
        else if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    public object? Get(object target)
        => Compiled() ? _get!(target) : _field is not null ? _field.GetValue(target) : _property!.GetValue(target);
}

/// <summary>
/// What templates save, clone and read. The rule, per class from the base down to the class
/// itself (engine base classes <see cref="Object"/> and <see cref="Component"/> contribute nothing):
/// <list type="bullet">
/// <item>instance fields that are public or marked <see cref="SerializeFieldAttribute"/>, unless
/// readonly or marked <see cref="System.NonSerializedAttribute"/>;</item>
/// <item>instance properties marked <see cref="SerializeFieldAttribute"/> that have a getter and a
/// setter (engine components expose settings such as a collider's size this way);</item>
/// <item>a behaviour's <c>enabled</c> flag, saved as <c>"enabled": false</c> when off;</item>
/// <item>only of supported types: bool, int, long, float, double, string, enums (by name),
/// Vector2/3/4, Quaternion, Color, Rect, List&lt;T&gt; and T[] of these, classes and structs
/// marked <see cref="SerializableAttribute"/> (their members by the same rule), references to
/// <see cref="GameObject"/>, <see cref="Transform"/> and components, and assets
/// (<see cref="Sprite"/>, <see cref="Texture2D"/>, <see cref="Font"/>, <see cref="Template"/> and any
/// type with a resource loader). Members of other types (delegates, dictionaries) are skipped:
/// not saved and not cloned.</item>
/// </list>
/// Fields come in declaration order, then the marked properties in declaration order.
/// </summary>
internal static class SerializedTypes
{
    private static readonly ConcurrentDictionary<Type, TypeShape> _shapes = new();
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> _componentMembers = new();
    private static readonly ConcurrentDictionary<Type, bool> _assetTypes = new()
    {
        [typeof(Sprite)] = true,
        [typeof(Texture2D)] = true,
        [typeof(Font)] = true,
        [typeof(Template)] = true,
    };

    private static readonly TypeShape _enabledShape = new(typeof(bool), ValueKind.Bool);

    /// <summary>Makes <paramref name="type"/> an asset type: fields of it hold resource paths.</summary>
    public static void RegisterAssetType(Type type)
    {
        if (_assetTypes.TryAdd(type, true))
        {
            // A shape computed before the type became an asset would be stale.
            _shapes.Clear();
            _componentMembers.Clear();
        }
    }

    public static bool IsAsset(Type type) => _assetTypes.ContainsKey(type);

    /// <summary>The saved members of a component class.</summary>
    public static SerializedMember[] ComponentMembers(Type componentType)
        => _componentMembers.GetOrAdd(componentType, static t => BuildMembers(t, typeof(Component)));

    public static TypeShape ShapeOf(Type type) => _shapes.GetOrAdd(type, Classify);

    // Declaration order, which saved files follow. An ahead-of-time build has no metadata tokens, but
    // its reflection already lists members in declaration order, and the sort is stable.
    private static int DeclarationOrder(MemberInfo m) => m.HasMetadataToken() ? m.MetadataToken : 0;

    internal static SerializedMember[] BuildMembers(Type type, Type? stopAt)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != stopAt && t != typeof(object) && t != typeof(ValueType) && t != typeof(Object); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var members = new List<SerializedMember>();
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            members.Add(new SerializedMember("enabled", _enabledShape,
                static o => ((Behaviour)o).enabled, static (o, v) => ((Behaviour)o).enabled = (bool)v!));
        }
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            if (t == typeof(Behaviour) || t == typeof(Transform))
            {
                continue;
            }
            foreach (var f in t.GetFields(Declared).OrderBy(DeclarationOrder))
            {
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute), false);
                if ((!f.IsPublic && !marked) || f.IsInitOnly || f.IsLiteral
                    || f.IsDefined(typeof(System.NonSerializedAttribute), false))
                {
                    continue;
                }
                var shape = ShapeOf(f.FieldType);
                if (shape.Kind == ValueKind.Unsupported)
                {
                    continue;
                }
                members.Add(new SerializedMember(BackingFieldName(f.Name), shape, f, null));
            }
            foreach (var p in t.GetProperties(Declared).OrderBy(DeclarationOrder))
            {
                if (!p.IsDefined(typeof(SerializeFieldAttribute), false) || p.GetIndexParameters().Length > 0
                    || p.GetMethod is null || p.SetMethod is null)
                {
                    continue;
                }
                var shape = ShapeOf(p.PropertyType);
                if (shape.Kind != ValueKind.Unsupported)
                {
                    members.Add(new SerializedMember(p.Name, shape, null, p));
                }
            }
        }
        return members.ToArray();
    }

    /// <summary>An auto-property's backing field ([field: SerializeField]) is saved under the property's name.</summary>
    private static string BackingFieldName(string name)
        => name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? name[1..name.IndexOf('>')] : name;

    private static TypeShape Classify(Type t)
    {
        if (t == typeof(bool)) return new(t, ValueKind.Bool);
        if (t == typeof(int)) return new(t, ValueKind.Int32);
        if (t == typeof(long)) return new(t, ValueKind.Int64);
        if (t == typeof(float)) return new(t, ValueKind.Float);
        if (t == typeof(double)) return new(t, ValueKind.Double);
        if (t == typeof(string)) return new(t, ValueKind.String);
        if (t.IsEnum) return new(t, ValueKind.Enum);
        if (t == typeof(Vector2)) return new(t, ValueKind.Vector2);
        if (t == typeof(Vector3)) return new(t, ValueKind.Vector3);
        if (t == typeof(Vector4)) return new(t, ValueKind.Vector4);
        if (t == typeof(Quaternion)) return new(t, ValueKind.Quaternion);
        if (t == typeof(Color)) return new(t, ValueKind.Color);
        if (t == typeof(Rect)) return new(t, ValueKind.Rect);
        if (t == typeof(GameObject)) return new(t, ValueKind.GameObject);
        if (typeof(Transform).IsAssignableFrom(t)) return new(t, ValueKind.Transform);
        if (typeof(Component).IsAssignableFrom(t)) return new(t, ValueKind.Component);
        if (IsAsset(t)) return new(t, ValueKind.Asset);
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            var e = ShapeOf(t.GetElementType()!);
            return e.Kind is ValueKind.Unsupported or ValueKind.List or ValueKind.Array ? new(t, ValueKind.Unsupported) : new(t, ValueKind.Array, e);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = ShapeOf(t.GetGenericArguments()[0]);
            return e.Kind is ValueKind.Unsupported or ValueKind.List or ValueKind.Array ? new(t, ValueKind.Unsupported) : new(t, ValueKind.List, e);
        }
        return IsPlain(t) ? new(t, ValueKind.Plain) : new(t, ValueKind.Unsupported);
    }

    private static bool IsPlain(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsAbstract || t.IsInterface || t.ContainsGenericParameters
            || typeof(Delegate).IsAssignableFrom(t) || typeof(Object).IsAssignableFrom(t) || Nullable.GetUnderlyingType(t) is not null)
        {
            return false;
        }
        // Only classes marked [Serializable] nest,
        // so a service object held in a public field is never deep-copied by a clone.
        if (!t.IsDefined(typeof(SerializableAttribute), false))
        {
            return false;
        }
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
