/*
 * Turns template JSON into a flat node list and throws at a fault, with the file and the JSON
 * path. Read and LoadFile create one reader per text, since its lists and counter hold the state
 * of a single parse. ParseNode goes down the tree, adding nodes, ids and unfinished references,
 * and ParseFields and Value convert each field by the shape of its member, calling each other for
 * nested records. Only when the whole tree is read does Resolve complete the references, so a
 * field may name an object that appears later.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Veltrano.Engine;

/// <summary>
/// Reads the template format (version 1): a node is an object with <c>name</c>, <c>tag</c>,
/// <c>layer</c>, <c>active</c>, <c>position</c> [x, y(, z)], <c>rotation</c> (degrees about z),
/// <c>scale</c> [x, y(, z)], <c>components</c> (each <c>$type</c> and saved fields) and
/// <c>children</c>; <c>$id</c> names it for <c>{"$ref": id}</c> values in the same file;
/// <c>$instance</c> makes it an instance of another template, with <c>set</c> overriding fields of
/// that template's root components. Any fault — bad JSON, an unknown key, type or field, a
/// value of the wrong kind, a reference that does not resolve — is a <see cref="ContentError"/>.
/// A missing asset is logged (file and JSON path) and leaves the field null.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// Checked only if the root has a format key; a file without one is read as this version.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>Objects one file may build, instances included: far above any level, far below what stalls a load.</summary>
    public const int MaxObjects = 2000;

    /// <summary>
    /// MaxDepth also bounds the recursion of ParseNode and Value. Each level of children costs two
    /// levels of JSON, the array and the object, so nodes can nest about 64 deep; beyond that
    /// JsonDocument throws and the file is reported as not valid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions _jsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    /// <summary>
    /// Boxed once, so bool fields share two objects instead of allocating one each.
    /// </summary>
    private static readonly object _true = true;
    private static readonly object _false = false;

    private readonly string _file;
    /// <summary>
    /// Null for text that does not come from a resource; the root then gets no default name.
    /// </summary>
    private readonly string? _resourcePath;
    /// <summary>
    /// Null when no engine is running. An $instance is then an error, while an asset is only logged
    /// and left null.
    /// </summary>
    private readonly ResourcesModule? _resources;
    /// <summary>
    /// The position in this list is the node number that Parent, _ids and RefValue.Node use, so
    /// nodes are only ever appended.
    /// </summary>
    private readonly List<TemplateNode> _nodes = new();
    /// <summary>
    /// Ids are case-sensitive: "Door" and "door" are two objects.
    /// </summary>
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Each entry holds the same RefValue object that already sits in a field, so completing it
    /// here completes the field.
    /// </summary>
    private readonly List<(RefValue value, string id, TypeShape shape, string path)> _refs = new();
    /// <summary>
    /// Running total for the limit. It goes beyond the node count, because objects brought in by
    /// instances are added too.
    /// </summary>
    private int _objects;

    private TemplateReader(string file, string? resourcePath, ResourcesModule? resources)
    {
        _file = file;
        _resourcePath = resourcePath;
        _resources = resources;
    }

    /// <summary>
    /// Parses <paramref name="json"/>; <paramref name="source"/> names it in errors. Instances and
    /// assets load through the running engine's resources. Throws <see cref="ContentError"/>.
    /// </summary>
    public static Template Read(string json, string source, string? resourcePath = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(source);
        var resources = GameEngine.Current?.GetModule<ResourcesModule>();
        return new TemplateReader(source, resourcePath, resources).Parse(json);
    }

    /// <summary>The loader behind <c>Resources.Load&lt;Template&gt;</c>: a bad file is logged as one line and gives null.</summary>
    internal static Template? LoadFile(string fullPath, string resourcePath)
    {
        var resources = GameEngine.Current?.GetModule<ResourcesModule>();
        // The display path is what errors show; without resources the full path stands in for it.
        string file = resources?.DisplayPath(resourcePath + ".json") ?? fullPath;
        // Only faulty content and failed reads turn into a log line and null. Any other exception
        // reaches the caller.
        try
        {
            string json = File.ReadAllText(fullPath);
            return new TemplateReader(file, resourcePath, resources).Parse(json);
        }
        catch (ContentError e)
        {
            Debug.LogError(e.Message);
        }
        catch (IOException e)
        {
            Debug.LogError($"{file}: cannot read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogError($"{file}: cannot read: {e.Message}");
        }
        return null;
    }

    private Template Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, _jsonOptions);
        }
        catch (JsonException e)
        {
            string message = e.Message;
            // The exception's text ends with its own line and byte position. That tail is cut
            // because the line is reported separately, counted from 1.
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut];
            }
            throw new ContentError(_file, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + message.TrimEnd('.', ' '), e);
        }
        // The JSON elements are valid only until the document is disposed, so everything kept must
        // be copied out in here. The entries in _refs hold strings and can be used afterwards.
        using (doc)
        {
            ParseNode(doc.RootElement, "$", -1);
        }
        foreach (var (value, id, shape, path) in _refs)
        {
            Resolve(value, id, shape, path);
        }
        return new Template(_nodes.ToArray(), _file, _resourcePath);
    }

    private ContentError Error(string path, string reason) => new(_file, path, reason);

    /// <summary>
    /// Called while nodes are being read, so an oversized file stops early. Exactly 2000 objects
    /// pass and the 2001st throws.
    /// </summary>
    private void CountObjects(int added, string path)
    {
        _objects += added;
        if (_objects > MaxObjects)
        {
            throw Error(path, $"more than {MaxObjects} objects in one file");
        }
    }

    /// <summary>Fields that give an object its extent: a shape or a drawn area with no size breaks physics and layout.</summary>
    private static bool IsSize(SerializedMember member)
        => (member.Name == "size" && member.Shape.Kind is ValueKind.Vector2 or ValueKind.Vector3)
           || (member.Name == "radius" && member.Shape.Kind == ValueKind.Float);

    /// <summary>
    /// Looks at x and y only: a Vector3 size given as [2, 3] has z 0 and passes, while [2, 0]
    /// throws. Zero and negative numbers both fail.
    /// </summary>
    private void CheckSize(TemplateValue value, string at)
    {
        bool positive = value is ConstValue { Value: var boxed } && boxed switch
        {
            Vector2 v => v.X > 0f && v.Y > 0f,
            Vector3 v => v.X > 0f && v.Y > 0f,
            float f => f > 0f,
            _ => true,
        };
        if (!positive)
        {
            throw Error(at, "a size must be greater than 0");
        }
    }

    // ---- nodes ----

    private void ParseNode(JsonElement e, string path, int parent)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, "expected an object (a node)");
        }
        bool isRoot = parent < 0;
        var node = new TemplateNode { Parent = parent };
        int me = _nodes.Count;
        // Added before its children are read, which gives parents lower numbers than their
        // children.
        _nodes.Add(node);
        CountObjects(1, path);
        // Read ahead of the loop because "set" is accepted only once Instance is known, and JSON
        // keys may come in any order.
        if (e.TryGetProperty("$instance", out var inst))
        {
            node.Instance = LoadInstance(inst, path + ".$instance");
            CountObjects(node.Instance.Nodes.Length - 1, path + ".$instance");
        }
        else if (isRoot && _resourcePath is not null)
        {
            // "enemies/slime" gives "slime". Without a slash LastIndexOf returns -1 and the whole
            // path is taken. A "name" key replaces this later, and an instance is left out so that
            // its template's name stays in force.
            node.Name = _resourcePath[(_resourcePath.LastIndexOf('/') + 1)..];
        }
        // Only remembered in the loop and parsed after it, so the order of keys in the file makes
        // no difference.
        JsonElement? components = null;
        JsonElement? children = null;
        JsonElement? overrides = null;
        foreach (var p in e.EnumerateObject())
        {
            string at = path + "." + p.Name;
            var v = p.Value;
            switch (p.Name)
            {
                case "$instance":
                    break;
                case "format" when isRoot:
                    // A child node with this key does not get here and is reported as having an
                    // unknown key.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int format))
                    {
                        throw Error(at, "expected an integer");
                    }
                    if (format != FormatVersion)
                    {
                        throw Error(at, $"format {format} is not supported (this build reads {FormatVersion})");
                    }
                    break;
                case "$id":
                    string id = String(v, at) ?? throw Error(at, "expected a string");
                    // TryAdd leaves the first owner in place and fails on a second use.
                    if (!_ids.TryAdd(id, me))
                    {
                        throw Error(at, $"$id \"{id}\" is used twice in this file");
                    }
                    node.Id = id;
                    break;
                case "name":
                    node.Name = String(v, at) ?? throw Error(at, "expected a string");
                    break;
                case "tag":
                    node.Tag = String(v, at) ?? throw Error(at, "expected a string");
                    break;
                case "layer":
                    int layer = Int(v, at);
                    if (layer is < 0 or > 31)
                    {
                        throw Error(at, $"layer {layer} is outside 0 to 31");
                    }
                    node.Layer = layer;
                    break;
                case "active":
                    node.Active = Bool(v, at);
                    break;
                case "position":
                    node.Position = Vector3Of(v, at, 0f);
                    break;
                case "rotation":
                    node.Rotation = QuaternionOf(v, at);
                    break;
                case "scale":
                    // An omitted z is 1 here but 0 for a position: a scale of [2, 3] becomes (2,
                    // 3, 1).
                    var scale = Vector3Of(v, at, 1f);
                    node.Scale = scale;
                    // Negative factors pass; only an exact 0 in x or y throws.
                    if (scale.X == 0f || scale.Y == 0f)
                    {
                        throw Error(at, "a scale of 0 leaves the object no size");
                    }
                    break;
                case "components":
                    components = v;
                    break;
                case "children":
                    children = v;
                    break;
                case "set" when node.Instance is not null:
                    overrides = v;
                    break;
                default:
                    throw Error(at, $"unknown key \"{p.Name}\"" + (p.Name == "set" ? " (\"set\" belongs to $instance nodes)" : ""));
            }
        }
        if (components is JsonElement cs)
        {
            node.Components = ParseComponents(cs, path + ".components");
        }
        if (overrides is JsonElement os)
        {
            node.Overrides = ParseOverrides(node.Instance!, os, path + ".set");
        }
        // Inherited types come first, in the order in which Build lists the live components. With
        // two inherited types, the node's first own component is number 2, and references depend
        // on this.
        var inherited = node.Instance?.Nodes[0].ComponentTypes ?? Type.EmptyTypes;
        node.ComponentTypes = inherited.Concat(node.Components.Select(c => c.Type)).ToArray();
        if (children is JsonElement ch)
        {
            if (ch.ValueKind != JsonValueKind.Array)
            {
                throw Error(path + ".children", "expected an array of nodes");
            }
            int i = 0;
            foreach (var child in ch.EnumerateArray())
            {
                // Extends the path for error messages, as in $.children[0].children[2].
                ParseNode(child, $"{path}.children[{i++}]", me);
            }
        }
    }

    /// <summary>
    /// Checks the engine, the form of the path and the file's existence in turn, so each failure
    /// gets its own message before anything is loaded.
    /// </summary>
    private Template LoadInstance(JsonElement v, string at)
    {
        string path = String(v, at) ?? throw Error(at, "expected a resource path");
        if (_resources is null)
        {
            throw Error(at, $"cannot load template \"{path}\": no engine is running");
        }
        if (!ResourcesModule.TryNormalise(path, out var clean, out var why))
        {
            throw Error(at, $"cannot load template \"{path}\": {why}");
        }
        if (!_resources.Exists<Template>(clean))
        {
            throw Error(at, $"cannot load template \"{path}\": no file {_resources.DisplayPath(clean + ".json")}");
        }
        // A faulty file there has logged its own line already.
        return _resources.Load(typeof(Template), clean, $"{_file}: {at}") as Template
            ?? throw Error(at, $"cannot load template \"{path}\"");
    }

    private ComponentSpec[] ParseComponents(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, "expected an array of components");
        }
        var specs = new List<ComponentSpec>();
        int i = 0;
        foreach (var c in v.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            if (c.ValueKind != JsonValueKind.Object)
            {
                throw Error(at, "expected an object (a component)");
            }
            // The type is looked up first, wherever it stands in the object, because it decides
            // which fields are known.
            if (!c.TryGetProperty("$type", out var typeName))
            {
                throw Error(at, "a component needs \"$type\"");
            }
            var type = ComponentType(typeName, at + ".$type");
            // Only the plain Transform is refused. A specialised one has fields of its own and is
            // listed as a component, just as TemplateCapture lists it.
            if (type == typeof(Transform))
            {
                throw Error(at + ".$type", "the transform is given by position, rotation and scale");
            }
            specs.Add(new ComponentSpec(type, ParseFields(c, type, at, skipType: true)));
        }
        return specs.ToArray();
    }

    /// <summary>
    /// Each key names a component of the instanced root, and the result refers to it by position in
    /// that root's types.
    /// </summary>
    private OverrideSpec[] ParseOverrides(Template inner, JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, "expected an object of component type names");
        }
        var types = inner.Nodes[0].ComponentTypes;
        var result = new List<OverrideSpec>();
        foreach (var p in v.EnumerateObject())
        {
            string at = path + "." + p.Name;
            var named = ComponentType(p.Name, at, isKey: true);
            // The key may name a base type. The first component that fits is taken, and its fields
            // are read by its actual type, so fields of the derived class are accepted too.
            int k = Array.FindIndex(types, t => named.IsAssignableFrom(t));
            if (k < 0)
            {
                throw Error(at, $"the root of {inner.ResourcePath ?? inner.Source} has no {p.Name} component");
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                throw Error(at, "expected an object of fields");
            }
            result.Add(new OverrideSpec(k, types[k], ParseFields(p.Value, types[k], at, skipType: false)));
        }
        return result.ToArray();
    }

    private Type ComponentType(JsonElement v, string at)
        => ComponentType(String(v, at) ?? throw Error(at, "expected a component type name"), at, isKey: false);

    private Type ComponentType(string name, string at, bool isKey)
    {
        if (ComponentRegistry.TryGetType(name, out var type))
        {
            return type;
        }
        // Tested after the lookup has failed, so a name that fits several types gets advice
        // instead of being called unknown.
        if (ComponentRegistry.IsAmbiguous(name))
        {
            throw Error(at, $"component type \"{name}\" is ambiguous: use its full name");
        }
        throw Error(at, $"unknown component type \"{name}\"");
    }

    // ---- fields ----

    private FieldAssign[] ParseFields(JsonElement obj, Type type, string path, bool skipType)
    {
        // Only fields present in the JSON give an assignment. A member that is not named keeps
        // what the constructor, or for an override the instanced template, gave it.
        var members = typeof(Component).IsAssignableFrom(type) ? SerializedTypes.ComponentMembers(type) : SerializedTypes.ShapeOf(type).Members;
        var fields = new List<FieldAssign>();
        foreach (var p in obj.EnumerateObject())
        {
            // In a "set" block or a plain record "$type" is not skipped and is reported as an
            // unknown field.
            if (skipType && p.Name == "$type")
            {
                continue;
            }
            string at = path + "." + p.Name;
            // Names must match exactly, case included.
            var member = Array.Find(members, m => m.Name == p.Name) ?? throw Error(at, UnknownField(type, p.Name));
            var value = Value(p.Value, member.Shape, at);
            if (IsSize(member))
            {
                CheckSize(value, at);
            }
            fields.Add(new FieldAssign(member, value));
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Only finds the reason for the error message: a field that cannot be saved, one that is not
    /// marked for saving, a property, or no such name.
    /// </summary>
    private static string UnknownField(Type type, string name)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes up class by class because GetField on a derived type does not return private fields
        // of its base classes.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, All | BindingFlags.DeclaredOnly);
            if (f is not null)
            {
                return SerializedTypes.ShapeOf(f.FieldType).Kind == ValueKind.Unsupported
                    ? $"{type.Name}.{name} is not saved: its type {f.FieldType.Name} cannot be (plain classes need [Serializable])"
                    : $"{type.Name}.{name} is not saved (it is private without [SerializeField], readonly, or [NonSerialized])";
            }
            if (t.GetProperty(name, All | BindingFlags.DeclaredOnly) is not null)
            {
                return $"{type.Name}.{name} is a property without [SerializeField] (or without a setter)";
            }
        }
        return $"{type.Name} has no saved field \"{name}\"";
    }

    /// <summary>
    /// The member's shape decides how the JSON is read, so the same number becomes an int, a float
    /// or a double as the field needs. Lists and records lead back here for their parts.
    /// </summary>
    private TemplateValue Value(JsonElement v, TypeShape shape, string at)
    {
        switch (shape.Kind)
        {
            case ValueKind.Bool:
                return new ConstValue(Bool(v, at) ? _true : _false);
            case ValueKind.Int32:
                return new ConstValue(Int(v, at));
            case ValueKind.Int64:
                // Fractions such as 1.5 and numbers beyond the range of long are refused, not
                // rounded.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long l))
                {
                    throw Error(at, "expected an integer");
                }
                return new ConstValue(l);
            case ValueKind.Float:
                return new ConstValue(Float(v, at));
            case ValueKind.Double:
                return new ConstValue(Number(v, at));
            case ValueKind.String:
                // Null is a legal string value here, unlike for names and tags.
                return v.ValueKind == JsonValueKind.Null ? ConstValue.Null : new ConstValue(String(v, at) ?? throw Error(at, "expected a string"));
            case ValueKind.Enum:
                return new ConstValue(EnumOf(v, shape.Type, at));
            case ValueKind.Vector2:
                {
                    var f = Floats(v, at, 2, 2, "[x, y]");
                    return new ConstValue(new Vector2(f[0], f[1]));
                }
            case ValueKind.Vector3:
                return new ConstValue(Vector3Of(v, at, 0f));
            case ValueKind.Vector4:
                {
                    var f = Floats(v, at, 4, 4, "[x, y, z, w]");
                    return new ConstValue(new Vector4(f[0], f[1], f[2], f[3]));
                }
            case ValueKind.Quaternion:
                return new ConstValue(QuaternionOf(v, at));
            case ValueKind.Color:
                {
                    // Alpha may be left out and is then 1: [1, 0, 0] is an opaque red.
                    var f = Floats(v, at, 3, 4, "[r, g, b, a]");
                    return new ConstValue(new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f));
                }
            case ValueKind.Rect:
                {
                    var f = Floats(v, at, 4, 4, "[x, y, width, height]");
                    return new ConstValue(new Rect(f[0], f[1], f[2], f[3]));
                }
            case ValueKind.List:
            case ValueKind.Array:
                {
                    if (v.ValueKind == JsonValueKind.Null)
                    {
                        // Saved lists are never null: components iterate them without a check.
                        return new ListValue(shape, Array.Empty<TemplateValue>());
                    }
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        throw Error(at, "expected an array");
                    }
                    // The length is only a capacity; skipped nulls can leave the list shorter.
                    var items = new List<TemplateValue>(v.GetArrayLength());
                    int i = 0;
                    foreach (var item in v.EnumerateArray())
                    {
                        // A null record in a list of records is no record (components read every entry).
                        if (item.ValueKind != JsonValueKind.Null || shape.Element!.Kind != ValueKind.Plain)
                        {
                            items.Add(Value(item, shape.Element!, $"{at}[{i}]"));
                        }
                        // Counts positions in the file, skipped nulls included, so error paths
                        // stay right: in [null, {...}] the record is reported as [1] although it
                        // becomes item 0.
                        i++;
                    }
                    return new ListValue(shape, items.ToArray());
                }
            case ValueKind.Plain:
                // A null for a struct is not accepted and runs into the error below.
                if (v.ValueKind == JsonValueKind.Null && !shape.Type.IsValueType)
                {
                    // Saved records are never null: a null one reads as a record with its defaults.
                    return new PlainValue(shape, Array.Empty<FieldAssign>());
                }
                if (v.ValueKind != JsonValueKind.Object)
                {
                    throw Error(at, $"expected an object ({shape.Type.Name})");
                }
                return new PlainValue(shape, ParseFields(v, shape.Type, at, skipType: false));
            case ValueKind.GameObject:
            case ValueKind.Transform:
            case ValueKind.Component:
                {
                    if (v.ValueKind == JsonValueKind.Null)
                    {
                        return ConstValue.Null;
                    }
                    // The object must hold "$ref" and nothing else, so {"$ref": "a", "x": 1} is
                    // refused.
                    if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("$ref", out var id) || id.ValueKind != JsonValueKind.String
                        || v.EnumerateObject().Count() != 1)
                    {
                        throw Error(at, "expected {\"$ref\": \"id\"} or null");
                    }
                    // The numbers are set by Resolve once all ids are known. The field and _refs
                    // must share this one object.
                    var r = new RefValue(0, 0);
                    _refs.Add((r, id.GetString()!, shape, at));
                    return r;
                }
            case ValueKind.Asset:
                {
                    if (v.ValueKind == JsonValueKind.Null)
                    {
                        return ConstValue.Null;
                    }
                    string path = String(v, at) ?? throw Error(at, "expected a resource path or null");
                    if (_resources is null)
                    {
                        Debug.LogError($"{_file}: {at}: cannot load {shape.Type.Name} \"{path}\": no engine is running.");
                        return ConstValue.Null;
                    }
                    // A missing asset costs only itself: Resources logs it with this file and place.
                    var asset = _resources.Load(shape.Type, path, $"{_file}: {at}");
                    // Load returning null leaves the field null, and reading goes on.
                    return asset is null ? ConstValue.Null : new ConstValue(asset);
                }
            default:
                throw Error(at, $"values of type {shape.Type.Name} cannot be read");
        }
    }

    /// <summary>
    /// Turns an id into a node number and picks the part of that object the field's type asks for.
    /// </summary>
    private void Resolve(RefValue value, string id, TypeShape shape, string at)
    {
        // Only ids of this file are known; those inside an instanced template cannot be referred
        // to from here.
        if (!_ids.TryGetValue(id, out int node))
        {
            throw Error(at, $"no object has $id \"{id}\" in this file");
        }
        value.Node = node;
        if (shape.Kind == ValueKind.GameObject)
        {
            value.Component = RefValue.ObjectIndex;
            return;
        }
        // Matches the plain Transform type alone. A field of a specialised transform type is
        // looked up among the components, where such a transform is listed.
        if (shape.Type == typeof(Transform))
        {
            value.Component = RefValue.TransformIndex;
            return;
        }
        // Takes the first component that can be assigned to the field's type, so a field of a base
        // type accepts a derived component. Inherited components come before the node's own.
        int k = Array.FindIndex(_nodes[node].ComponentTypes, t => shape.Type.IsAssignableFrom(t));
        if (k < 0)
        {
            throw Error(at, $"object \"{id}\" has no {shape.Type.Name} component");
        }
        value.Component = k;
    }

    // ---- scalars ----

    private string? String(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw Error(at, "expected a string"),
    };

    /// <summary>
    /// Null and the strings "true" and "false" are errors too.
    /// </summary>
    private bool Bool(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(at, "expected true or false"),
    };

    /// <summary>
    /// Fails for 1.5 and for 3000000000, which is beyond int, and quotes the number as it was
    /// written.
    /// </summary>
    private int Int(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Error(at, "expected an integer");
        }
        if (!v.TryGetInt32(out int i))
        {
            throw Error(at, $"expected an integer, not {v.GetRawText()}");
        }
        return i;
    }

    private double Number(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Error(at, "expected a number");
        }
        return v.GetDouble();
    }

    private float Float(JsonElement v, string at)
    {
        // Narrowing a large double gives infinity: 1e39 is a valid JSON number but is refused
        // here.
        float f = (float)Number(v, at);
        if (!float.IsFinite(f))
        {
            throw Error(at, $"{v.GetRawText()} is out of range");
        }
        return f;
    }

    /// <summary>
    /// Checks the length before any element, so the result has between min and max entries and
    /// callers can index up to min without a test. The form text is used only in the message.
    /// </summary>
    private float[] Floats(JsonElement v, string at, int min, int max, string form)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
        {
            throw Error(at, $"expected {form}");
        }
        var result = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result[i] = Float(item, $"{at}[{i}]");
            i++;
        }
        return result;
    }

    private Vector3 Vector3Of(JsonElement v, string at, float defaultZ)
    {
        var f = Floats(v, at, 2, 3, "[x, y] or [x, y, z]");
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : defaultZ);
    }

    /// <summary>Degrees about z (the 2D case), or [x, y, z, w].</summary>
    private Quaternion QuaternionOf(JsonElement v, string at)
    {
        // A single number is degrees; an array must have exactly four entries, and anything else
        // reaches the last throw.
        if (v.ValueKind == JsonValueKind.Number)
        {
            return Mathf.RotationZ(Float(v, at));
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            var f = Floats(v, at, 4, 4, "[x, y, z, w]");
            var q = new Quaternion(f[0], f[1], f[2], f[3]);
            // Finite components can still give an infinite length when their squares overflow, so
            // that is tested along with lengths near 0.
            float length = q.Length();
            if (!float.IsFinite(length) || length < 1e-6f)
            {
                // Normalising it would give NaN.
                throw Error(at, "a rotation of length 0 turns nothing");
            }
            return q;
        }
        throw Error(at, "expected degrees about z or [x, y, z, w]");
    }

    private object EnumOf(JsonElement v, Type type, string at)
    {
        // A value that is not a string leaves the name null and gets the same error, which lists
        // the valid names.
        string? name = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Names only: a number in a string would hide a typo and break when the enum is reordered.
        if (name is null || name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
            || !Enum.TryParse(type, name, ignoreCase: false, out var value))
        {
            throw Error(at, $"expected a name of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }
        return value!;
    }
}
