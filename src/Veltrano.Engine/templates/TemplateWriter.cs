/*
 * Turns a template into laid-out JSON text in two passes. Write has the nested Writer stream JSON
 * into a buffer, starting at node 0 and recursing into child nodes, then parses that buffer again
 * so that Layout can rebuild it with line breaks, asking Inline what may stay on one line. Writer
 * assigns the ids in its constructor, before it writes a node, because a reference can point to a
 * node that comes later. An asset without a path, or a reference to something outside the
 * template, becomes null with a warning; an unregistered component type or an instanced template
 * without a resource path throws.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veltrano.Engine;

/// <summary>
/// Writes a template as JSON in the format <see cref="TemplateReader"/> reads: keys in a fixed
/// order (node keys, then components with their fields in declaration order, then children),
/// defaults of non-root nodes left out, short arrays and objects on one line, two-space indents.
/// Assets are written as their resource paths; objects that other fields refer to get an
/// <c>$id</c> (the one they had in their file when they came from one).
/// </summary>
public static class TemplateWriter
{
    /// <summary>
    /// Compared with the indent plus the value's own text. The property name before the value and
    /// the comma after it are not counted, so a finished line can be longer than this.
    /// </summary>
    private const int LineWidth = 100;

    /// <summary>
    /// Reflection results by asset type. A null entry records that the type has no usable property,
    /// so the lookup is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> _pathProperties = new();

    /// <summary>Captures <paramref name="root"/> and what is under it, and writes it.</summary>
    public static string Write(GameObject root) => Write(Template.Capture(root));

    /// <summary>
    /// The template must have at least one node, since writing starts at index 0. The returned text
    /// ends with one newline.
    /// </summary>
    public static string Write(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            new Writer(template, json).WriteNode(0);
        }
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        var sb = new StringBuilder();
        Layout(doc.RootElement, sb, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes the template to a file, replacing it only once the new text is complete.</summary>
    public static void WriteFile(Template template, string path)
    {
        // The whole text is built before AtomicFile is called, so an exception from Write leaves
        // an existing file untouched. The encoding is UTF-8 without a byte order mark.
        AtomicFile.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(Write(template)));
    }

    /// <summary>
    /// State for writing one template. The JSON writer belongs to the caller, which disposes it.
    /// </summary>
    private sealed class Writer
    {
        private readonly Template _template;
        private readonly TemplateNode[] _nodes;
        private readonly Utf8JsonWriter _json;
        /// <summary>
        /// Runs parallel to _nodes. An entry is null when the node is not referred to and has no id
        /// of its own, or has one that an earlier node already uses.
        /// </summary>
        private readonly string?[] _ids;

        public Writer(Template template, Utf8JsonWriter json)
        {
            _template = template;
            _nodes = template.Nodes;
            _json = json;
            _ids = AssignIds(_nodes);
        }

        /// <summary>
        /// Ids that nodes bring with them are reserved first, so a generated id cannot take one
        /// that a later node owns. Referenced nodes still without an id are then named after their
        /// object. With two such nodes called Door and a third that owns the id Door_2, the first
        /// gets Door and the second, finding Door and Door_2 taken, gets Door_3.
        /// </summary>
        private static string?[] AssignIds(TemplateNode[] nodes)
        {
            var referenced = new bool[nodes.Length];
            foreach (var node in nodes)
            {
                foreach (var c in node.Components)
                {
                    MarkRefs(c.Fields, referenced);
                }
                foreach (var o in node.Overrides)
                {
                    MarkRefs(o.Fields, referenced);
                }
            }
            var ids = new string?[nodes.Length];
            var used = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < nodes.Length; i++)
            {
                // When two nodes carry the same id, the first keeps it. The second stays null here
                // and gets a generated id below if something refers to it.
                if (nodes[i].Id is { } id && used.Add(id))
                {
                    ids[i] = id;
                }
            }
            for (int i = 0; i < nodes.Length; i++)
            {
                if (referenced[i] && ids[i] is null)
                {
                    string stem = nodes[i].EffectiveName.Length > 0 ? nodes[i].EffectiveName : "object";
                    string id = stem;
                    // Add both tests the candidate and reserves it, so the loop ends with an id
                    // that is already in the set.
                    for (int n = 2; !used.Add(id); n++)
                    {
                        id = stem + "_" + n;
                    }
                    ids[i] = id;
                }
            }
            return ids;
        }

        private static void MarkRefs(FieldAssign[] fields, bool[] referenced)
        {
            foreach (var f in fields)
            {
                MarkRefs(f.Value, referenced);
            }
        }

        /// <summary>
        /// Walks nested lists and plain objects to find references at any depth. Constants and
        /// outside references name no node, so they have no case. Node is used as an array index,
        /// so forward references must be resolved by now.
        /// </summary>
        private static void MarkRefs(TemplateValue v, bool[] referenced)
        {
            switch (v)
            {
                case RefValue r:
                    referenced[r.Node] = true;
                    break;
                case ListValue l:
                    foreach (var item in l.Items)
                    {
                        MarkRefs(item, referenced);
                    }
                    break;
                case PlainValue p:
                    MarkRefs(p.Fields, referenced);
                    break;
            }
        }

        /// <summary>
        /// Writes one node and, through recursion, its children. The order of the statements is the
        /// order of the keys in the file.
        /// </summary>
        public void WriteNode(int index)
        {
            var node = _nodes[index];
            bool root = index == 0;
            // A plain node describes its own object; a node with Instance set holds changes to
            // another template's root.
            bool plain = node.Instance is null;
            _json.WriteStartObject();
            if (root)
            {
                _json.WriteNumber("format", TemplateReader.FormatVersion);
            }
            if (_ids[index] is { } id)
            {
                _json.WriteString("$id", id);
            }
            if (node.Instance is { } inner)
            {
                _json.WriteString("$instance", inner.ResourcePath
                    ?? throw new InvalidOperationException($"{_template.name}: an instance of {inner.name} cannot be written: that template has no resource path."));
            }
            // An instance node without a name of its own leaves the key out rather than writing
            // its effective name.
            if (plain || node.Name is not null)
            {
                _json.WriteString("name", node.EffectiveName);
            }
            // The defaults below are skipped for plain nodes other than the root. On an instance
            // node a value that is set gets written even if it equals the default, because it may
            // override a different one: layer 0 is left out on a plain child but written on an
            // instance.
            bool all = root && plain;
            if (node.Tag is { } tag && (all || !plain || tag != "Untagged"))
            {
                _json.WriteString("tag", tag);
            }
            if (node.Layer is int layer && (all || !plain || layer != 0))
            {
                _json.WriteNumber("layer", layer);
            }
            if (node.Active is bool active && (all || !plain || !active))
            {
                _json.WriteBoolean("active", active);
            }
            if (node.Position is Vector3 p && (all || !plain || p != Vector3.Zero))
            {
                _json.WritePropertyName("position");
                WriteFloats(p.X, p.Y, p.Z);
            }
            if (node.Rotation is Quaternion q && (all || !plain || !IsIdentity(q)))
            {
                _json.WritePropertyName("rotation");
                WriteRotation(q);
            }
            if (node.Scale is Vector3 s && (all || !plain || s != Vector3.One))
            {
                _json.WritePropertyName("scale");
                // A z scale of exactly 1 is dropped, so (2, 3, 1) becomes [2, 3]. Position, by
                // contrast, is written with three numbers.
                if (s.Z == 1f)
                {
                    WriteFloats(s.X, s.Y);
                }
                else
                {
                    WriteFloats(s.X, s.Y, s.Z);
                }
            }
            if (node.Components.Length > 0)
            {
                _json.WriteStartArray("components");
                foreach (var c in node.Components)
                {
                    _json.WriteStartObject();
                    _json.WriteString("$type", TypeName(c.Type));
                    WriteFields(c.Fields);
                    _json.WriteEndObject();
                }
                _json.WriteEndArray();
            }
            if (node.Overrides.Length > 0)
            {
                _json.WriteStartObject("set");
                foreach (var o in node.Overrides)
                {
                    _json.WriteStartObject(TypeName(o.Type));
                    WriteFields(o.Fields);
                    _json.WriteEndObject();
                }
                _json.WriteEndObject();
            }
            bool any = false;
            // The scan starts after the node itself, so a parent must come before its children in
            // the array. Siblings keep their array order.
            for (int i = index + 1; i < _nodes.Length; i++)
            {
                if (_nodes[i].Parent == index)
                {
                    // The array is opened at the first child found, so a leaf node has no children
                    // key.
                    if (!any)
                    {
                        _json.WriteStartArray("children");
                        any = true;
                    }
                    WriteNode(i);
                }
            }
            if (any)
            {
                _json.WriteEndArray();
            }
            _json.WriteEndObject();
        }

        private string TypeName(Type t) => ComponentRegistry.NameOf(t)
            ?? throw new InvalidOperationException($"{_template.name}: component type {t.FullName} is not registered (ComponentRegistry.Register or RegisterAssembly), so it cannot be written.");

        private void WriteFields(FieldAssign[] fields)
        {
            foreach (var f in fields)
            {
                // A true enabled flag counts as the default and is left out; false is written like
                // other fields.
                if (f.Member.IsEnabledFlag && f.Value is ConstValue { Value: true })
                {
                    continue;
                }
                _json.WritePropertyName(f.Member.Name);
                WriteValue(f.Member.Shape, f.Value, f.Member.Name);
            }
        }

        /// <summary>
        /// Must write one JSON value for each kind of TemplateValue, because the caller may already
        /// have written the property name. The shape is the declared one from the member, and field
        /// serves just for the warnings.
        /// </summary>
        private void WriteValue(TypeShape shape, TemplateValue value, string field)
        {
            switch (value)
            {
                case ListValue list:
                    _json.WriteStartArray();
                    foreach (var item in list.Items)
                    {
                        WriteValue(shape.Element!, item, field);
                    }
                    _json.WriteEndArray();
                    return;
                case PlainValue plain:
                    _json.WriteStartObject();
                    WriteFields(plain.Fields);
                    _json.WriteEndObject();
                    return;
                case RefValue r:
                    // The negative constants for the object and its transform need no check. For a
                    // component, the file stores the node's id without the component number, so
                    // the field's type has to pick it out. If components 1 and 2 both fit the
                    // field and the reference is to 2, first is 1 and the warning is logged.
                    if (r.Component >= 0)
                    {
                        int first = Array.FindIndex(_nodes[r.Node].ComponentTypes, t => shape.Type.IsAssignableFrom(t));
                        if (first != r.Component)
                        {
                            Debug.LogWarning($"{_template.name}: {field} refers to a second {shape.Type.Name} of \"{_ids[r.Node]}\"; it is saved as the first.");
                        }
                    }
                    _json.WriteStartObject();
                    // The id is not null here: AssignIds marked this node through the same
                    // reference and gave it one.
                    _json.WriteString("$ref", _ids[r.Node]);
                    _json.WriteEndObject();
                    return;
                case OutsideRefValue o:
                    Debug.LogWarning($"{_template.name}: {field} refers to {o.Target}, outside the saved objects; it is saved as null.");
                    _json.WriteNullValue();
                    return;
                case ConstValue c:
                    WriteConst(shape, c.Value, field);
                    return;
            }
        }

        /// <summary>
        /// The casts unbox, so the value's runtime type must match the shape's kind exactly; a
        /// boxed int under Float would throw InvalidCastException.
        /// </summary>
        private void WriteConst(TypeShape shape, object? v, string field)
        {
            if (v is null)
            {
                _json.WriteNullValue();
                return;
            }
            switch (shape.Kind)
            {
                case ValueKind.Bool:
                    _json.WriteBooleanValue((bool)v);
                    break;
                case ValueKind.Int32:
                    _json.WriteNumberValue((int)v);
                    break;
                case ValueKind.Int64:
                    _json.WriteNumberValue((long)v);
                    break;
                case ValueKind.Float:
                    _json.WriteNumberValue((float)v);
                    break;
                case ValueKind.Double:
                    _json.WriteNumberValue((double)v);
                    break;
                case ValueKind.String:
                    _json.WriteStringValue((string)v);
                    break;
                case ValueKind.Enum:
                    // Saved by name, so renaming an enum member changes what is written while
                    // renumbering does not. A value with no named member comes out as its number,
                    // in a string.
                    _json.WriteStringValue(v.ToString());
                    break;
                case ValueKind.Vector2:
                    var v2 = (Vector2)v;
                    WriteFloats(v2.X, v2.Y);
                    break;
                case ValueKind.Vector3:
                    var v3 = (Vector3)v;
                    WriteFloats(v3.X, v3.Y, v3.Z);
                    break;
                case ValueKind.Vector4:
                    var v4 = (Vector4)v;
                    WriteFloats(v4.X, v4.Y, v4.Z, v4.W);
                    break;
                case ValueKind.Quaternion:
                    WriteRotation((Quaternion)v);
                    break;
                case ValueKind.Color:
                    var col = (Color)v;
                    WriteFloats(col.r, col.g, col.b, col.a);
                    break;
                case ValueKind.Rect:
                    var r = (Rect)v;
                    WriteFloats(r.x, r.y, r.width, r.height);
                    break;
                case ValueKind.Asset:
                    string? path = AssetPath(v);
                    if (path is null)
                    {
                        Debug.LogWarning($"{_template.name}: {field} holds a {shape.Type.Name} that was not loaded from a resource path; it is saved as null.");
                        _json.WriteNullValue();
                    }
                    else
                    {
                        _json.WriteStringValue(path);
                    }
                    break;
                // A kind without a case above still needs a value after its property name, so null
                // is written.
                default:
                    _json.WriteNullValue();
                    break;
            }
        }

        /// <summary>
        /// NaN and infinities have no JSON number form, and WriteNumberValue throws
        /// ArgumentException for them.
        /// </summary>
        private void WriteFloats(params ReadOnlySpan<float> values)
        {
            _json.WriteStartArray();
            foreach (var f in values)
            {
                _json.WriteNumberValue(f);
            }
            _json.WriteEndArray();
        }

        /// <summary>A turn about z as degrees (rounded so that reading it back gives the same turn); any other as [x, y, z, w].</summary>
        private void WriteRotation(Quaternion q)
        {
            // The all-zero quaternion is not a rotation. Its x and y are zero too, so without this
            // check it would be taken for a turn about z and written as an angle.
            if (q == default)
            {
                WriteFloats(0f, 0f, 0f, 0f);
                return;
            }
            // The tolerance lets tiny float noise in x and y still count as a pure z turn: (0, 0,
            // 0.7071068, 0.7071068) is written as the single number 90.
            if (MathF.Abs(q.X) < 1e-7f && MathF.Abs(q.Y) < 1e-7f)
            {
                double degrees = Math.Round(Transform.EulerOf(q).Z, 4);
                // Rounding to four places can lift an angle just under a full turn, such as
                // 359.99997, to 360, which is written as 0.
                _json.WriteNumberValue(degrees >= 360.0 ? 0.0 : degrees);
                return;
            }
            WriteFloats(q.X, q.Y, q.Z, q.W);
        }
    }

    /// <summary>
    /// W may be 1 or -1, since q and -q are the same rotation. The comparison is exact, so even a
    /// very small turn is not treated as identity.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f && MathF.Abs(q.W) == 1f;

    /// <summary>The resource path of an asset: where Resources loaded it from, else its own ResourcePath.</summary>
    internal static string? AssetPath(object asset)
    {
        // The path recorded by the resources module wins over the asset's own property. With no
        // engine running or no such module, the lookup falls through to the property.
        if (GameEngine.Current?.FindModule<ResourcesModule>()?.PathOf(asset) is { } loaded)
        {
            return loaded;
        }
        var prop = _pathProperties.GetOrAdd(asset.GetType(), static t =>
        {
            var p = t.GetProperty("ResourcePath", BindingFlags.Instance | BindingFlags.Public);
            // A ResourcePath property of another type counts as absent.
            return p?.PropertyType == typeof(string) ? p : null;
        });
        return prop?.GetValue(asset) as string;
    }

    // ---- layout ----

    private static void Layout(JsonElement e, StringBuilder sb, int indent)
    {
        // The caller has already written the indent or the property name, so the value starts at
        // the current position. At indent 4, an object or array stays on one line up to 96
        // characters; a longer one is broken up and its children are measured again at indent 6.
        string? inline = Inline(e);
        if (inline is not null && indent + inline.Length <= LineWidth)
        {
            sb.Append(inline);
            return;
        }
        string pad = new(' ', indent + 2);
        if (e.ValueKind == JsonValueKind.Object)
        {
            sb.Append("{\n");
            bool first = true;
            foreach (var p in e.EnumerateObject())
            {
                if (!first)
                {
                    sb.Append(",\n");
                }
                first = false;
                sb.Append(pad);
                // p.Name comes back unescaped from the parser, so it is escaped again with the
                // same encoder as in the first pass.
                sb.Append('"').Append(JsonEncodedText.Encode(p.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)).Append("\": ");
                Layout(p.Value, sb, indent + 2);
            }
            sb.Append('\n').Append(' ', indent).Append('}');
            return;
        }
        sb.Append("[\n");
        bool firstItem = true;
        foreach (var item in e.EnumerateArray())
        {
            if (!firstItem)
            {
                sb.Append(",\n");
            }
            firstItem = false;
            sb.Append(pad);
            Layout(item, sb, indent + 2);
        }
        sb.Append('\n').Append(' ', indent).Append(']');
    }

    /// <summary>The value on one line, or null when it holds objects in arrays or objects in objects (those get lines of their own).</summary>
    private static string? Inline(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                {
                    var parts = new List<string>();
                    foreach (var p in e.EnumerateObject())
                    {
                        // References are exempt, so an object whose fields are simple values and
                        // $ref objects can still go on one line. A null from a nested value is
                        // passed up, so its containers are broken up as well.
                        if (p.Value.ValueKind == JsonValueKind.Object && !IsRef(p.Value))
                        {
                            return null;
                        }
                        var v = Inline(p.Value);
                        if (v is null)
                        {
                            return null;
                        }
                        parts.Add("\"" + JsonEncodedText.Encode(p.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\": " + v);
                    }
                    // The empty object has its own case because the padding inside the braces
                    // would otherwise leave two spaces. An empty array needs none: joining no
                    // parts gives [].
                    return parts.Count == 0 ? "{}" : "{ " + string.Join(", ", parts) + " }";
                }
            case JsonValueKind.Array:
                {
                    var parts = new List<string>();
                    foreach (var item in e.EnumerateArray())
                    {
                        if (item.ValueKind == JsonValueKind.Object && !IsRef(item))
                        {
                            return null;
                        }
                        var v = Inline(item);
                        if (v is null)
                        {
                            return null;
                        }
                        parts.Add(v);
                    }
                    return "[" + string.Join(", ", parts) + "]";
                }
            default:
                // The raw text keeps numbers and string escapes just as the first pass wrote them,
                // quotes included.
                return e.GetRawText();
        }
    }

    /// <summary>
    /// True for an object whose sole property is $ref; an empty object, or one with a further
    /// property, is not a reference. The element must be an object, or EnumerateObject throws.
    /// </summary>
    private static bool IsRef(JsonElement e)
    {
        int n = 0;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name != "$ref" || ++n > 1)
            {
                return false;
            }
        }
        return n == 1;
    }
}
